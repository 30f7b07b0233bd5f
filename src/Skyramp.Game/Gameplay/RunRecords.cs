using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Engine.UI;
using Skyramp.Game.State;
using Skyramp.Game.Track;
using Skyramp.Game.Vehicle;

namespace Skyramp.Game.Gameplay;

/// <summary>
/// The attempt against its records: the personal best of this level and vehicle, read when the level is there; the
/// clock's time at each checkpoint gate the first time the car passes it, shown for two seconds against the best run's
/// time there ("-0.42" ahead, "+1.10" behind); at the finish the difference to the best and to the next medal; and at
/// the completion the run the records keep. A revived car's clock stopped at its fall, so it shows no splits and its
/// time counts for nothing. Nothing is allocated while driving.
/// </summary>
public sealed class RunRecords : Component
{
    /// <summary>How long a split stays on screen, seconds of real time.</summary>
    public const float SplitSeconds = 2f;

    public static readonly Color AheadColor = new(0.3f, 0.95f, 0.45f);
    public static readonly Color BehindColor = new(1f, 0.35f, 0.3f);
    public static readonly Color EvenColor = new(1f, 1f, 1f);

    public VehicleMenu? spawner;

    /// <summary>The level's medal times (null for a level without an author time).</summary>
    public MedalLadder? ladder;

    /// <summary>The split's plate, its big number and the line under it (the next medal, at the finish).</summary>
    public SceneObject? splitPlate;
    public TextLabel? splitText;
    public TextLabel? splitNote;

    private readonly char[] _text = new char[SplitTime.MaxLength];
    private GetCheckPoint[]? _gates;
    private float[] _splits = [];
    private double _hideAt = double.NaN;

    /// <summary>The best of this level and vehicle as it stood when the attempt began.</summary>
    public PersonalBest Best { get; private set; } = PersonalBest.None;

    /// <summary>The run the completion kept (null until then), and what it changed.</summary>
    public FinishedRun? Run { get; private set; }

    public BestChange Change { get; private set; } = BestChange.Nothing;

    /// <summary>The time at each checkpoint gate in the level's order (NaN for one not passed yet).</summary>
    public IReadOnlyList<float> Splits => _splits;

    /// <summary>Whether the car was revived in this attempt (its clock stopped at the fall).</summary>
    public static bool Revived => GameConstant.respawnCount > 1;

    protected override void Update()
    {
        GamePlayScript_Handler? gph = GamePlayScript_Handler.gph;
        if (!gph.Exists() || gph.Host != Host) return;
        if (_gates == null && !TakeLevel(gph)) return;
        for (int i = 0; i < _gates!.Length; i++)
        {
            if (!float.IsNaN(_splits[i]) || !_gates[i].Exists() || !_gates[i].passed) continue;
            _splits[i] = gph.runSeconds;
            if (!Revived) ShowSplit(SplitTime.Against(_splits[i], Best.SplitAt(i)), Medal.None, float.NaN);
        }
        if (!double.IsNaN(_hideAt) && Host.Time.RealTimeSinceStart >= _hideAt)
        {
            _hideAt = double.NaN;
            splitPlate?.SetActive(false);
        }
    }

    /// <summary>The clock stopped at the finish: the split against the best, and how far the next medal is.</summary>
    public void FinishReached()
    {
        GamePlayScript_Handler? gph = GamePlayScript_Handler.gph;
        if (Revived || !gph.Exists() || gph.Host != Host) return;
        float time = gph.runSeconds;
        Medal won = ladder?.MedalFor(time) ?? Medal.None;
        Medal next = ladder != null ? MedalLadder.Next(won) : Medal.None;
        ShowSplit(SplitTime.Against(time, Best.Seconds), next, ladder?.TimeOf(next) ?? float.NaN, won);
    }

    /// <summary>The completed run as the records take it (called by the completion, which saves it).</summary>
    public FinishedRun Finish()
    {
        GamePlayScript_Handler? gph = GamePlayScript_Handler.gph;
        float time = gph.Exists() && gph.Host == Host ? gph.runSeconds : float.NaN;
        bool revived = Revived;
        Medal medal = revived ? Medal.None : ladder?.MedalFor(time) ?? Medal.None;
        int score = spawner.Exists() ? (int)MathF.Round(spawner.StuntScore) : 0;
        Run = new FinishedRun(time, revived, score, (float[])_splits.Clone(), medal);
        return Run;
    }

    /// <summary>What the saved run changed, for the results.</summary>
    public void Kept(BestChange change) => Change = change ?? BestChange.Nothing;

    private bool TakeLevel(GamePlayScript_Handler gph)
    {
        SceneObject? level = gph.currentArchitecture?.SceneObject;
        if (level == null) return false;
        _gates = level.GetComponentsInChildren<GetCheckPoint>(includeInactive: true).ToArray();
        _splits = new float[_gates.Length];
        Array.Fill(_splits, float.NaN);
        // A level file played by itself keeps no records: the chosen level's best is not its own.
        Best = gph.levelFromOwnFile ? PersonalBest.None : PersonalBests.Of(GameConstant.selectedMode, gph.selectedLevel_Prefs, GameConstant.vehicleNo);
        return true;
    }

    private void ShowSplit(SplitTime split, Medal next, float nextTime, Medal won = Medal.None)
    {
        bool hasNote = next != Medal.None || won != Medal.None;
        if (split.Kind == SplitKind.NoBest && !hasNote) return;
        if (splitText != null)
        {
            // A first finish has no best to compare with: the plate shows the time itself.
            int length = split.Kind == SplitKind.NoBest && GamePlayScript_Handler.gph is { } ended
                ? RaceTimeText.Write(ended.runSeconds, _text)
                : split.Write(_text);
            splitText.SetText(_text.AsSpan(0, length));
            splitText.Color = split.Kind switch { SplitKind.Ahead => AheadColor, SplitKind.Behind => BehindColor, _ => EvenColor };
        }
        if (splitNote != null)
        {
            GamePlayScript_Handler? gph = GamePlayScript_Handler.gph;
            float time = gph.Exists() ? gph.runSeconds : 0f;
            splitNote.Text = MedalNotes.ToNext(won, next, time, nextTime);
            splitNote.Color = MedalNotes.ColorOf(next != Medal.None ? next : won);
            splitNote.SceneObject.SetActive(hasNote);
        }
        splitPlate?.SetActive(true);
        _hideAt = Host.Time.RealTimeSinceStart + SplitSeconds;
    }
}
