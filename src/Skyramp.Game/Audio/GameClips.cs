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
    }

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
    }
}
