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

    /// <summary>
    /// The side of a stretch of the hills, metres: small enough that the stretches out of view are skipped (a software
    /// renderer pays for every corner it is given), large enough to cost few draws. The hills' material is a backdrop,
    /// drawn after the road and everything else solid however near a stretch's middle lies, or every pixel of the road
    /// over them would be shaded twice (a fifth of a frame on a software renderer).
    /// </summary>
    public const float GroundChunkSize = 480f;

    /// <summary>Metres the hills and the grid reach beyond the track on every side: past the fog's full strength, where they would not show.</summary>
    public const float GroundReach = 760f;

    // The night's grid lies this far over the flat ground it replaces, metres.
    private const float GridLift = 0.02f;

    private const float HillStep = RollingHills.MeshStep;
    private const int MaxVertices = Mesh.MaxDrawnVertices - 4096;

    /// <summary>Builds the place under <paramref name="levelRoot"/> for the level whose track runs along <paramref name="path"/>.</summary>
    public static SceneryLayout Build(SceneObject levelRoot, LevelDefinition level, TrackPath path)
    {
        ArgumentNullException.ThrowIfNull(levelRoot);
        return Lay(level, path).AddTo(levelRoot);
    }

    /// <summary>
    /// Lays the place without a scene: its scenery, meshes and pictures, made ready for <see cref="LaidPlace.AddTo"/>.
    /// It touches no scene object, so the editor lays a place on a worker while it goes on drawing frames.
    /// </summary>
    public static LaidPlace Lay(LevelDefinition level, TrackPath path)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(path);
        SceneryLayout layout = SceneryLayout.For(level, path);
        var swatches = new ScenerySwatches();
        var lit = new Material("scenery", Color.White);
        var glow = new Material("scenery glow", Color.White) { Unlit = true };
        var chunks = new Chunks(swatches);

        foreach (SceneryPiece piece in layout.Pieces)
        {
            (SceneryMeshWriter l, SceneryMeshWriter g) = chunks.For(piece.Position);
            l.Place(piece.Position, piece.Heading);
            g.Place(piece.Position, piece.Heading);
            piece.Kind.Write(l, g, piece.Height, piece.Colour, piece.Variant);
        }
        (Vector2 min, Vector2 max) = Bounds(path);
        bool hidesGround = false;
        // The height no part of the hills or the grid lies below, over all of their stretch (see LaidPlace.AddTo).
        float? coverHeight = null;
        if (layout.Hills is { } hills && level.Ground is { } ground)
        {
            Hills(chunks, hills, ground.Color, min - new Vector2(GroundReach), max + new Vector2(GroundReach), SceneryLayout.SeedOf(level));
            hidesGround = true;
            // No hill dips under the flat ground's height.
            coverHeight = hills.GroundHeight;
        }
        LevelGround? grid = null;
        if (layout.Style is { GlowGrid: true } && level.Ground is { } night)
        {
            grid = night;
            hidesGround = true;
            coverHeight = night.Height + GridLift;
        }
        Texture picture = swatches.ToTexture("scenery colours");
        lit.MainTexture = picture;
        glow.MainTexture = picture;
        chunks.MakeMeshes();
        return new LaidPlace(layout, chunks, lit, glow, grid, min - new Vector2(GroundReach), max + new Vector2(GroundReach), hidesGround, coverHeight);
    }

    /// <summary>A place laid by <see cref="Lay"/>, waiting to be put under a level's root.</summary>
    public sealed class LaidPlace
    {
        private readonly Chunks _chunks;
        private readonly Material _lit, _glow;
        private readonly LevelGround? _grid;
        private readonly Vector2 _gridMin, _gridMax;
        private readonly bool _hidesGround;
        private readonly float? _coverHeight;

        internal LaidPlace(SceneryLayout layout, Chunks chunks, Material lit, Material glow, LevelGround? grid, Vector2 gridMin, Vector2 gridMax, bool hidesGround, float? coverHeight)
        {
            Layout = layout;
            _chunks = chunks;
            _lit = lit;
            _glow = glow;
            _grid = grid;
            _gridMin = gridMin;
            _gridMax = gridMax;
            _hidesGround = hidesGround;
            _coverHeight = coverHeight;
        }

        public SceneryLayout Layout { get; }

        /// <summary>Puts the place under <paramref name="levelRoot"/> (on the frame: it makes scene objects) and hides the root's flat ground where hills or the grid take its place.</summary>
        public SceneryLayout AddTo(SceneObject levelRoot)
        {
            ArgumentNullException.ThrowIfNull(levelRoot);
            SceneObject group = levelRoot.CreateChild("Place");
            if (_hidesGround) HideFlatGround(levelRoot);
            if (_grid is { } night) GlowGrid(group, night, _gridMin, _gridMax);
            // The renderer is told that the hills or the grid cover their whole stretch, so it leaves out the sky they hide.
            if (_coverHeight is float height) Cover(group, height, _gridMin, _gridMax);
            _chunks.Build(group, _lit, _glow);
            return Layout;
        }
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
        if (levelRoot.Find("Ground") is not { } flat) return;
        if (flat.GetComponent<MeshRenderer>() is { } r) r.Enabled = false;
        if (flat.GetComponent<GroundCover>() is { } cover) cover.Enabled = false;
    }

    private static void Cover(SceneObject group, float height, Vector2 min, Vector2 max)
    {
        GroundCover cover = group.AddComponent<GroundCover>();
        cover.Height = height;
        cover.Min = min;
        cover.Max = max;
    }

    // Smooth hills, one corner shared by the four cells around it (a sixth of the corners of flat faces: the software
    // renderer pays for every corner), coloured from a strip of the level's grass shades, bare earth where steep and
    // a paler meadow high up, mottled by chance so the field near the road has a grain to it.
    private static void Hills(Chunks chunks, RollingHills hills, Color grass, Vector2 min, Vector2 max, uint seed)
    {
        int nx = (int)MathF.Ceiling((max.X - min.X) / HillStep), nz = (int)MathF.Ceiling((max.Y - min.Y) / HillStep);
        float[] heights = hills.HeightsAt(min, HillStep, nx + 1, nz + 1);
        float H(int x, int z) => heights[Math.Clamp(z, 0, nz) * (nx + 1) + Math.Clamp(x, 0, nx)];
        int cellsPerChunk = (int)(GroundChunkSize / HillStep);
        for (int cz = 0; cz < nz; cz += cellsPerChunk)
            for (int cx = 0; cx < nx; cx += cellsPerChunk)
            {
                int ex = Math.Min(nx, cx + cellsPerChunk), ez = Math.Min(nz, cz + cellsPerChunk);
                int w = ex - cx + 1, d = ez - cz + 1;
                var vertices = new Vector3[w * d];
                var normals = new Vector3[w * d];
                var uvs = new Vector2[w * d];
                for (int z = cz; z <= ez; z++)
                    for (int x = cx; x <= ex; x++)
                    {
                        int i = (z - cz) * w + (x - cx);
                        float y = H(x, z);
                        vertices[i] = new Vector3(min.X + x * HillStep, y, min.Y + z * HillStep);
                        var n = Vector3.Normalize(new Vector3(H(x - 1, z) - H(x + 1, z), 2f * HillStep, H(x, z - 1) - H(x, z + 1)));
                        normals[i] = n;
                        uint h = (uint)x * 73856093u ^ (uint)z * 19349663u ^ seed;
                        h ^= h >> 13;
                        h *= 0x5BD1E995u;
                        h ^= h >> 15;
                        float chance = (h & 255) / 255f;
                        float rise = Math.Clamp((y - hills.GroundHeight) / 30f, 0f, 1f);
                        // Along the strip: earth (0) on steep slopes, the grass shades (0.25 to 0.75) by chance, the
                        // meadow (1) high up.
                        float u = n.Y < 0.82f ? 0.04f : 0.25f + 0.5f * chance * (1f - rise) + rise * 0.75f;
                        uvs[i] = new Vector2(u, 0.5f);
                    }
                var triangles = new int[(w - 1) * (d - 1) * 6];
                int t = 0;
                for (int z = 0; z < d - 1; z++)
                    for (int x = 0; x < w - 1; x++)
                    {
                        int a = z * w + x, b = a + 1, c = a + w + 1, e = a + w;
                        triangles[t++] = a; triangles[t++] = e; triangles[t++] = c;
                        triangles[t++] = a; triangles[t++] = c; triangles[t++] = b;
                    }
                chunks.AddGround(new Mesh("hills", vertices, normals, uvs, triangles));
            }
        chunks.GroundStrip = Texture.Filled("hills colours", 64, 4, (x, y) =>
        {
            float u = (x + 0.5f) / 64f;
            Color earth = new(0.52f, 0.43f, 0.3f), meadow = Color.Lerp(grass, new Color(0.66f, 0.7f, 0.4f), 0.5f);
            if (u < 0.12f) return earth;
            if (u < 0.25f) return Color.Lerp(earth, Tint(grass, 0.9f), (u - 0.12f) / 0.13f);
            if (u <= 0.75f) return Color.Lerp(Tint(grass, 0.86f), Tint(grass, 1.12f), (u - 0.25f) / 0.5f);
            return Color.Lerp(Tint(grass, 1.12f), meadow, (u - 0.75f) / 0.25f);
        });
    }

    private static Color Tint(Color c, float f) => new(MathF.Min(1f, c.R * f), MathF.Min(1f, c.G * f), MathF.Min(1f, c.B * f));

    // A ground of glowing lines in the dark, one every 20 m and a brighter one every 80 m, drawn without light so it
    // reads far off until the fog takes it.
    private static void GlowGrid(SceneObject group, LevelGround ground, Vector2 min, Vector2 max)
    {
        Vector2 size = max - min, centre = (min + max) * 0.5f;
        SceneObject grid = group.CreateChild("grid");
        grid.Transform.LocalPosition = new Vector3(centre.X, ground.Height + GridLift, centre.Y);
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
    internal sealed class Chunks(ScenerySwatches swatches)
    {
        private readonly SortedDictionary<(int, int), Stretch> _stretches = new();
        private readonly List<Mesh> _ground = new();

        /// <summary>The strip of colours the hills read, when there are hills.</summary>
        public Texture? GroundStrip { get; set; }

        public void AddGround(Mesh mesh) => _ground.Add(mesh);

        private sealed class Stretch
        {
            public readonly List<SceneryMeshWriter> Lit = new(), Glow = new();
            public readonly List<Mesh?> LitMeshes = new(), GlowMeshes = new();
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

        /// <summary>Turns every writer into its mesh (named as its object will be), before any scene object is made.</summary>
        public void MakeMeshes()
        {
            foreach (((int x, int z), Stretch s) in _stretches)
            {
                string where = string.Create(CultureInfo.InvariantCulture, $"{x},{z}");
                Make(s.Lit, s.LitMeshes, "scenery " + where);
                Make(s.Glow, s.GlowMeshes, "glow " + where);
            }
        }

        private static void Make(List<SceneryMeshWriter> writers, List<Mesh?> meshes, string name)
        {
            for (int i = 0; i < writers.Count; i++)
                meshes.Add(writers[i].VertexCount == 0 ? null : writers[i].ToMesh(NameOf(name, i)));
        }

        private static string NameOf(string name, int i) => i == 0 ? name : name + " " + i.ToString(CultureInfo.InvariantCulture);

        public void Build(SceneObject group, Material lit, Material glow)
        {
            SceneryDrawDistance distance = group.AddComponent<SceneryDrawDistance>();
            if (GroundStrip != null)
            {
                var hills = new Material("hills", Color.White) { MainTexture = GroundStrip, Backdrop = true };
                for (int i = 0; i < _ground.Count; i++)
                {
                    SceneObject obj = group.CreateChild("hills " + i.ToString(CultureInfo.InvariantCulture));
                    MeshRenderer r = obj.AddComponent<MeshRenderer>();
                    r.Mesh = _ground[i];
                    r.SharedMaterial = hills;
                    obj.AddComponent<SceneryBatch>();
                }
            }
            foreach (Stretch s in _stretches.Values)
            {
                Add(group, distance, s.LitMeshes, lit);
                Add(group, distance, s.GlowMeshes, glow);
            }
        }

        private static void Add(SceneObject group, SceneryDrawDistance distance, List<Mesh?> meshes, Material material)
        {
            foreach (Mesh? mesh in meshes)
            {
                if (mesh == null) continue;
                SceneObject obj = group.CreateChild(mesh.Name);
                MeshRenderer r = obj.AddComponent<MeshRenderer>();
                r.Mesh = mesh;
                r.SharedMaterial = material;
                obj.AddComponent<SceneryBatch>().CastsShadow = true;
                distance.Add(r);
            }
        }
    }
}
