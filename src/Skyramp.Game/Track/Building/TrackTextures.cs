using Skyramp.Engine.Rendering;

namespace Skyramp.Game.Track.Building;

/// <summary>Small repeating pictures made in code for the scenery's scrolling surfaces.</summary>
public static class TrackTextures
{
    /// <summary>Soft bands of lighter and darker water across u, repeating along both axes.</summary>
    public static Texture Water(Color deep, Color light, string name = "Water") =>
        Texture.Filled(name, 64, 64, (x, y) =>
        {
            float u = x / 64f * MathF.PI * 2f, v = y / 64f * MathF.PI * 2f;
            float wave = 0.5f + 0.25f * MathF.Sin(u * 2f + MathF.Sin(v) * 1.5f) + 0.25f * MathF.Sin(v * 3f + u);
            return Color.Lerp(deep, light, wave * wave);
        });

    /// <summary>Thin glowing lines on a dark panel, with a brighter line every fourth cell.</summary>
    public static Texture SciFiGrid(Color line, Color panel, string name = "Sci-fi grid") =>
        Texture.Filled(name, 64, 64, (x, y) =>
        {
            bool major = x % 32 == 0 || y % 32 == 0;
            bool minor = x % 8 == 0 || y % 8 == 0;
            if (major) return line;
            return minor ? Color.Lerp(panel, line, 0.35f) : panel;
        });

    /// <summary>Thin lines of <paramref name="line"/> on a clear ground: a grid that marks a deadly depth without hiding what lies beyond.</summary>
    public static Texture HazardGrid(Color line, string name = "Hazard grid") =>
        Texture.Filled(name, 32, 32, (x, y) => x < 2 || y < 2 ? line : Color.Clear);

    /// <summary>Streaks of white water falling down v, uneven across u.</summary>
    public static Texture Waterfall(Color water, string name = "Waterfall") =>
        Texture.Filled(name, 32, 64, (x, y) =>
        {
            float streak = 0.5f + 0.5f * MathF.Sin(x * 1.7f + MathF.Sin(x * 0.9f) * 3f);
            float foam = 0.5f + 0.5f * MathF.Sin(y / 64f * MathF.PI * 4f + x * 0.6f);
            return Color.Lerp(water, Color.White, 0.55f * streak * foam);
        });
}
