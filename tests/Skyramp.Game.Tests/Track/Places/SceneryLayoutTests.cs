using System.Numerics;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Levels;
using Skyramp.Game.Levels.Kinds;
using Skyramp.Game.Levels.Kinds.Scenery;
using Skyramp.Game.Track.Pieces;
using Skyramp.Game.Track.Scenery.Places;
using Skyramp.Game.Tests.Levels;

namespace Skyramp.Game.Tests.Track.Places;

/// <summary>The seeded rule over every shipped level: where it lays scenery, and that each level gets its own.</summary>
public sealed class SceneryLayoutTests
{
    public static TheoryData<int, int> ShippedLevels() => ShippedLevelTable.Rows();

    private static (LevelDefinition Level, TrackPath Path) Load(int mode, int number)
    {
        LevelReadResult read = LevelReader.ReadFile(LevelCatalog.FileOf(LevelCatalog.DefaultDirectory, mode, number), mode, number);
        Assert.True(read.IsValid, string.Join("\n", read.Errors));
        return (read.Level!, LevelTrackBuilder.Layout(read.Level!.Track).Path());
    }

    // Checked here against the centre line itself, stretch by stretch, and the file's boxes as boxes: not through
    // the buckets and round footprints the rule lays with.
    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Nothing_is_laid_on_the_road_in_a_jump_inside_another_object_or_by_an_intro_camera(int mode, int number)
    {
        (LevelDefinition level, TrackPath path) = Load(mode, number);
        SceneryLayout layout = SceneryLayout.For(level, path);
        Assert.True(layout.Seeded);
        Assert.True(layout.Pieces.Count > 10, $"only {layout.Pieces.Count} pieces");
        Assert.All(layout.Pieces, p => Assert.Equal(mode, p.Kind.Mode));

        var pieces = layout.Pieces;
        foreach (SceneryPiece p in pieces)
        {
            Vector2 at = new(p.Position.X, p.Position.Z);
            for (int i = 0; i + 1 < path.Count; i++)
            {
                TrackPathPoint a = path[i], b = path[i + 1];
                float keep = MathF.Max(a.Width, b.Width) * 0.5f + (a.GapAhead ? PlacementMap.JumpMargin : PlacementMap.RoadMargin);
                float d = PlacementMap.DistanceToSegment(at, new Vector2(a.Position.X, a.Position.Z), new Vector2(b.Position.X, b.Position.Z));
                // The message is made only for a failure: thousands of checks a level.
                if (d < keep + p.Radius - 1e-3f) Assert.Fail($"{p.Kind.Name} at {p.Position} is {d:0.0} m from the centre line at {a.Distance:0} m ({(a.GapAhead ? "a jump" : "the road")})");
            }
            foreach (LevelVolume v in level.Volumes)
                Assert.False(Overlaps(at, p.Radius, v.Position, new Vector2(v.Size.X, v.Size.Z), v.Heading), $"{p.Kind.Name} at {p.Position} is inside the {v.Tag} box at {v.Position}");
            foreach (LevelProp prop in level.Props)
                Assert.True(Vector2.Distance(at, new Vector2(prop.Position.X, prop.Position.Z)) >= p.Radius + 4f, $"{p.Kind.Name} at {p.Position} stands on the {prop.Kind.Name} at {prop.Position}");
            foreach (LevelShot shot in level.CutScene?.Shots ?? [])
                Assert.True(Vector2.Distance(at, new Vector2(shot.Position.X, shot.Position.Z)) >= p.Radius + SceneryLayout.ShotClearance - 1e-3f, $"{p.Kind.Name} at {p.Position} stands by the intro's camera at {shot.Position}");
            foreach (LevelScenery s in level.Scenery)
            {
                // A watcher's pillar is 1.6 m square; a panel and a waterfall are as wide as their size says.
                Vector2? size = s.Kind switch
                {
                    WatcherKind => new Vector2(2f, 2f),
                    SciFiPanelKind or WaterfallKind => new Vector2(MathF.Max(s.Size.X, 1f), MathF.Max(s.Size.Z, 1f)),
                    _ => null,
                };
                if (size is { } box)
                    Assert.False(Overlaps(at, p.Radius, s.Position, box, s.Heading), $"{p.Kind.Name} at {p.Position} is inside the {s.Kind.Name} at {s.Position}");
            }
        }
        for (int i = 0; i < pieces.Count; i++)
            for (int j = i + 1; j < pieces.Count; j++)
            {
                float d = Vector2.Distance(new Vector2(pieces[i].Position.X, pieces[i].Position.Z), new Vector2(pieces[j].Position.X, pieces[j].Position.Z));
                if (d < pieces[i].Radius + pieces[j].Radius - 1e-3f) Assert.Fail($"{pieces[i].Kind.Name} at {pieces[i].Position} and {pieces[j].Kind.Name} at {pieces[j].Position} overlap");
            }
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void The_hills_stay_level_with_the_ground_under_the_road_and_every_jump(int mode, int number)
    {
        (LevelDefinition level, TrackPath path) = Load(mode, number);
        RollingHills? hills = SceneryLayout.For(level, path).Hills;
        Assert.Equal(mode == 0, hills != null);
        if (hills == null) return;
        for (float along = 0f; along <= path.Length; along += 2f)
        {
            TrackPathPoint p = path.PointAt(along);
            Vector3 right = Vector3.Normalize(new Vector3(p.Right.X, 0f, p.Right.Z));
            float reach = p.Width * 0.5f + (p.GapAhead ? PlacementMap.JumpMargin : PlacementMap.RoadMargin);
            foreach (float side in new[] { -reach, 0f, reach })
            {
                Vector3 q = p.Position + right * side;
                if (hills.HeightAt(q.X, q.Z) != hills.GroundHeight) Assert.Fail($"the hills rise to {hills.HeightAt(q.X, q.Z):0.00} m at {q}, {along:0} m along");
            }
        }
    }

    /// <summary>
    /// The hills' heights for a whole grid at once are the heights asked corner by corner, to the bit: over a grid that
    /// runs from beyond one end of the track to beyond the other (corners on the road, by it, and far off), at the
    /// mesh's step and at an odd one.
    /// </summary>
    [Theory]
    [InlineData(1, RollingHills.MeshStep)]
    [InlineData(5, RollingHills.MeshStep)]
    [InlineData(10, 17.3f)]
    public void The_hills_of_a_whole_grid_are_the_heights_corner_by_corner(int number, float step)
    {
        (LevelDefinition level, TrackPath path) = Load(0, number);
        RollingHills hills = SceneryLayout.For(level, path).Hills!;
        Vector2 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        for (int i = 0; i < path.Count; i++)
        {
            min = Vector2.Min(min, PlacementMap.Flat(path[i].Position));
            max = Vector2.Max(max, PlacementMap.Flat(path[i].Position));
        }
        min -= new Vector2(300f);
        int columns = (int)((max.X - min.X + 300f) / step) + 1, rows = (int)((max.Y - min.Y + 300f) / step) + 1;

        float[] grid = hills.HeightsAt(min, step, columns, rows);

        int raised = 0;
        for (int z = 0; z < rows; z++)
            for (int x = 0; x < columns; x++)
            {
                float one = hills.HeightAt(min.X + x * step, min.Y + z * step);
                if (BitConverter.SingleToInt32Bits(one) != BitConverter.SingleToInt32Bits(grid[z * columns + x]))
                    Assert.Fail($"corner {x}, {z}: {grid[z * columns + x]} for the grid, {one} alone");
                if (one != hills.GroundHeight) raised++;
            }
        // Both kinds of corner were asked: on the flat by the road and up in the hills.
        Assert.InRange(raised, 1, columns * rows - 1);
    }

    [Fact]
    public void The_same_level_gets_the_same_scenery_and_the_next_level_of_its_mode_other_scenery()
    {
        for (int mode = 0; mode < LevelCatalog.Modes; mode++)
        {
            (LevelDefinition first, TrackPath path) = Load(mode, 1);
            SceneryLayout a = SceneryLayout.For(first, path), again = SceneryLayout.For(first, path);
            Assert.Equal(a.Pieces, again.Pieces);

            // The same track under the next level's name and number: only the seed differs, and so does everything laid.
            LevelDefinition renamed = first with { Number = 2, Name = "Another " + first.Name };
            SceneryLayout other = SceneryLayout.For(renamed, path);
            Assert.NotEqual(a.Pieces.Select(p => p.Position), other.Pieces.Select(p => p.Position));
            Assert.NotEqual(a.Pieces.Select(p => p.Colour).ToHashSet(), other.Pieces.Select(p => p.Colour).ToHashSet());
        }
    }

    [Fact]
    public void A_level_that_places_scenery_of_these_kinds_gets_only_those()
    {
        (LevelDefinition level, TrackPath path) = Load(0, 1);
        var tree = new LevelScenery { Kind = new TreeKind(), Position = new Vector3(500f, 0f, 500f), Heading = 30f, Height = 12f, Color = new Color(0.2f, 0.6f, 0.2f) };
        SceneryLayout layout = SceneryLayout.For(level with { Scenery = [.. level.Scenery, tree] }, path);
        Assert.False(layout.Seeded);
        SceneryPiece piece = Assert.Single(layout.Pieces);
        Assert.Equal((tree.Position, tree.Heading, tree.Height, tree.Color), (piece.Position, piece.Heading, piece.Height, piece.Colour));
        Assert.NotNull(layout.Hills);
    }

    // Whether a round footprint meets a box turned to a heading (both seen from above).
    private static bool Overlaps(Vector2 at, float radius, Vector3 centre, Vector2 size, float heading)
    {
        float a = -heading * (MathF.PI / 180f);
        Vector2 d = at - new Vector2(centre.X, centre.Z);
        var local = new Vector2(d.X * MathF.Cos(a) - d.Y * MathF.Sin(a), d.X * MathF.Sin(a) + d.Y * MathF.Cos(a));
        Vector2 nearest = Vector2.Clamp(local, -size * 0.5f, size * 0.5f);
        return Vector2.Distance(local, nearest) < radius;
    }
}
