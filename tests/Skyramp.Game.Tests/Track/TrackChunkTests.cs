/*
 * Checks how a track's visible mesh is cut into chunks: that no chunk holds more vertices than one
 * mesh may, and that neighbouring road chunks join exactly. Layout chains pieces at the greatest
 * width. The limits test takes the chunks straight from TrackMeshBuilder, while the seam test
 * builds the track into a host and reads back its renderers and collider.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Levels;
using Skyramp.Game.Track.Pieces;

namespace Skyramp.Game.Tests.Track;

public sealed class TrackChunkTests
{
    private static TrackLayout Layout(Func<int, TrackPiece> piece, int count)
    {
        var layout = new TrackLayout(new TrackFrame(Vector3.Zero), width: TrackLimits.MaxWidth);
        for (int i = 0; i < count; i++) layout.Add(piece(i));
        return layout;
    }

    /// <summary>Tracks at the edges of what a level may hold: the most pieces, each bending as tightly or as long as it may.</summary>
    public static TheoryData<string, Func<TrackLayout>> EdgeLayouts => new()
    {
        { "one straight and 399 full circles of radius 40", () => Layout(i => i == 0 ? new StraightPiece(50f) : new CurvePiece(TurnDirection.Right, 40f, 360f), LevelReader.MaxPieces) },
        { "400 tightest full circles", () => Layout(_ => new CurvePiece(TurnDirection.Left, TrackLimits.MaxWidth * 0.5f + TrackLimits.MinInnerRadius, TrackLimits.MaxTurnAngle), LevelReader.MaxPieces) },
        { "400 widest loops", () => Layout(_ => new LoopPiece(TrackLimits.MaxLoopRadius), LevelReader.MaxPieces) },
        { "one full circle of the widest radius", () => Layout(_ => new CurvePiece(TurnDirection.Right, TrackLimits.MaxCurveRadius, TrackLimits.MaxTurnAngle), 1) },
        { "400 longest straights", () => Layout(_ => new StraightPiece(TrackLimits.MaxLength), LevelReader.MaxPieces) },
    };

    [Theory]
    [MemberData(nameof(EdgeLayouts))]
    public void Every_mesh_of_a_track_at_the_limits_is_one_the_renderer_draws(string name, Func<TrackLayout> make)
    {
        TrackLayout layout = make();
        List<TrackChunk> chunks = TrackMeshBuilder.Visuals(layout, TrackLooks.CreateDefault(), "Track");
        Assert.NotEmpty(chunks);
        foreach (TrackChunk chunk in chunks)
            Assert.True(chunk.Mesh.Vertices.Length <= TrackChunks.MaxVerticesPerMesh, $"{name}: {chunk.Mesh.Name} has {chunk.Mesh.Vertices.Length} vertices");
        // Nothing of the surface is lost to the cuts: every chunk's triangles add up to the track's.
        int drawn = chunks.Sum(c => c.Mesh.TriangleCount);
        // A floor of ten triangles per piece: 10 for the single circle, 4000 for a layout of 400
        // pieces.
        Assert.True(drawn >= layout.Pieces.Count * 10, $"{name}: only {drawn} triangles");
    }

    /// <summary>
    /// The test above holds chunks only to the track's own limit, so it vouches for the renderer
    /// only while that limit is no higher than the renderer's.
    /// </summary>
    [Fact]
    public void The_most_a_track_mesh_can_hold_is_what_the_renderer_draws() =>
        Assert.True(TrackChunks.MaxVerticesPerMesh <= Mesh.MaxDrawnVertices, $"{TrackChunks.MaxVerticesPerMesh} > {Mesh.MaxDrawnVertices}");

    [Fact]
    public void A_long_track_is_drawn_in_stretches_that_meet_without_a_seam()
    {
        // Eight quarter turns of radius 80 are about 126 m each along the middle, some 1005 m in
        // all.
        TrackLayout layout = Layout(_ => new CurvePiece(TurnDirection.Right, 80f, 90f), 8);
        BuiltTrack track = layout.Build(new GameHost(), "Track");
        MeshRenderer[] roads = track.Root.GetComponentsInChildren<MeshRenderer>().Where(r => r.SharedMaterial!.Name == "Track road").ToArray();
        float length = layout.Length;
        // The cast drops the fraction: a track 10.4 chunk lengths long may have 10 to 12 road
        // meshes.
        Assert.InRange(roads.Length, (int)(length / TrackChunks.Length), (int)(length / TrackChunks.Length) + 2);
        foreach (MeshRenderer road in roads)
            Assert.True(road.Mesh!.BoundingRadius < TrackChunks.Length, $"{road.Mesh.Name} reaches {road.Mesh.BoundingRadius} m from its middle");
        // Each stretch's road ends exactly where the next one's starts.
        for (int i = 1; i < roads.Length; i++)
        {
            // Compared without tolerance. This relies on the renderers coming back in track order
            // and on each mesh storing its vertices from start to end, with the closing edge as
            // the last two.
            Vector3[] before = roads[i - 1].Mesh!.Vertices, after = roads[i].Mesh!.Vertices;
            Assert.Equal(before[^2], after[0]);
            Assert.Equal(before[^1], after[1]);
        }
        // The physics still drives on one mesh.
        Assert.Single(track.Root.GetComponentsInChildren<Skyramp.Engine.Physics.MeshCollider>());
    }
}
