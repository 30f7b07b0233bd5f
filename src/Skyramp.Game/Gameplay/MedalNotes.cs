using Skyramp.Engine.Rendering;
using Skyramp.Game.State;

namespace Skyramp.Game.Gameplay;

/// <summary>The medals' names and colours on screen, and the short lines about them that the finish and the results show.</summary>
public static class MedalNotes
{
    public static readonly Color GoldColor = new(1f, 0.8f, 0.18f);
    public static readonly Color SilverColor = new(0.82f, 0.86f, 0.92f);
    public static readonly Color BronzeColor = new(0.85f, 0.52f, 0.28f);
    public static readonly Color NoneColor = new(0.78f, 0.83f, 0.92f);

    public static string NameOf(Medal medal) => medal switch
    {
        Medal.Gold => "GOLD",
        Medal.Silver => "SILVER",
        Medal.Bronze => "BRONZE",
        _ => "NO MEDAL",
    };

    public static Color ColorOf(Medal medal) => medal switch
    {
        Medal.Gold => GoldColor,
        Medal.Silver => SilverColor,
        Medal.Bronze => BronzeColor,
        _ => NoneColor,
    };

    /// <summary>
    /// How the time stands to the next medal: "+1.20 to GOLD" when one is left to win, the medal's name when the time
    /// won the top one ("GOLD!"), nothing for a level without medals.
    /// </summary>
    public static string ToNext(Medal won, Medal next, float time, float nextTime)
    {
        if (next == Medal.None) return won == Medal.None ? "" : NameOf(won) + "!";
        return SplitTime.Against(time, nextTime) + " to " + NameOf(next);
    }
}
