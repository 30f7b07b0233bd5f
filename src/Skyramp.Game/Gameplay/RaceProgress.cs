using System.Globalization;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;
using Skyramp.Game.Track;
using Skyramp.Game.Track.Autopilot;
using Skyramp.Game.Track.Pieces;
using Skyramp.Game.Vehicle;

namespace Skyramp.Game.Gameplay;

/// <summary>
/// The race's progress read-outs: how far along the track's centre line the car is (a bar that fills from start to
/// finish) and the checkpoint gates passed of the level's total ("Checkpoints 1/3"; hidden in a level without any).
/// The line is taken from the level once it is built; a car put back somewhere (a revival) is found on it again.
/// Nothing is allocated while driving.
/// </summary>
public sealed class RaceProgress : Component
{
    public const string CheckpointsPrefix = "Checkpoints ";

    /// <summary>A car this far from its place on the line has been moved there by the game, not driven (m).</summary>
    private const float MovedMetres = 30f;

    public VehicleMenu? spawner;
    public Image? progressFill;
    public TextLabel? checkpointsText;

    /// <summary>The checkpoints' row (the label and its plate), shown only in a level with checkpoints.</summary>
    public SceneObject? checkpointsRow;

    private AutopilotPath? _line;
    private GetCheckPoint[] _gates = [];
    private int _shownPassed = -1;

    /// <summary>The share of the track behind the car, 0 at the start to 1 at the finish.</summary>
    public float Fraction { get; private set; }

    public int CheckpointCount => _gates.Length;

    public int CheckpointsPassed { get; private set; }

    protected override void Update()
    {
        GamePlayScript_Handler? gph = GamePlayScript_Handler.gph;
        if (_line == null && !TryTakeLevel(gph)) return;
        Engine.Core.Transform? car = spawner?.vp is { } vp && vp.Exists() ? vp.Transform : null;
        if (car != null && _line != null)
        {
            System.Numerics.Vector3 position = car.Position;
            _line.Track(position);
            if (System.Numerics.Vector3.Distance(_line.PointAt(_line.Progress), position) > MovedMetres) _line.Relocate(position);
            Fraction = _line.Length > 0f ? Math.Clamp(_line.Progress / _line.Length, 0f, 1f) : 0f;
            if (progressFill != null) progressFill.FillAmount = Fraction;
        }
        int passed = 0;
        for (int i = 0; i < _gates.Length; i++)
            if (_gates[i].Exists() && _gates[i].passed) passed++;
        CheckpointsPassed = passed;
        WriteCheckpoints();
    }

    private bool TryTakeLevel(GamePlayScript_Handler? gph)
    {
        SceneObject? level = gph.Exists() && gph.Host == Host ? gph.currentArchitecture?.SceneObject : null;
        TrackPath? centre = level?.GetComponentInChildren<TrackCentreLine>(includeInactive: true)?.Path;
        if (level == null || centre == null) return false;
        var points = new List<AutopilotWaypoint>();
        for (float d = 0f; d < centre.Length; d += AutopilotLine.Spacing) points.Add(new AutopilotWaypoint(centre.PointAt(d).Position, 0f, false));
        points.Add(new AutopilotWaypoint(centre.PointAt(centre.Length).Position, 0f, false));
        _line = new AutopilotPath(points);
        _gates = level.GetComponentsInChildren<GetCheckPoint>(includeInactive: true).ToArray();
        (checkpointsRow ?? checkpointsText?.SceneObject)?.SetActive(_gates.Length > 0);
        return true;
    }

    private void WriteCheckpoints()
    {
        if (checkpointsText == null || _gates.Length == 0 || CheckpointsPassed == _shownPassed) return;
        _shownPassed = CheckpointsPassed;
        Span<char> text = stackalloc char[40];
        CheckpointsPrefix.AsSpan().CopyTo(text);
        int n = CheckpointsPrefix.Length;
        CheckpointsPassed.TryFormat(text[n..], out int a, default, CultureInfo.InvariantCulture);
        n += a;
        text[n++] = '/';
        _gates.Length.TryFormat(text[n..], out int b, default, CultureInfo.InvariantCulture);
        checkpointsText.SetText(text[..(n + b)]);
    }
}
