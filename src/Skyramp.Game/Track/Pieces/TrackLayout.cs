using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;
using Skyramp.Engine.Rendering;

namespace Skyramp.Game.Track.Pieces;

/// <summary>
/// Chains pieces into one track: each piece starts exactly where the one before ends. <see cref="Build"/> then makes
/// the track's object with one collision mesh for all its pieces (joints share their edges, so nothing catches a
/// wheel), its visible surfaces in stretches the renderer culls one by one, and its centre line. Frames are in the space of the parent the track is built under
/// (the world without one).
/// </summary>
/// <example>
/// <code>
/// var layout = new TrackLayout(new TrackFrame(Vector3.Zero), width: 10f);
/// layout.Add(new StraightPiece(40f));
/// layout.Add(new RampPiece(16f, 3f, exitPitch: 12f));
/// layout.Add(new GapPiece(14f, rise: -0.5f));
/// layout.Add(new PlatformPiece(30f, width: 14f));
/// BuiltTrack track = layout.Build(host, "Track");
/// </code>
/// </example>
public sealed class TrackLayout
{
    public const float DefaultWidth = 10f;

    /// <summary>Thickness of a road slab under its surface, metres.</summary>
    public const float RoadThickness = 0.5f;

    private readonly List<PlacedPiece> _pieces = new();
    private readonly List<TrackSection[]> _sections = new();
    private readonly List<TrackSection> _scratch = new();

    public TrackLayout(TrackFrame start, float width = DefaultWidth)
    {
        TrackLimits.Check(width, TrackLimits.MinWidth, TrackLimits.MaxWidth, nameof(width), "A track's width");
        Start = start;
        End = start;
        Width = width;
    }

    /// <summary>Where the first piece starts.</summary>
    public TrackFrame Start { get; }

    /// <summary>Where the next piece will start: the last piece's exit.</summary>
    public TrackFrame End { get; private set; }

    /// <summary>Width of the pieces that do not set their own, metres.</summary>
    public float Width { get; }

    /// <summary>Length of the centre line so far, metres.</summary>
    public float Length { get; private set; }

    public IReadOnlyList<PlacedPiece> Pieces => _pieces;

    internal IReadOnlyList<TrackSection[]> Sections => _sections;

    /// <summary>Places <paramref name="piece"/> at <see cref="End"/> and returns its exit frame; an argument error leaves the layout as it was.</summary>
    public TrackFrame Add(TrackPiece piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        float width = piece.Width ?? Width;
        _scratch.Clear();
        piece.AddSections(End, width, _scratch);
        var sections = new TrackSection[_scratch.Count];
        for (int i = 0; i < sections.Length; i++) sections[i] = _scratch[i] with { Distance = Length + _scratch[i].Distance };
        TrackFrame exit = sections[^1].ToFrame();
        _pieces.Add(new PlacedPiece(piece, End, exit, width, Length, sections[^1].Distance));
        _sections.Add(sections);
        End = exit;
        Length = sections[^1].Distance;
        return exit;
    }

    /// <summary>Adds every piece in order; returns this layout.</summary>
    public TrackLayout AddAll(params ReadOnlySpan<TrackPiece> pieces)
    {
        foreach (TrackPiece piece in pieces) Add(piece);
        return this;
    }

    /// <summary>The centre line of the pieces placed so far.</summary>
    public TrackPath Path() => new(TrackMeshBuilder.PathPoints(this));

    /// <summary>
    /// Makes the track's object named <paramref name="name"/> (under <paramref name="parent"/> when given): one mesh
    /// collider for every piece, the visible surfaces in <paramref name="looks"/> (the daylight set by default) and a
    /// <see cref="TrackCentreLine"/> with the path.
    /// </summary>
    public BuiltTrack Build(GameHost host, string name, TrackLooks? looks = null, SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_pieces.Count == 0) throw new InvalidOperationException($"Track '{name}' has no pieces to build.");
        bool anySolid = false;
        foreach (PlacedPiece p in _pieces) anySolid |= !p.Piece.IsGap;
        if (!anySolid) throw new InvalidOperationException($"Track '{name}' has only gaps: there is nothing to drive on.");
        looks ??= TrackLooks.CreateDefault();

        SceneObject root = host.CreateObject(name, parent);
        Mesh solid = TrackMeshBuilder.Collision(this, name);
        MeshCollider collider = root.AddComponent<MeshCollider>();
        collider.Vertices = solid.Vertices;
        collider.Triangles = solid.Triangles;
        // Drawn in stretches, each culled on its own; the collision mesh above stays whole, so joints never catch a wheel.
        foreach (TrackChunk chunk in TrackMeshBuilder.Visuals(this, looks, name))
        {
            root.CreateChild($"{chunk.Material.Name} {chunk.Index}").AddMeshRenderer(chunk.Mesh, chunk.Material);
        }
        TrackPath path = Path();
        root.AddComponent<TrackCentreLine>().Path = path;
        return new BuiltTrack(root, collider, path, _pieces.ToArray());
    }
}
