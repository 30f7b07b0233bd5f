namespace Skyramp.Engine.Rendering;

/// <summary>Textures made in code for track and vehicle surfaces: checker, road with stripes, a soft particle dot.</summary>
public static class Textures
{
    public static Texture Checker(string name, Color a, Color b, int cells = 8, int cellSize = 16) =>
        Texture.Filled(name, cells * cellSize, cells * cellSize, (x, y) => ((x / cellSize) + (y / cellSize)) % 2 == 0 ? a : b);

    /// <summary>Asphalt across the width (u) with white edge lines and a dashed yellow centre line along v.</summary>
    public static Texture RoadStripes(string name = "Road", int width = 128, int height = 256)
    {
        var asphalt = new Color(0.24f, 0.25f, 0.27f);
        var asphaltDark = new Color(0.21f, 0.22f, 0.24f);
        var white = new Color(0.92f, 0.92f, 0.9f);
        var yellow = new Color(0.98f, 0.8f, 0.18f);
        return Texture.Filled(name, width, height, (x, y) =>
        {
            float u = (x + 0.5f) / width;
            if (u < 0.04f || u > 0.96f) return white;
            if (MathF.Abs(u - 0.5f) < 0.018f && (y * 2 / height) % 2 == 0) return yellow;
            // A little grain so the surface shows motion.
            return ((x * 7 + y * 13) % 11 == 0) ? asphaltDark : asphalt;
        });
    }

    /// <summary>Alternating red and white kerb or hazard stripes.</summary>
    public static Texture HazardStripes(string name = "Hazard", int size = 64) =>
        Texture.Filled(name, size, size, (x, y) => ((x + y) / (size / 4)) % 2 == 0 ? new Color(0.85f, 0.15f, 0.12f) : Color.White);

    /// <summary>A round spot fading out to the edge (particles).</summary>
    public static Texture SoftDot(string name = "Particle", int size = 32) =>
        Texture.Filled(name, size, size, (x, y) =>
        {
            float dx = (x + 0.5f) / size - 0.5f, dy = (y + 0.5f) / size - 0.5f;
            float d = MathF.Sqrt(dx * dx + dy * dy) * 2f;
            float a = Math.Clamp(1f - d, 0f, 1f);
            return new Color(1f, 1f, 1f, a * a);
        });

    /// <summary>A rounded oblong, solid in the middle and soft at its rim: a shadow stretched over a car's footprint.</summary>
    public static Texture SoftPatch(string name = "Shadow", int size = 32) =>
        Texture.Filled(name, size, size, (x, y) =>
        {
            float dx = MathF.Abs((x + 0.5f) / size - 0.5f) * 2f, dy = MathF.Abs((y + 0.5f) / size - 0.5f) * 2f;
            // Squarer than a circle, so the middle of the oblong is evenly dark.
            float d = MathF.Sqrt(MathF.Sqrt(dx * dx * dx * dx + dy * dy * dy * dy));
            float t = Math.Clamp((1f - d) / 0.45f, 0f, 1f);
            return new Color(1f, 1f, 1f, t * t * (3f - 2f * t));
        });

    /// <summary>
    /// A sky box picture for the sky dome: top row the zenith colour, the middle row the horizon, the bottom the
    /// ground seen below the horizon; the dome maps it from top to bottom. It keeps its colours unrounded: the dome
    /// reads them back to colour its rings, and rounded to bytes the smooth blend would turn to steps.
    /// </summary>
    public static Texture SkyGradient(Color zenith, Color horizon, Color ground, string name = "Sky", int height = 128) =>
        Texture.Filled(name, 2, height, (x, y) =>
        {
            float v = (y + 0.5f) / height;
            if (v >= 0.5f) return Color.Lerp(horizon, ground, MathF.Min(1f, (v - 0.5f) * 8f));
            float up = (0.5f - v) * 2f;
            return Color.Lerp(horizon, zenith, MathF.Pow(up, 0.6f));
        }, keepUnrounded: true);

    /// <summary>An unlit sky box material made from <see cref="SkyGradient"/>.</summary>
    public static Material SkyboxMaterial(Color zenith, Color horizon, Color ground) =>
        new("Sky", Color.White) { MainTexture = SkyGradient(zenith, horizon, ground), Unlit = true };
}
