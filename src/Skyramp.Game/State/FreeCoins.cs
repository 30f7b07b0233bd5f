using Skyramp.Game.Platform;

namespace Skyramp.Game.State;

/// <summary>
/// The menu's free coins (the coin offer of the level panels and the garage) are earned by play: one claim is ready on
/// a fresh install, taking it spends it, and each level won makes one ready again (claims never pile up). Tied to wins
/// rather than to an hour of play, so coins keep their worth for a player who leaves the game open, the rule needs no
/// clock, and a player short of coins has a plain way to earn the next gift.
/// </summary>
public static class FreeCoins
{
    /// <summary>1 while a claim is ready, 0 once taken and until the next level is won.</summary>
    public const string ReadyKey = "FreeCoinsReady";

    /// <summary>Shown when the offer is pressed with no claim ready.</summary>
    public const string NotReadyText = "Win a level to earn the next free coins";

    public static bool Ready => GamePrefs.GetInt(ReadyKey, 1) == 1;

    /// <summary>Takes the ready claim; false (and nothing changes) when none is ready.</summary>
    public static bool Take()
    {
        if (!Ready) return false;
        GamePrefs.SetInt(ReadyKey, 0);
        return true;
    }

    /// <summary>A level won makes one claim ready.</summary>
    public static void LevelWon() => GamePrefs.SetInt(ReadyKey, 1);
}
