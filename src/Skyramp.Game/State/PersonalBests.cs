using System.Globalization;
using System.Text;
using Skyramp.Game.Platform;

namespace Skyramp.Game.State;

/// <summary>
/// The personal bests kept in the save, per level and vehicle: the best time ("BEST_TIME_" + mode + "_" + level + "_"
/// + vehicle, a float), the best stunt score ("BEST_SCORE_...", an int), the checkpoint times of the best-time run
/// ("BEST_SPLITS_...", the seconds joined by ";", "-" for a gate that run did not pass); and per level the best medal
/// won with any vehicle ("BEST_MEDAL_" + mode + "_" + level), which the level buttons show. A hand-edited value that
/// makes no sense reads as nothing recorded, never as a record nobody can beat.
/// </summary>
public static class PersonalBests
{
    public const string TimePrefix = "BEST_TIME_";
    public const string ScorePrefix = "BEST_SCORE_";
    public const string SplitsPrefix = "BEST_SPLITS_";
    public const string MedalPrefix = "BEST_MEDAL_";

    /// <summary>At most this many gates' times are read back from a save (a level has far fewer).</summary>
    public const int MaxSplits = 100;

    private const char SplitSeparator = ';';
    private const string NoSplit = "-";

    /// <summary>The best of level <paramref name="level"/> (from 1) of <paramref name="mode"/> with <paramref name="vehicle"/>.</summary>
    public static PersonalBest Of(int mode, int level, int vehicle)
    {
        string suffix = Suffix(mode, level, vehicle);
        float seconds = GamePrefs.GetFloat(TimePrefix + suffix, float.NaN);
        if (!float.IsFinite(seconds) || seconds <= 0f) seconds = float.NaN;
        int score = Math.Max(0, GamePrefs.GetInt(ScorePrefix + suffix, 0));
        IReadOnlyList<float> splits = float.IsNaN(seconds) ? Array.Empty<float>() : ParseSplits(GamePrefs.Store.GetString(SplitsPrefix + suffix));
        return new PersonalBest(seconds, score, splits);
    }

    /// <summary>The best medal won on the level with any vehicle.</summary>
    public static Medal MedalOf(int mode, int level)
    {
        int stored = GamePrefs.GetInt(MedalPrefix + GameConstant.StatusKey("", mode, level), 0);
        return stored is >= (int)Medal.Bronze and <= (int)Medal.Gold ? (Medal)stored : Medal.None;
    }

    /// <summary>
    /// Keeps what <paramref name="run"/> beat: a faster whole run's time with its checkpoint times, a higher stunt
    /// score, a better medal. A revived run sets no time and wins no medal. The caller writes it with the level's
    /// completion as one save (see <see cref="LevelCompletion"/>).
    /// </summary>
    public static BestChange Record(int mode, int level, int vehicle, FinishedRun run)
    {
        ArgumentNullException.ThrowIfNull(run);
        PersonalBest before = Of(mode, level, vehicle);
        string suffix = Suffix(mode, level, vehicle);
        bool newTime = run.TimeCounts && (!before.HasTime || run.Seconds < before.Seconds);
        if (newTime)
        {
            GamePrefs.SetFloat(TimePrefix + suffix, run.Seconds);
            GamePrefs.Store.SetString(SplitsPrefix + suffix, JoinSplits(run.Splits));
        }
        bool newScore = run.StuntScore > before.StuntScore;
        if (newScore) GamePrefs.SetInt(ScorePrefix + suffix, run.StuntScore);
        bool newMedal = run.TimeCounts && run.Medal > MedalOf(mode, level);
        if (newMedal) GamePrefs.SetInt(MedalPrefix + GameConstant.StatusKey("", mode, level), (int)run.Medal);
        return new BestChange(before, newTime, newScore, newMedal);
    }

    private static string Suffix(int mode, int level, int vehicle) =>
        string.Concat(GameConstant.StatusKey("", mode, level), "_", vehicle.ToString(CultureInfo.InvariantCulture));

    private static string JoinSplits(IReadOnlyList<float> splits)
    {
        var text = new StringBuilder(splits.Count * 8);
        for (int i = 0; i < splits.Count && i < MaxSplits; i++)
        {
            if (i > 0) text.Append(SplitSeparator);
            float s = splits[i];
            text.Append(float.IsFinite(s) && s >= 0f ? s.ToString("R", CultureInfo.InvariantCulture) : NoSplit);
        }
        return text.ToString();
    }

    private static IReadOnlyList<float> ParseSplits(string text)
    {
        if (text.Length == 0) return Array.Empty<float>();
        string[] parts = text.Split(SplitSeparator);
        var splits = new float[Math.Min(parts.Length, MaxSplits)];
        for (int i = 0; i < splits.Length; i++)
        {
            bool read = float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out float s) && float.IsFinite(s) && s >= 0f;
            splits[i] = read ? s : float.NaN;
        }
        return splits;
    }
}
