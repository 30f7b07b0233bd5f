/*
 * Checks track pieces at three levels: where a single piece ends, how a layout chains pieces into
 * one path, and whether the built mesh has a continuous surface under physics rays. A piece is
 * asked for its exit frame through ExitFrom, and a layout feeds each exit in as the next entry.
 * Refusals are tested in two stages, because some bad values are caught by a piece's constructor
 * and others when the piece is added to a layout with a given entry and width.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;
using Skyramp.Game.Track.Pieces;

namespace Skyramp.Game.Tests.Track;

public sealed class TrackPieceTests
{
    private static readonly TrackFrame Origin = new(Vector3.Zero);

    /// <summary>
    /// Expected exits from the origin, heading along +Z, as position, heading and pitch. Right is
    /// -X and a right turn lowers the heading: radius 20 through 90 degrees ends 20 m ahead and 20
    /// m to the right, at (-20, 0, 20) with heading -90. A half turn of radius 30 ends a full
    /// diameter aside, at (-60, 0, 0).
    /// </summary>
    public static TheoryData<string, TrackPiece, Vector3, float, float> Exits => new()
    {
        { "straight", new StraightPiece(25f), new Vector3(0f, 0f, 25f), 0f, 0f },
        { "right curve", new CurvePiece(TurnDirection.Right, 20f, 90f), new Vector3(-20f, 0f, 20f), -90f, 0f },
        { "left curve", new CurvePiece(TurnDirection.Left, 20f, 90f), new Vector3(20f, 0f, 20f), 90f, 0f },
        { "banked turn", new BankedTurnPiece(TurnDirection.Right, 30f, 180f, 20f), new Vector3(-60f, 0f, 0f), 180f, 0f },
        { "ramp up", new RampPiece(30f, 4f), new Vector3(0f, 4f, 30f), 0f, 0f },
        { "kicker", new RampPiece(16f, 3f, exitPitch: 12f), new Vector3(0f, 3f, 16f), 0f, 12f },
        { "ramp down", new RampPiece(40f, -6f), new Vector3(0f, -6f, 40f), 0f, 0f },
        { "loop", new LoopPiece(9f, sideShift: 11f), new Vector3(-11f, 0f, 0f), 0f, 0f },
        { "beam", new BeamPiece(12f), new Vector3(0f, 0f, 12f), 0f, 0f },
        { "platform", new PlatformPiece(30f, width: 16f), new Vector3(0f, 0f, 30f), 0f, 0f },
        { "gap", new GapPiece(14f, rise: -0.5f), new Vector3(0f, -0.5f, 14f), 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Exits))]
    public void EachPieceEndsWhereItsShapeSays(string name, TrackPiece piece, Vector3 position, float heading, float pitch)
    {
        TrackFrame exit = piece.ExitFrom(Origin, trackWidth: 10f);

        Assert.True(Vector3.Distance(position, exit.Position) < 1e-3f, $"{name} ends at {exit.Position}");
        // IEEERemainder folds the difference into -180 to 180 degrees, so headings a full turn
        // apart count as equal. The banked half turn expects 180, and an exit of -180 differs by
        // -360, which folds to 0.
        Assert.Equal(0f, MathF.IEEERemainder(exit.Heading - heading, 360f), 2);
        Assert.Equal(pitch, exit.Pitch, 2);
        // Holds for the banked turn too: its 20 degrees of bank must be gone again by the exit.
        Assert.Equal(0f, exit.Bank, 2);
    }

    [Fact]
    public void PiecesChainExactlyFromAnyStartAndTheirPathIsContinuous()
    {
        // An off-origin start with an odd heading exposes any piece that ignores its entry frame.
        var start = new TrackFrame(new Vector3(5f, 2f, -3f), Heading: 37f);
        var layout = new TrackLayout(start, width: 10f);
        TrackPiece[] pieces =
        {
            new StraightPiece(20f), new RampPiece(30f, 3f), new CurvePiece(TurnDirection.Left, 40f, 60f),
            new BankedTurnPiece(TurnDirection.Right, 35f, 120f, 25f), new RampPiece(16f, 2f, exitPitch: 10f),
            new GapPiece(12f, rise: -1f), new PlatformPiece(20f, width: 14f), new LoopPiece(8f), new BeamPiece(15f),
        };
        TrackFrame expected = start;
        foreach (TrackPiece piece in pieces)
        {
            // Computed apart from the layout and compared without tolerance, so Add must return
            // exactly what ExitFrom gives for the same entry and width. The result then becomes
            // the entry expected of the next piece.
            TrackFrame alone = piece.ExitFrom(expected, layout.Width);
            TrackFrame placed = layout.Add(piece);
            Assert.Equal(alone, placed);
            Assert.Equal(expected, layout.Pieces[^1].Entry);
            expected = placed;
        }

        TrackPath path = layout.Path();
        Assert.Equal(layout.Length, path.Length, 3);
        for (int i = 1; i < path.Count; i++)
        {
            float step = Vector3.Distance(path[i - 1].Position, path[i].Position);
            // The straight line between neighbouring points must match the distance recorded
            // between them. A jump at a joint, or a stretch counted twice, would make the two
            // differ.
            Assert.Equal(path[i].Distance - path[i - 1].Distance, step, 2);
        }
        Assert.True(path.PointAt(path.Length * 0.5f).Distance > 0f);
    }

    [Fact]
    public void AJointOfTwoPiecesIsOneSurfaceWithoutAStep()
    {
        var host = new GameHost();
        var layout = new TrackLayout(new TrackFrame(new Vector3(0f, 1f, 0f)), width: 8f);
        layout.AddAll(new StraightPiece(10f), new RampPiece(30f, 3f), new StraightPiece(10f), new CurvePiece(TurnDirection.Right, 30f, 45f));
        BuiltTrack track = layout.Build(host, "Track");
        host.Step(host.Time.FixedStep);

        // Heights straight down along the centre line change smoothly across each joint.
        float previous = float.NaN;
        // Samples every 0.25 m. Each ray starts 2 m above the path, 0.37 m to the right of the
        // centre line, and runs 4 m down, so it finds a surface up to 2 m below the path as well.
        for (float d = 0.25f; d < layout.Length; d += 0.25f)
        {
            TrackPathPoint p = track.Path.PointAt(d);
            Assert.True(host.Physics.Raycast(p.Position + p.Right * 0.37f + Vector3.UnitY * 2f, -Vector3.UnitY, 4f, out RaycastHit hit), $"no surface {d} m along at {p.Position}; {track.Collider.Triangles.Length / 3} triangles");
            Assert.Same(track.Collider, hit.Collider);
            // NaN marks the first sample, which has nothing to compare with. The ramp climbs 3 m
            // in 30 m, about 0.025 m per sample on average, so the 0.05 m limit passes the slope
            // but catches a ledge.
            if (!float.IsNaN(previous)) Assert.True(MathF.Abs(hit.Point.Y - previous) < 0.05f, $"a step of {hit.Point.Y - previous:0.000} m at {d} m");
            previous = hit.Point.Y;
        }
        Assert.Same(track.Path, track.Root.GetComponent<TrackCentreLine>()!.Path);
    }

    [Fact]
    public void TheCentreLineFindsTheNearestStretchOfTrack()
    {
        // Out 50 m, a hairpin of radius 6 and back alongside, 12 m to the right.
        var layout = new TrackLayout(Origin, width: 10f);
        layout.AddAll(new StraightPiece(50f), new CurvePiece(TurnDirection.Right, 6f, 180f), new StraightPiece(50f));
        TrackPath path = layout.Path();

        // A point 1 m aside and 0.5 m up still maps to 20 m along, as the offset is square to the
        // straight.
        Assert.Equal(20f, path.DistanceOf(new Vector3(-1f, 0.5f, 20f)), 2);
        // Half of the half circle is 6 * pi / 2, about 9.42 m, so the middle lies about 59.42 m
        // along, where a right turn has reached heading -90.
        float hairpinMiddle = 50f + 6f * MathF.PI / 2f;
        TrackPathPoint middle = path.PointAt(hairpinMiddle);
        Assert.Equal(hairpinMiddle, path.DistanceOf(middle.Position + middle.Right * 1f), 0.2f);
        Assert.Equal(-90f, middle.Heading, 1);
        // Halfway between the two straights, the search near the last answer decides which one the car is on.
        var between = new Vector3(-6f, 0f, 20f);
        // The way back starts at z = 50, so z = 20 is 30 m into it: 50 + 18.85 + 30, about 98.85
        // m. The point is 6 m from both straights, so distance alone cannot decide; the hint and
        // its window must.
        float back = 50f + 6f * MathF.PI + 30f;
        Assert.Equal(20f, path.DistanceOf(between, near: 22f, window: 15f), 1);
        Assert.Equal(back, path.DistanceOf(between, near: back - 2f, window: 15f), 1);
    }

    /// <summary>
    /// Holds factories rather than pieces, because the constructors throw and would otherwise break
    /// the data itself before a test could run.
    /// </summary>
    public static TheoryData<string, Func<TrackPiece>, string> BadPieces => new()
    {
        { "straight too short", () => new StraightPiece(0f), "length" },
        { "straight not a number", () => new StraightPiece(float.NaN), "length" },
        { "width too narrow", () => new StraightPiece(10f, width: 0.5f), "width" },
        { "ramp too steep for its length", () => new RampPiece(2f, 10f), "height" },
        { "ramp pitch beyond the limit", () => new RampPiece(20f, 2f, exitPitch: 80f), "exitPitch" },
        { "curve without radius", () => new CurvePiece(TurnDirection.Left, 0f, 90f), "radius" },
        { "curve turning nothing", () => new CurvePiece(TurnDirection.Left, 20f, 0f), "angle" },
        { "curve beyond a full turn", () => new CurvePiece(TurnDirection.Left, 20f, 400f), "angle" },
        { "turn direction unknown", () => new CurvePiece((TurnDirection)7, 20f, 90f), "direction" },
        { "bank beyond the limit", () => new BankedTurnPiece(TurnDirection.Right, 20f, 90f, 80f), "bank" },
        { "loop too tight", () => new LoopPiece(1f), "radius" },
        { "gap too long", () => new GapPiece(500f), "length" },
        { "gap rising too high", () => new GapPiece(10f, rise: 30f), "rise" },
        { "platform too thin", () => new PlatformPiece(10f, thickness: 0f), "thickness" },
    };

    [Theory]
    [MemberData(nameof(BadPieces))]
    public void PiecesRefuseParametersOutOfRangeNamingThem(string name, Func<TrackPiece> make, string parameter)
    {
        var error = Assert.ThrowsAny<ArgumentOutOfRangeException>(make);
        Assert.Equal(parameter, error.ParamName);
        Assert.False(string.IsNullOrWhiteSpace(error.Message), name);
    }

    /// <summary>
    /// These pieces construct without error; the entry frame or the 10 m width makes them
    /// impossible. A curve of radius 4 has its centre inside the 5 m half width, and a loop shifted
    /// 4 m aside would land on its own 10 m wide entry.
    /// </summary>
    public static TheoryData<string, TrackFrame, TrackPiece, string> BadPlacements => new()
    {
        { "curve too tight for the width", Origin, new CurvePiece(TurnDirection.Right, 4f, 90f), "radius" },
        { "ramp bending too hard", Origin, new RampPiece(6f, 5f), "length" },
        { "loop started on a slope", new TrackFrame(Vector3.Zero, Pitch: 10f), new LoopPiece(8f), "entry" },
        { "loop exit into its entry", Origin, new LoopPiece(8f, sideShift: 4f), "sideShift" },
        { "curve on a wall", new TrackFrame(Vector3.Zero, Pitch: 45f), new CurvePiece(TurnDirection.Left, 30f, 30f), "entry" },
    };

    [Theory]
    [MemberData(nameof(BadPlacements))]
    public void PiecesRefuseAnEntryOrWidthTheyCannotBeBuiltFromAndLeaveTheLayoutAsItWas(string name, TrackFrame entry, TrackPiece piece, string parameter)
    {
        var layout = new TrackLayout(entry, width: 10f);
        var error = Assert.ThrowsAny<ArgumentOutOfRangeException>(() => layout.Add(piece));
        Assert.Equal(parameter, error.ParamName);
        // A refused piece must leave no trace: Add has to check before it changes the list or the
        // end frame, so a caller can go on with another piece.
        Assert.Empty(layout.Pieces);
        Assert.Equal(entry, layout.End);
        // The name serves to label the case in the test output.
        _ = name;
    }

    [Fact]
    public void ATrackOfNothingButGapsIsNotBuilt()
    {
        // A gap gives the layout length but nothing to drive on, so Build refuses it just as it
        // refuses an empty layout.
        var layout = new TrackLayout(Origin);
        layout.Add(new GapPiece(10f));
        Assert.Throws<InvalidOperationException>(() => layout.Build(new GameHost(), "Nothing"));
        Assert.Throws<InvalidOperationException>(() => new TrackLayout(Origin).Build(new GameHost(), "Empty"));
    }
}
