using System.Globalization;
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Levels;
using Skyramp.Game.Track.Pieces;

namespace Skyramp.Game.Track.Scenery.Places;

/// <summary>
/// Builds a level's place: its still scenery laid by <see cref="SceneryLayout"/>, the valley's rolling hills in place
/// of a flat field, the night's glowing grid. Everything is written into a few big meshes per square stretch of the
/// level (one lit, one glowing, one of ground), all painted from one picture of the level's colours, so a stretch
/// full of trees costs the renderer three draws, and stretches out of sight are skipped whole. Nothing built here
/// collides: the field a car lands on stays the level's flat ground.
/// </summary>
public static class PlaceBuilder
{
    /// <summary>The side of a stretch, metres.</summary>
    public const float ChunkSize = 320f;

    /// <summary>Metres the hills and the grid reach beyond the track on every side: past the fog's full strength, where they would not show.</summary>
    public const float GroundReach = 760f;

    private const float HillStep = 20f;
    private const int MaxVertices = Mesh.MaxDrawnVertices - 4096;

    /// <summary>Builds the place under <paramref name="levelRoot"/> for the level whose track runs along <paramref name="path"/>.</summary>
    public static SceneryLayout Build(SceneObject levelRoot, LevelDefinition level, TrackPath path)
    {
        ArgumentNullException.ThrowIfNull(levelRoot);
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(path);
        SceneryLayout layout = SceneryLayout.For(level, path);
        var swatches = new ScenerySwatches();
        var lit = new Material("scenery", Color.White);
        var glow = new Material("scenery glow", Color.White) { Unlit = true };
        SceneObject group = levelRoot.CreateChild("Place");
        var chunks = new Chunks(swatches);

        foreach (SceneryPiece piece in layout.Pieces)
        {
            (SceneryMeshWriter l, SceneryMeshWriter g) = chunks.For(piece.Position);
            l.Place(piece.Position, piece.Heading);
            g.Place(piece.Position, piece.Heading);
            piece.Kind.Write(l, g, piece.Height, piece.Colour, piece.Variant);
        }
        (Vector2 min, Vector2 max) = Bounds(path);
        if (layout.Hills is { } hills && level.Ground is { } ground)
        {
            Hills(chunks, hills, ground.Color, min - new Vector2(GroundReach), max + new Vector2(GroundReach), SceneryLayout.SeedOf(level));
            HideFlatGround(levelRoot);
        }
        if (layout.Style is { GlowGrid: true } && level.Ground is { } night)
        {
            GlowGrid(group, night, min - new Vector2(GroundReach), max + new Vector2(GroundReach));
            HideFlatGround(levelRoot);
        }
        Texture picture = swatches.ToTexture("scenery colours");
        lit.MainTexture = picture;
        glow.MainTexture = picture;
        chunks.Build(group, lit, glow);
        return layout;
    }

    private static (Vector2 Min, Vector2 Max) Bounds(TrackPath path)
    {
        Vector2 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        for (int i = 0; i < path.Count; i++)
        {
            Vector2 p = PlacementMap.Flat(path[i].Position);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return (min, max);
    }

    // The flat field stays (it is what a car lands on); only its checkerboard gives way to the hills or the grid.
    private static void HideFlatGround(SceneObject levelRoot)
    {
        if (levelRoot.Find("Ground")?.GetComponent<MeshRenderer>() is { } flat) flat.Enabled = false;
    }

    // Flat-shaded hills in the level's grass colour, a few shades by height and by chance, bare earth on the steep
    // faces: a field with a grain to it near the road, and hills that read by their light farther out.
    private static void Hills(Chunks chunks, RollingHills hills, Color grass, Vector2 min, Vector2 max, uint seed)
    {
        int nx = (int)MathF.Ceiling((max.X - min.X) / HillStep), nz = (int)MathF.Ceiling((max.Y - min.Y) / HillStep);
        var heights = new float[(nx + 1) * (nz + 1)];
        for (int z = 0; z <= nz; z++)
            for (int x = 0; x <= nx; x++)
                heights[z * (nx + 1) + x] = hills.HeightAt(min.X + x * HillStep, min.Y + z * HillStep);
        Color light = Tint(grass, 1.1f), dark = Tint(grass, 0.88f), earth = new(0.55f, 0.45f, 0.3f), high = Color.Lerp(grass, new Color(0.62f, 0.66f, 0.38f), 0.45f);
        Vector3 Corner(int x, int z) => new(min.X + x * HillStep, heights[z * (nx + 1) + x], min.Y + z * HillStep);
        for (int z = 0; z < nz; z++)
            for (int x = 0; x < nx; x++)
            {
                Vector3 a = Corner(x, z), b = Corner(x + 1, z), c = Corner(x + 1, z + 1), d = Corner(x, z + 1);
                SceneryMeshWriter w = chunks.Ground((a + c) * 0.5f);
                w.Place(Vector3.Zero, 0f);
                uint h = (uint)x * 73856093u ^ (uint)z * 19349663u ^ seed;
                h ^= h >> 13;
                h *= 0x5BD1E995u;
                w.Triangle(a, d, c, Face(a, d, c, h));
                w.Triangle(a, c, b, Face(a, c, b, h >> 8));
            }

        Color Face(Vector3 p, Vector3 q, Vector3 r, uint chance)
        {
            Vector3 n = Vector3.Normalize(Vector3.Cross(q - p, r - p));
            float rise = (p.Y + q.Y + r.Y) / 3f - hills.GroundHeight;
            if (n.Y < 0.8f) return earth;
            Color baseColour = (chance & 3) switch { 0 => light, 1 => dark, _ => grass };
            return rise > 12f ? Color.Lerp(baseColour, high, Math.Clamp((rise - 12f) / 20f, 0f, 1f)) : baseColour;
        }
    }

    private static Color Tint(Color c, float f) => new(MathF.Min(1f, c.R * f), MathF.Min(1f, c.G * f), MathF.Min(1f, c.B * f));

    // A ground of glowing lines in the dark, one every 20 m and a brighter one every 80 m, drawn without light so it
    // reads far off until the fog takes it.
    private static void GlowGrid(SceneObject group, LevelGround ground, Vector2 min, Vector2 max)
    {
        Vector2 size = max - min, centre = (min + max) * 0.5f;
        SceneObject grid = group.CreateChild("glow grid");
        grid.Transform.LocalPosition = new Vector3(centre.X, ground.Height + 0.02f, centre.Y);
        Color line = new(0.25f, 0.85f, 1f), fill = Tint(ground.Color, 0.8f);
        var picture = Texture.Filled("glow grid", 64, 64, (x, y) =>
        {
            bool major = x < 2 || y < 2;
            bool minor = x % 16 < 1 || y % 16 < 1;
            return major ? line : minor ? Color.Lerp(fill, line, 0.45f) : fill;
        });
        MeshRenderer r = grid.AddComponent<MeshRenderer>();
        r.Mesh = MeshShapes.Plane(size.X, size.Y, 0f, "glow grid");
        r.SharedMaterial = new Material("glow grid", Color.White) { MainTexture = picture, MainTextureScale = size / 80f, Unlit = true };
        grid.AddComponent<SceneryBatch>();
    }

    /// <summary>The writers of each stretch, a new one begun when one is full.</summary>
    private sealed class Chunks(ScenerySwatches swatches)
    {
        private readonly SortedDictionary<(int, int), Stretch> _stretches = new();

        private sealed class Stretch
        {
            public readonly List<SceneryMeshWriter> Lit = new(), Glow = new(), Ground = new();
        }

        private Stretch At(Vector3 p)
        {
            var key = ((int)MathF.Floor(p.X / ChunkSize), (int)MathF.Floor(p.Z / ChunkSize));
            if (!_stretches.TryGetValue(key, out Stretch? s)) _stretches[key] = s = new Stretch();
            return s;
        }

        private SceneryMeshWriter Open(List<SceneryMeshWriter> writers)
        {
            if (writers.Count == 0 || writers[^1].VertexCount > MaxVertices) writers.Add(new SceneryMeshWriter(swatches));
            return writers[^1];
        }

        public (SceneryMeshWriter Lit, SceneryMeshWriter Glow) For(Vector3 p)
        {
            Stretch s = At(p);
            return (Open(s.Lit), Open(s.Glow));
        }

        public SceneryMeshWriter Ground(Vector3 p) => Open(At(p).Ground);

        public void Build(SceneObject group, Material lit, Material glow)
        {
            foreach (((int x, int z), Stretch s) in _stretches)
            {
                string where = string.Create(CultureInfo.InvariantCulture, $"{x},{z}");
                Add(group, "hills " + where, s.Ground, lit, castsShadow: false);
                Add(group, "scenery " + where, s.Lit, lit, castsShadow: true);
                Add(group, "glow " + where, s.Glow, glow, castsShadow: true);
            }
        }

        private static void Add(SceneObject group, string name, List<SceneryMeshWriter> writers, Material material, bool castsShadow)
        {
            for (int i = 0; i < writers.Count; i++)
            {
                if (writers[i].VertexCount == 0) continue;
                SceneObject obj = group.CreateChild(i == 0 ? name : name + " " + i.ToString(CultureInfo.InvariantCulture));
                MeshRenderer r = obj.AddComponent<MeshRenderer>();
                r.Mesh = writers[i].ToMesh(obj.Name);
                r.SharedMaterial = material;
                obj.AddComponent<SceneryBatch>().CastsShadow = castsShadow;
            }
        }
    }
}
