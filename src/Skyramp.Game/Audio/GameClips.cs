using Skyramp.Engine.Audio;
using Skyramp.Game.Audio.Clips;

namespace Skyramp.Game.Audio;

/// <summary>
/// Every clip the game plays, made in code the first time they are asked for and shared by every scene and host of
/// the run (clips never change once made). The same code gives the same samples on every machine.
/// </summary>
public sealed class GameClips
{
    private static readonly Lazy<GameClips> Made = new(() => new GameClips());

    private GameClips()
    {
        MenuMusic = Clips.MenuMusic.Compose().ToClip("menu music");
        GameplayMusic = Clips.GameplayMusic.Compose().ToClip("gameplay music");
        ButtonClick = InterfaceClips.ButtonClick().ToClip("button click");
        Countdown = InterfaceClips.Countdown().ToClip("countdown");
        Transition = InterfaceClips.Transition().ToClip("transition");
        CoinCount = InterfaceClips.CoinCount().ToClip("coins");
        CarUnlock = InterfaceClips.CarUnlock().ToClip("vehicle unlocked");
        LevelComplete = JingleClips.LevelComplete().ToClip("level complete");
        LevelFail = JingleClips.LevelFail().ToClip("level failed");
        Crowd = CrowdClip.Make().ToClip("crowd");
        CarStart = CarClips.CarStart().ToClip("car start");
        CarStop = CarClips.CarStop().ToClip("car stop");
        Blast = PropClips.Blast().ToClip("blast");
        Bowling = PropClips.Bowling().ToClip("bowling");
        var explosions = new AudioClip[ExplosionCount];
        for (int i = 0; i < ExplosionCount; i++) explosions[i] = PropClips.Explosion(i).ToClip("explosion " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        Explosions = explosions;
        SlowMotion = PropClips.SlowMotion().ToClip("slow motion");
        BoostStart = BoostClips.Start().ToClip("boost start");
        BoostEnd = BoostClips.End().ToClip("boost end");
        BoostLoop = BoostClips.Loop().ToClip("boost loop");
        HoverHum = CarClips.HoverHum().ToClip("hover hum");
    }

    /// <summary>Explosion sounds made; an explosion never plays the first of its list, so three give two to choose from.</summary>
    public const int ExplosionCount = 3;

    /// <summary>The clips of this run, made on first use.</summary>
    public static GameClips Shared => Made.Value;

    public AudioClip MenuMusic { get; }
    public AudioClip GameplayMusic { get; }
    public AudioClip ButtonClick { get; }
    public AudioClip Countdown { get; }
    public AudioClip Transition { get; }
    public AudioClip CoinCount { get; }
    public AudioClip CarUnlock { get; }
    public AudioClip LevelComplete { get; }
    public AudioClip LevelFail { get; }

    /// <summary>The finish crowd; made to loop.</summary>
    public AudioClip Crowd { get; }

    public AudioClip CarStart { get; }

    /// <summary>An engine switched off: for a garage that wants one (stopping the effects source is silent).</summary>
    public AudioClip CarStop { get; }

    public AudioClip Blast { get; }
    public AudioClip Bowling { get; }

    /// <summary>Explosion variants, for an explosion's list of sounds (it never plays entry 0).</summary>
    public IReadOnlyList<AudioClip> Explosions { get; }

    public AudioClip SlowMotion { get; }
    public AudioClip BoostStart { get; }
    public AudioClip BoostEnd { get; }

    /// <summary>The burning nitro; made to loop.</summary>
    public AudioClip BoostLoop { get; }

    /// <summary>A hover engine's thruster; made to loop, and pitched by the engine as it speeds up.</summary>
    public AudioClip HoverHum { get; }

    /// <summary>Every clip with whether it is made to loop, for checks that look at all of them.</summary>
    public IEnumerable<(AudioClip Clip, bool Loops)> All()
    {
        yield return (MenuMusic, true);
        yield return (GameplayMusic, true);
        yield return (ButtonClick, false);
        yield return (Countdown, false);
        yield return (Transition, false);
        yield return (CoinCount, false);
        yield return (CarUnlock, false);
        yield return (LevelComplete, false);
        yield return (LevelFail, false);
        yield return (Crowd, true);
        yield return (CarStart, false);
        yield return (CarStop, false);
        yield return (Blast, false);
        yield return (Bowling, false);
        foreach (AudioClip explosion in Explosions) yield return (explosion, false);
        yield return (SlowMotion, false);
        yield return (BoostStart, false);
        yield return (BoostEnd, false);
        yield return (BoostLoop, true);
        yield return (HoverHum, true);
    }
}
