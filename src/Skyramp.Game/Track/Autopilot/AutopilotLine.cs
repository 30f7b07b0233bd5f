using Skyramp.Engine.Core;
using Skyramp.Game.Levels;
using Skyramp.Game.Track.Pieces;

namespace Skyramp.Game.Track.Autopilot;

/// <summary>Turns a track's centre line and its speed marks into the waypoints the autopilot follows.</summary>
public static class AutopilotLine
{
    /// <summary>Metres between two waypoints laid along a centre line.</summary>
    public const float Spacing = 4f;

    /// <summary>
    /// The driving line of a built level (its root object, as <c>currentArchitecture</c> holds it): its track's centre
    /// line with the level file's speed marks; null while the level, its track or its marks are missing.
    /// </summary>
    public static AutopilotPath? OfLevel(SceneObject? level)
    {
        LevelDefinition? definition = level?.GetComponent<LevelData>()?.definition;
        TrackPath? centre = level?.GetComponentInChildren<TrackCentreLine>()?.Path;
        if (definition == null || centre == null || definition.Path.Count == 0) return null;
        return new AutopilotPath(AlongTrack(centre, definition.Path));
    }

    /// <summary>
    /// Waypoints every <see cref="Spacing"/> metres along <paramref name="path"/> (and at every mark), each with the
    /// speed and nitro of the last mark at or before it; before the first mark, the first mark's.
    /// </summary>
    public static AutopilotWaypoint[] AlongTrack(TrackPath path, IReadOnlyList<LevelSpeedMark> marks, float from = 0f, float to = float.PositiveInfinity)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(marks);
        if (marks.Count == 0) throw new ArgumentException("A driving line needs at least one speed mark.", nameof(marks));
        float end = MathF.Min(to, path.Length);
        float start = Math.Clamp(from, 0f, end);
        var distances = new List<float>();
        for (float d = start; d < end; d += Spacing) distances.Add(d);
        distances.Add(end);
        foreach (LevelSpeedMark m in marks)
            if (m.Distance > start && m.Distance < end) distances.Add(m.Distance);
        distances.Sort();

        var points = new List<AutopilotWaypoint>(distances.Count);
        float last = float.NegativeInfinity;
        foreach (float d in distances)
        {
            if (d - last < 0.25f) continue;
            last = d;
            LevelSpeedMark mark = MarkAt(marks, d);
            points.Add(new AutopilotWaypoint(path.PointAt(d).Position, mark.Speed, mark.Boost));
        }
        return points.ToArray();
    }

    private static LevelSpeedMark MarkAt(IReadOnlyList<LevelSpeedMark> marks, float distance)
    {
        LevelSpeedMark first = marks[0];
        foreach (LevelSpeedMark m in marks)
            if (m.Distance < first.Distance) first = m;
        LevelSpeedMark chosen = first;
        foreach (LevelSpeedMark m in marks)
            if (m.Distance <= distance + 1e-3f && m.Distance >= chosen.Distance) chosen = m;
        return chosen;
    }
}
