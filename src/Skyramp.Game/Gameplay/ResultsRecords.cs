using Skyramp.Engine.Core;
using Skyramp.Engine.UI;
using Skyramp.Game.State;

namespace Skyramp.Game.Gameplay;

/// <summary>
/// Writes the run's records onto the results when they open: the medal won, the time, the personal best (or that this
/// run set it), the next medal's time with how far off it the run was, and the best stunt score. A revived run says
/// that its time counts for no best and no medal.
/// </summary>
public sealed class ResultsRecords : Component
{
    public const string RevivedLine = "REVIVED";
    public const string NoBestLine = "no best time";
    public const string NoMedalLine = "and no medal";
    public const string NewBestLine = "NEW BEST!";
    public const string BestPrefix = "BEST ";
    public const string AtText = " AT ";
    public const string NewBestScoreLine = "NEW BEST!";

    private static readonly Engine.Rendering.Color EvenWhite = RunRecords.EvenColor;

    public RunRecords? records;
    public TextLabel? medalLine;
    public TextLabel? timeLine;
    public TextLabel? bestLine;
    public TextLabel? nextLine;
    public TextLabel? gapLine;

    /// <summary>Under the stunt score: the best score, or that this run set it.</summary>
    public TextLabel? bestScoreLine;

    protected override void OnEnable()
    {
        if (records == null || !records.Exists() || records.Run is not { } run) return;
        if (records.Change.NewScore) Write(bestScoreLine, NewBestScoreLine, RunRecords.AheadColor);
        else Write(bestScoreLine, BestPrefix + Math.Max(run.StuntScore, records.Change.Before.StuntScore).ToString("n0", System.Globalization.CultureInfo.InvariantCulture), MedalNotes.NoneColor);
        if (!run.TimeCounts)
        {
            Write(medalLine, RevivedLine, MedalNotes.BronzeColor);
            Write(timeLine, RaceTimeText.Of(float.NaN), MedalNotes.NoneColor);
            Write(bestLine, NoBestLine, MedalNotes.NoneColor);
            Write(nextLine, NoMedalLine, MedalNotes.NoneColor);
            Write(gapLine, "", MedalNotes.NoneColor);
            return;
        }
        MedalLadder? ladder = records.ladder;
        Write(medalLine, ladder != null ? MedalNotes.NameOf(run.Medal) : "", MedalNotes.ColorOf(run.Medal));
        Write(timeLine, RaceTimeText.Of(run.Seconds), EvenWhite);
        if (records.Change.NewTime) Write(bestLine, NewBestLine, RunRecords.AheadColor);
        else Write(bestLine, BestPrefix + RaceTimeText.Of(records.Change.Before.Seconds), MedalNotes.NoneColor);
        Medal next = ladder != null ? MedalLadder.Next(run.Medal) : Medal.None;
        bool more = next != Medal.None;
        float nextTime = more ? ladder!.Value.TimeOf(next) : float.NaN;
        Write(nextLine, more ? MedalNotes.NameOf(next) + AtText + RaceTimeText.Of(nextTime) : "", MedalNotes.ColorOf(next));
        Write(gapLine, more ? MedalNotes.ToNext(run.Medal, next, run.Seconds, nextTime) : "", MedalNotes.NoneColor);
    }

    private static void Write(TextLabel? label, string text, Engine.Rendering.Color color)
    {
        if (label == null) return;
        label.Text = text;
        label.Color = color;
    }
}
