using System.Numerics;
using Skyramp.Engine.Rendering;

namespace Skyramp.Game.Track.Pieces;

/// <summary>
/// Sweeps a layout's cross-sections into meshes. The collision mesh is one closed slab per unbroken run of pieces
/// (a gap ends a run): neighbouring pieces of the same width and thickness share the joint's vertices, so the
/// physics sees one surface there. The visible meshes are grouped by stretch of track (see <see cref="TrackChunks"/>)
/// and within each by material: driving surfaces, kerbs or glowing edges, sides and underside.
/// </summary>
internal static class TrackMeshBuilder
{
    /// <summary>Metres of road per repeat of the road picture along the track.</summary>
    private const float SurfaceRepeatLength = 10f;

    /// <summary>Metres of kerb per repeat of its stripes.</summary>
    private const float KerbRepeatLength = 2f;

    private const float KerbWidth = 0.5f;
    private const float BeamEdgeWidth = 0.18f;

    /// <summary>Kerbs and edges lie this far above the surface, metres, so they never flicker into it.</summary>
    private const float EdgeLift = 0.015f;

    public static Mesh Collision(TrackLayout layout, string name)
    {
        var b = new MeshBuilder();
        int[] previous = Array.Empty<int>();
        TrackSection previousSection = default;
        PlacedPiece? last = null;
        for (int p = 0; p < layout.Pieces.Count; p++)
        {
            PlacedPiece placed = layout.Pieces[p];
            TrackSection[] sections = layout.Sections[p];
            if (placed.Piece.IsGap)
            {
                if (last != null) Cap(b, previous, previousSection.Forward);
                last = null;
                continue;
            }
            float hw = placed.Width * 0.5f, thickness = placed.Piece.Thickness;
            bool joined = last != null && last.Width == placed.Width && last.Piece.Thickness == thickness;
            int start = 0;
            if (!joined)
            {
                if (last != null) Cap(b, previous, previousSection.Forward);
                previous = Corners(b, sections[0], hw, thickness);
                Cap(b, previous, -sections[0].Forward);
                start = 1;
            }
            else
            {
                start = 1; // the joint's corners are the last piece's end
            }
            for (int i = start; i < sections.Length; i++)
            {
                int[] next = Corners(b, sections[i], hw, thickness);
                TrackSection s = sections[i];
                Slab(b, previous, next, s.Up, s.Right);
                previous = next;
                previousSection = s;
            }
            if (sections.Length == 1) previousSection = sections[0];
            last = placed;
        }
        if (last != null) Cap(b, previous, previousSection.Forward);
        return b.Build(name + " collision");
    }

    /// <summary>The four corners of a section, in order top left, top right, bottom right, bottom left.</summary>
    private static int[] Corners(MeshBuilder b, TrackSection s, float hw, float thickness)
    {
        Vector3 right = s.Right * hw, down = -s.Up * thickness;
        Vector3 up = s.Up;
        return new[]
        {
            b.AddVertex(s.Centre - right, up, Vector2.Zero),
            b.AddVertex(s.Centre + right, up, Vector2.Zero),
            b.AddVertex(s.Centre + right + down, -up, Vector2.Zero),
            b.AddVertex(s.Centre - right + down, -up, Vector2.Zero),
        };
    }

    private static void Slab(MeshBuilder b, int[] a, int[] c, Vector3 up, Vector3 right)
    {
        b.AddQuadFacing(a[0], a[1], c[1], c[0], up);
        b.AddQuadFacing(a[3], a[2], c[2], c[3], -up);
        b.AddQuadFacing(a[1], a[2], c[2], c[1], right);
        b.AddQuadFacing(a[0], a[3], c[3], c[0], -right);
    }

    private static void Cap(MeshBuilder b, int[] corners, Vector3 outward) => b.AddQuadFacing(corners[0], corners[1], corners[2], corners[3], outward);

    /// <summary>
    /// The visible surfaces in chunks of about <see cref="TrackChunks.Length"/> metres of centre line, one mesh per
    /// material in each, so the renderer skips the chunks out of view and every mesh stays under
    /// <see cref="Mesh.MaxDrawnVertices"/> however long the track. A piece that crosses a chunk's end is cut at a
    /// section, which both chunks keep, so the surfaces meet without a seam.
    /// </summary>
    public static List<TrackChunk> Visuals(TrackLayout layout, TrackLooks looks, string name)
    {
        var chunks = new List<TrackChunk>();
        var builders = new Dictionary<Material, MeshBuilder>();
        MeshBuilder For(Material m)
        {
            if (!builders.TryGetValue(m, out MeshBuilder? b)) builders[m] = b = new MeshBuilder();
            return b;
        }
        int index = 0;
        void Close()
        {
            if (builders.Count == 0) return;
            foreach ((Material m, MeshBuilder b) in builders)
                if (b.VertexCount > 0) chunks.Add(new TrackChunk(index, m, b.Build($"{name} {m.Name} {index}")));
            builders.Clear();
            index++;
        }

        foreach (TrackChunks.Part part in TrackChunks.Split(layout))
        {
            if (part.StartsChunk) Close();
            PlacedPiece placed = layout.Pieces[part.Piece];
            TrackSection[] all = layout.Sections[part.Piece];
            var sections = new ArraySegment<TrackSection>(all, part.First, part.Last - part.First + 1);
            TrackSurface surface = placed.Piece.Surface;
            float hw = placed.Width * 0.5f, thickness = placed.Piece.Thickness;
            float edge = MathF.Min(surface == TrackSurface.Beam ? BeamEdgeWidth : KerbWidth, hw * 0.25f);
            Strip(For(looks.TopOf(surface)), sections, -hw, hw, 0f, up: true, SurfaceRepeatLength);
            MeshBuilder edges = For(looks.EdgeOf(surface));
            Strip(edges, sections, -hw, -hw + edge, EdgeLift, up: true, KerbRepeatLength);
            Strip(edges, sections, hw - edge, hw, EdgeLift, up: true, KerbRepeatLength);
            Strip(For(looks.Underside), sections, -hw, hw, -thickness, up: false, SurfaceRepeatLength);
            MeshBuilder sides = For(looks.Side);
            Wall(sides, sections, -hw, thickness);
            Wall(sides, sections, hw, thickness);
            if (part.First == 0) EndFace(sides, all[0], hw, thickness, -all[0].Forward);
            if (part.Last == all.Length - 1) EndFace(sides, all[^1], hw, thickness, all[^1].Forward);
        }
        Close();
        return chunks;
    }

    /// <summary>A band across the sections from <paramref name="from"/> to <paramref name="to"/> metres right of the centre, <paramref name="lift"/> above the surface.</summary>
    private static void Strip(MeshBuilder b, ArraySegment<TrackSection> sections, float from, float to, float lift, bool up, float repeatLength)
    {
        int first = b.VertexCount;
        foreach (TrackSection s in sections)
        {
            Vector3 right = s.Right, normal = up ? s.Up : -s.Up;
            Vector3 centre = s.Centre + s.Up * lift;
            float v = s.Distance / repeatLength;
            b.AddVertex(centre + right * from, normal, new Vector2(0f, v));
            b.AddVertex(centre + right * to, normal, new Vector2(1f, v));
        }
        for (int i = 0; i < sections.Count - 1; i++)
        {
            int a = first + i * 2;
            Vector3 normal = up ? sections[i].Up + sections[i + 1].Up : -(sections[i].Up + sections[i + 1].Up);
            b.AddQuadFacing(a, a + 1, a + 3, a + 2, normal);
        }
    }

    /// <summary>The slab's side at <paramref name="offset"/> metres right of the centre.</summary>
    private static void Wall(MeshBuilder b, ArraySegment<TrackSection> sections, float offset, float thickness)
    {
        int first = b.VertexCount;
        foreach (TrackSection s in sections)
        {
            Vector3 normal = s.Right * MathF.Sign(offset);
            Vector3 top = s.Centre + s.Right * offset;
            float v = s.Distance / KerbRepeatLength;
            b.AddVertex(top, normal, new Vector2(0f, v));
            b.AddVertex(top - s.Up * thickness, normal, new Vector2(1f, v));
        }
        for (int i = 0; i < sections.Count - 1; i++)
        {
            int a = first + i * 2;
            b.AddQuadFacing(a, a + 1, a + 3, a + 2, (sections[i].Right + sections[i + 1].Right) * MathF.Sign(offset));
        }
    }

    private static void EndFace(MeshBuilder b, TrackSection s, float hw, float thickness, Vector3 outward)
    {
        Vector3 right = s.Right * hw, down = -s.Up * thickness;
        Vector3 l = s.Centre - right, r = s.Centre + right;
        int i0 = b.AddVertex(l, outward, new Vector2(0f, 0f)), i1 = b.AddVertex(r, outward, new Vector2(1f, 0f));
        int i2 = b.AddVertex(r + down, outward, new Vector2(1f, 1f)), i3 = b.AddVertex(l + down, outward, new Vector2(0f, 1f));
        b.AddQuadFacing(i0, i1, i2, i3, outward);
    }

    /// <summary>The layout's centre line: every section once (a joint's two copies are one point).</summary>
    public static TrackPathPoint[] PathPoints(TrackLayout layout)
    {
        var points = new List<TrackPathPoint>();
        for (int p = 0; p < layout.Pieces.Count; p++)
        {
            PlacedPiece placed = layout.Pieces[p];
            TrackSection[] sections = layout.Sections[p];
            for (int i = 0; i < sections.Length; i++)
            {
                TrackSection s = sections[i];
                var point = new TrackPathPoint(s.Centre, s.Forward, s.Up, s.Distance, placed.Width, placed.Piece.IsGap && i < sections.Length - 1);
                if (points.Count > 0 && Vector3.DistanceSquared(points[^1].Position, s.Centre) < 1e-8f)
                {
                    // The joint: the piece that starts here says what lies ahead.
                    points[^1] = point;
                    continue;
                }
                points.Add(point);
            }
        }
        return points.ToArray();
    }
}
