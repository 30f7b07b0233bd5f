using System.Numerics;

namespace Skyramp.Game.Track.Scenery.Places;

/// <summary>
/// The height of a valley's hills at any point: smooth seeded noise, level with the ground near the road and under
/// every jump (so no hill rises into the road or a car's flight) and rising to its full height farther out. The
/// hills only look: the ground a car lands on stays the level's flat field.
/// </summary>
public sealed class RollingHills
{
    /// <summary>Metres between two corners of the hills' mesh.</summary>
    public const float MeshStep = 24f;

    /// <summary>
    /// Metres from the road's kept-clear edge where the ground starts to rise, and where it reaches full height. The
    /// rise starts more than a cell's diagonal out, so the mesh, which only meets the heights at its corners, is level
    /// too wherever the road or a jump comes near.
    /// </summary>
    public const float FlatOut = 14f + MeshStep * 1.5f, FullOut = FlatOut + 100f;

    private readonly PlacementMap _map;
    private readonly float _ground, _height, _spacing;
    private readonly uint _seed;

    public RollingHills(PlacementMap map, float groundHeight, float hillHeight, float spacing, uint seed)
    {
        _map = map;
        _ground = groundHeight;
        _height = hillHeight;
        _spacing = MathF.Max(20f, spacing);
        _seed = seed;
    }

    public float GroundHeight => _ground;

    /// <summary>The surface's height at <paramref name="x"/>, <paramref name="z"/>.</summary>
    public float HeightAt(float x, float z) =>
        _height <= 0f ? _ground : HeightAt(x, z, _map.RoadGap(new Vector2(x, z), 0f, FullOut));

    /// <summary>
    /// <see cref="HeightAt(float, float)"/> at every corner of a grid of <paramref name="columns"/> by
    /// <paramref name="rows"/> corners, <paramref name="step"/> metres apart from <paramref name="origin"/>, row by
    /// row: the same heights, with the road's distances worked out for the whole grid at once.
    /// </summary>
    public float[] HeightsAt(Vector2 origin, float step, int columns, int rows)
    {
        var heights = new float[columns * rows];
        if (_height <= 0f)
        {
            Array.Fill(heights, _ground);
            return heights;
        }
        float[] gaps = _map.RoadGaps(origin, step, columns, rows, FullOut);
        for (int z = 0; z < rows; z++)
            for (int x = 0; x < columns; x++)
            {
                int i = z * columns + x;
                heights[i] = HeightAt(origin.X + x * step, origin.Y + z * step, gaps[i]);
            }
        return heights;
    }

    private float HeightAt(float x, float z, float gap)
    {
        if (gap <= FlatOut) return _ground;
        float t = Math.Clamp((gap - FlatOut) / (FullOut - FlatOut), 0f, 1f);
        t = t * t * (3f - 2f * t);
        // Two octaves of value noise, the second finer and weaker, for hills with shoulders.
        float n = Noise(x / _spacing, z / _spacing, _seed) * 0.7f + Noise(x / (_spacing * 0.4f), z / (_spacing * 0.4f), _seed + 17u) * 0.3f;
        return _ground + _height * t * n;
    }

    /// <summary>Smooth noise from 0 to 1 on a lattice of seeded values.</summary>
    private static float Noise(float x, float z, uint seed)
    {
        float fx = MathF.Floor(x), fz = MathF.Floor(z);
        int ix = (int)fx, iz = (int)fz;
        float tx = x - fx, tz = z - fz;
        tx = tx * tx * (3f - 2f * tx);
        tz = tz * tz * (3f - 2f * tz);
        float a = Lattice(ix, iz, seed), b = Lattice(ix + 1, iz, seed), c = Lattice(ix, iz + 1, seed), d = Lattice(ix + 1, iz + 1, seed);
        return a + (b - a) * tx + (c - a) * tz + (a - b - c + d) * tx * tz;
    }

    private static float Lattice(int x, int z, uint seed)
    {
        uint h = (uint)x * 0x8DA6B343u ^ (uint)z * 0xD8163841u ^ seed * 0xCB1AB31Fu;
        h ^= h >> 13;
        h *= 0x5BD1E995u;
        h ^= h >> 15;
        return (h & 0xFFFF) / 65535f;
    }
}
