using System.Numerics;
using Skyramp.Game.Levels;
using Skyramp.Game.Track.Pieces;

namespace Skyramp.Game.Editor;

/// <summary>
/// Lays a level's track again after its pieces changed (one added, removed or re-measured): the kit must take every
/// piece, no piece may come to lie on another, and what stood along the track goes with its piece: the driving
/// line's speed marks, and the spawn, volumes, props, scenery and checkpoints near the road keep their place beside
/// the same stretch of road.
/// </summary>
public static class TrackRelayer
{
    /// <summary>Things further than this from the road (a sea of water, a far panel) stay where they are.</summary>
    private const float FollowReach = 60f;

    /// <param name="map">Each old piece's new index, or -1 for a piece taken out.</param>
    internal static LevelDefinition Relay(LevelDefinition level, IReadOnlyList<LevelPiece> pieces, Func<int, int> map, int changedFrom)
    {
        LevelTrack track = level.Track with { Pieces = pieces };
        if (pieces.Count > LevelReader.MaxPieces) throw new EditRefusedException($"A track may have at most {LevelReader.MaxPieces} pieces.");
        TrackLayout after = Lay(track);
        TrackLayout? before = level.Track.Pieces.Count > 0 ? TryLay(level.Track) : null;
        PieceOverlap.Refuse(after, before, map, changedFrom);
        if (before == null || pieces.Count == 0 || before.Pieces.Count == 0) return level with { Track = track };

        TrackPath oldPath = before.Path(), newPath = after.Path();
        var mover = new Mover(before, after, oldPath, newPath, map);
        return level with
        {
            Track = track,
            Spawn = mover.Pose(level.Spawn),
            StartPoint = level.StartPoint is { } start ? mover.Pose(start) : null,
            Volumes = level.Volumes.Select(v => mover.Place(v.Position, v.Heading) is var (p, h) ? v with { Position = p, Heading = h } : v).ToArray(),
            Props = level.Props.Select(v => mover.Place(v.Position, v.Heading) is var (p, h) ? v with { Position = p, Heading = h } : v).ToArray(),
            Scenery = level.Scenery.Select(v => mover.Place(v.Position, v.Heading) is var (p, h) ? v with { Position = p, Heading = h } : v).ToArray(),
            Checkpoints = level.Checkpoints.Select(v => mover.Place(v.Position, v.Heading) is var (p, h) ? v with { Position = p, Heading = h } : v).ToArray(),
            Path = mover.Marks(level.Path),
        };
    }

    /// <summary>The track laid out; a piece the kit refuses is named with the kit's reason.</summary>
    public static TrackLayout Lay(LevelTrack track)
    {
        var layout = new TrackLayout(new TrackFrame(track.Start.Position, track.Start.Heading), track.Width);
        for (int i = 0; i < track.Pieces.Count; i++)
        {
            try
            {
                layout.Add(LevelTrackBuilder.ToKit(track.Pieces[i]));
            }
            catch (ArgumentException ex)
            {
                string reason = ex.Message.Split('\n')[0];
                int paren = reason.IndexOf(" (Parameter", StringComparison.Ordinal);
                throw new EditRefusedException($"Piece {i + 1} ({track.Pieces[i].Kind.Name}): {(paren > 0 ? reason[..paren] : reason)}", ex);
            }
        }
        return layout;
    }

    public static TrackLayout? TryLay(LevelTrack track)
    {
        try
        {
            return Lay(track);
        }
        catch (EditRefusedException)
        {
            return null;
        }
    }

    private sealed class Mover(TrackLayout before, TrackLayout after, TrackPath oldPath, TrackPath newPath, Func<int, int> map)
    {
        public LevelPose Pose(LevelPose pose) => Place(pose.Position, pose.Heading) is var (p, h) ? pose with { Position = p, Heading = h } : pose;

        /// <summary>Where a thing at <paramref name="position"/> comes to stand, or null when it stays (far from the road, or its piece is gone).</summary>
        public (Vector3, float)? Place(Vector3 position, float heading)
        {
            float d = oldPath.DistanceOf(position);
            TrackPathPoint p = oldPath.PointAt(d);
            Vector3 offset = position - p.Position;
            if (offset.Length() > FollowReach) return null;
            float? moved = Distance(d);
            if (moved is not float nd) return null;
            TrackPathPoint q = newPath.PointAt(nd);
            Vector3 right = p.Right, up = p.Up;
            float x = Vector3.Dot(offset, right), y = Vector3.Dot(offset, up), z = Vector3.Dot(offset, p.Forward);
            Vector3 to = q.Position + q.Right * x + q.Up * y + q.Forward * z;
            if (Vector3.DistanceSquared(to, position) < 1e-8f) return (position, heading);
            float turn = q.Heading - p.Heading;
            return (to, Wrap(heading + turn));
        }

        public IReadOnlyList<LevelSpeedMark> Marks(IReadOnlyList<LevelSpeedMark> marks)
        {
            var moved = new List<LevelSpeedMark>(marks.Count + 1);
            foreach (LevelSpeedMark m in marks)
                if (Distance(m.Distance) is float d) moved.Add(m with { Distance = d });
            moved.Sort((a, b) => a.Distance.CompareTo(b.Distance));
            for (int i = moved.Count - 1; i > 0; i--)
                if (moved[i].Distance - moved[i - 1].Distance < 0.01f) moved.RemoveAt(i);
            return moved;
        }

        /// <summary>The same place along its piece on the new track (the same share of the piece's length).</summary>
        private float? Distance(float d)
        {
            IReadOnlyList<PlacedPiece> old = before.Pieces;
            int j = 0;
            while (j < old.Count - 1 && d >= old[j].EndDistance) j++;
            int k = map(j);
            if (k < 0 || k >= after.Pieces.Count) return null;
            PlacedPiece a = old[j], b = after.Pieces[k];
            float length = a.EndDistance - a.StartDistance;
            float share = length > 0f ? Math.Clamp((d - a.StartDistance) / length, 0f, 1f) : 0f;
            return b.StartDistance + share * (b.EndDistance - b.StartDistance);
        }

        private static float Wrap(float degrees)
        {
            degrees %= 360f;
            if (degrees > 180f) degrees -= 360f;
            if (degrees < -180f) degrees += 360f;
            return degrees;
        }
    }
}
