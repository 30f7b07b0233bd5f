using Raylib_cs;

namespace Skyramp.Desktop.Rendering;

/// <summary>The interface's two faces, regular and bold, loaded from the shipped TTF files (raylib's own font when missing).</summary>
internal sealed class FontSet : IDisposable
{
    /// <summary>Glyphs are rasterised at this size and scaled; larger keeps big countdown text smooth.</summary>
    public const int AtlasSize = 64;

    private readonly bool _ownsFonts;

    public FontSet(string fontDirectory, Skyramp.Engine.Diagnostics.Log log)
    {
        string regular = Path.Combine(fontDirectory, "DejaVuSans.ttf");
        string bold = Path.Combine(fontDirectory, "DejaVuSans-Bold.ttf");
        if (File.Exists(regular) && File.Exists(bold))
        {
            // Latin-1: enough for every label the game writes.
            int[] codepoints = new int[224];
            for (int i = 0; i < codepoints.Length; i++) codepoints[i] = 32 + i;
            Regular = Raylib.LoadFontEx(regular, AtlasSize, codepoints, codepoints.Length);
            Bold = Raylib.LoadFontEx(bold, AtlasSize, codepoints, codepoints.Length);
            Raylib.SetTextureFilter(Regular.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureFilter(Bold.Texture, TextureFilter.Bilinear);
            _ownsFonts = true;
        }
        else
        {
            log.Warning($"Interface fonts not found in '{fontDirectory}'; using raylib's built-in font.");
            Regular = Bold = Raylib.GetFontDefault();
        }
    }

    public Font Regular { get; }
    public Font Bold { get; }

    public void Dispose()
    {
        if (!_ownsFonts) return;
        Raylib.UnloadFont(Regular);
        Raylib.UnloadFont(Bold);
    }
}
