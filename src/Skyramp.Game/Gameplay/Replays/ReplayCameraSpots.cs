using System.Numerics;

namespace Skyramp.Game.Gameplay.Replays;

/// <summary>
/// Trackside cameras for a replay, placed along the road the run took: the run is cut into stretches of
/// <see cref="Stretch"/> metres driven, and each stretch has a camera beside the road (on alternate sides, a little
/// above it) at a point the car reaches near the stretch's end, so it sees the car come towards it, pass and go.
/// Placed from the run itself, they follow any track, jumps and flights included.
/// </summary>
public sealed class ReplayCameraSpots
{
    /// <summary>Metres of road each trackside camera watches.</summary>
    public const float Stretch = 70f;

    /// <summary>How far into its stretch a camera stands, metres driven.</summary>
    public const float Into = 50f;

    /// <summary>How far beside the road and above it a camera stands, metres.</summary>
    public const float Aside = 9f;
    public const float Above = 3.5f;

    private readonly float[] _distance;
    private readonly Vector3[] _spots;

    public ReplayCameraSpots(RunRecording run)
    {
        ArgumentNullException.ThrowIfNull(run);
        _distance = new float[run.Count];
        for (int i = 1; i < run.Count; i++) _distance[i] = _distance[i - 1] + Vector3.Distance(run[i - 1].Position, run[i].Position);
        int stretches = Math.Max(1, (int)(_distance[^1] / Stretch) + 1);
        _spots = new Vector3[stretches];
        int frame = 0;
        for (int k = 0; k < stretches; k++)
        {
            float at = k * Stretch + Into;
            while (frame < run.Count - 1 && _distance[frame] < at) frame++;
            Vector3 here = run[frame].Position;
            Vector3 ahead = run[Math.Min(run.Count - 1, frame + 10)].Position;
            Vector3 behind = run[Math.Max(0, frame - 10)].Position;
            Vector3 along = ahead - behind;
            along.Y = 0f;
            along = along.LengthSquared() > 1e-4f ? Vector3.Normalize(along) : Vector3.UnitZ;
            // Right of the road is -X for a car facing +Z: across is the flat perpendicular, on alternate sides.
            Vector3 across = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, along)) * (k % 2 == 0 ? Aside : -Aside);
            _spots[k] = here + across + new Vector3(0f, Above, 0f);
        }
    }

    /// <summary>How many trackside cameras there are.</summary>
    public int Count => _spots.Length;

    /// <summary>Metres driven from the first frame to <paramref name="frame"/>.</summary>
    public float DistanceAt(int frame) => _distance[Math.Clamp(frame, 0, _distance.Length - 1)];

    /// <summary>The stretch the car is on at <paramref name="frame"/>, and its camera's place.</summary>
    public int SpotFor(int frame, out Vector3 position)
    {
        int k = Math.Clamp((int)(DistanceAt(frame) / Stretch), 0, _spots.Length - 1);
        position = _spots[k];
        return k;
    }
}
