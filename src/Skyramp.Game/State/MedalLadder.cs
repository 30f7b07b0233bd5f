namespace Skyramp.Game.State;

/// <summary>
/// A level's three medal times, reckoned from its author time (the autopilot's finish with the first vehicle) by fixed
/// factors: gold within 5 % of it, silver within 20 %, bronze within 40 % but never past the level's time limit, so a
/// finish before the clock runs out is worth a bronze at least on a level whose limit is tight. Times are kept to the
/// hundredth the screens show, and a finish is compared as shown, so a time that reads the same as the gold time wins it.
/// </summary>
public readonly record struct MedalLadder(float Gold, float Silver, float Bronze)
{
    public const float GoldFactor = 1.05f;
    public const float SilverFactor = 1.2f;
    public const float BronzeFactor = 1.4f;

    /// <summary>The medal times of a level with <paramref name="authorTime"/> and <paramref name="timeLimit"/> (seconds).</summary>
    /// <exception cref="ArgumentOutOfRangeException">A time that is not a positive number.</exception>
    public static MedalLadder From(float authorTime, float timeLimit)
    {
        if (!float.IsFinite(authorTime) || authorTime <= 0f) throw new ArgumentOutOfRangeException(nameof(authorTime), authorTime, "An author time is a positive number of seconds.");
        if (!float.IsFinite(timeLimit) || timeLimit <= 0f) throw new ArgumentOutOfRangeException(nameof(timeLimit), timeLimit, "A time limit is a positive number of seconds.");
        float bronze = Hundredths(MathF.Min(authorTime * BronzeFactor, timeLimit));
        float silver = MathF.Min(Hundredths(authorTime * SilverFactor), bronze);
        float gold = MathF.Min(Hundredths(authorTime * GoldFactor), silver);
        return new MedalLadder(gold, silver, bronze);
    }

    /// <summary>The best medal <paramref name="finishTime"/> (seconds) wins: none for a time past bronze or no time at all.</summary>
    public Medal MedalFor(float finishTime)
    {
        if (!float.IsFinite(finishTime) || finishTime < 0f) return Medal.None;
        float shown = Hundredths(finishTime);
        if (shown <= Gold) return Medal.Gold;
        if (shown <= Silver) return Medal.Silver;
        return shown <= Bronze ? Medal.Bronze : Medal.None;
    }

    /// <summary>The time that wins <paramref name="medal"/> (NaN for <see cref="Medal.None"/>).</summary>
    public float TimeOf(Medal medal) => medal switch
    {
        Medal.Gold => Gold,
        Medal.Silver => Silver,
        Medal.Bronze => Bronze,
        _ => float.NaN,
    };

    /// <summary>The medal one better than <paramref name="won"/>: bronze after none, none after gold (there is nothing above).</summary>
    public static Medal Next(Medal won) => won switch
    {
        Medal.None => Medal.Bronze,
        Medal.Bronze => Medal.Silver,
        Medal.Silver => Medal.Gold,
        _ => Medal.None,
    };

    /// <summary>A time as the screens show it, to the hundredth of a second.</summary>
    public static float Hundredths(float seconds) => MathF.Round(seconds * 100f, MidpointRounding.AwayFromZero) / 100f;
}
