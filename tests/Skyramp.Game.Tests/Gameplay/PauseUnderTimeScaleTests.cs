using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Track;
using Skyramp.Game.Track.Building;
using Skyramp.Game.Tests.Track;

namespace Skyramp.Game.Tests.Gameplay;

/// <summary>
/// A pause holds whatever else sets the speed: a slow-motion ring or a stunt's climb back to full speed, still
/// running when the player pauses, wrote the time scale under the panel and the level clock ran on.
/// </summary>
public sealed class PauseUnderTimeScaleTests
{
    private static readonly Vector3 Spot = new(0f, 2f, 120f);

    [Theory]
    [InlineData("slow-motion ring, at a fifth of the speed", 0.1f)]
    [InlineData("slow-motion ring, late in its fifth of the speed", 1.9f)]
    [InlineData("stunt, at six tenths of the speed", 0.1f)]
    [InlineData("stunt, climbing back to full speed", 1.4f)]
    public void A_pause_stays_paused_whatever_was_setting_the_speed_and_resume_gives_full_speed(string under, float secondsInto)
    {
        using var r = new TrackRig();
        if (under.StartsWith("slow", StringComparison.Ordinal))
        {
            new PropBuilder(r.Host, r.Palette).SlowMotionRing(r.Level, Spot, Quaternion.Identity, 5f);
        }
        else
        {
            r.Tagged(TrackTags.Stunt, Spot);
        }
        r.CarAt(Spot);
        Assert.True(r.Host.Time.Scale < 1f, $"the {under} did not slow the game");
        r.Play.Seconds(secondsInto);
        GamePlayScript_Handler g = r.Gameplay;

        g.pause_game_play();
        // The freeze comes half a second of game time after the press (2.5 real seconds at a fifth of the speed).
        r.Play.Seconds(3f);
        float clock = g.totalTime;
        // Long enough for every writer of the speed to have finished: the ring's three seconds, the stunt's climb.
        r.Play.Seconds(4f);

        Assert.Equal(GamePlayScript_Handler.FrozenTimeScale, r.Host.Time.Scale);
        Assert.Equal(clock, g.totalTime, 3);
        Assert.True(g.pause_dailoug!.ActiveSelf);

        g.resume_game_play();
        r.Play.Frames(2);
        Assert.Equal(1f, r.Host.Time.Scale);
        Assert.False(r.Host.Time.IsHeld);
    }
}
