using Raylib_cs;

namespace Skyramp.Desktop.Rendering;

/// <summary>
/// The interface's two faces, regular and bold, loaded from the shipped TTF files (raylib's own font when missing).
/// Both faces share one picture, which also holds a white patch that panels, bars and circles are drawn with, so the
/// whole interface (all but sprite pictures) goes to the GPU as a single batch.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    /// <summary>Glyphs are rasterised at this size and scaled; larger keeps big countdown text smooth.</summary>
    public const int AtlasSize = 64;

    private const int GlyphPadding = 4;
    // Latin-1: enough for every label the game writes.
    private const int FirstCodepoint = 32, GlyphsPerFace = 224;

    private readonly bool _ownsFonts;
    private readonly GlyphInfo* _glyphs;
    private readonly Rectangle* _recs;

    // The faces' glyphs and their shared picture, rasterised on the processor: no window is needed for them.
    private sealed class Rasterised
    {
        public GlyphInfo* Glyphs;
        public Rectangle* Recs;
        public Image Atlas;
        public int GlyphsHeight;
    }

    // Glyphs being rasterised on a worker, from Prepare until the first font set of that folder takes them.
    private static Task<Rasterised?>? _coming;
    private static string? _comingFrom;

    /// <summary>
    /// Starts rasterising the faces of <paramref name="fontDirectory"/> on a worker thread, so that the first font set
    /// made there (once the window is open) only uploads the picture; the glyphs take tens of milliseconds to make.
    /// </summary>
    public static void Prepare(string fontDirectory)
    {
        if (_coming != null) return;
        _comingFrom = fontDirectory;
        _coming = Task.Run(() => Rasterise(fontDirectory));
    }

    public FontSet(string fontDirectory, Skyramp.Engine.Diagnostics.Log log)
    {
        Rasterised? made;
        if (_coming != null && _comingFrom == fontDirectory)
        {
            made = _coming.GetAwaiter().GetResult();
            _coming = null;
        }
        else
        {
            made = Rasterise(fontDirectory);
        }
        if (made != null)
        {
            _glyphs = made.Glyphs;
            _recs = made.Recs;
            Atlas = Raylib.LoadTextureFromImage(made.Atlas);
            Raylib.UnloadImage(made.Atlas);
            Raylib.SetTextureFilter(Atlas, TextureFilter.Bilinear);
            WhitePatch = new Rectangle(1, made.GlyphsHeight + 2, 1, 1);
            Regular = Face(_glyphs, _recs);
            Bold = Face(_glyphs + GlyphsPerFace, _recs + GlyphsPerFace);
            _ownsFonts = true;
        }
        else
        {
            log.Warning($"Interface fonts not found or not readable in '{fontDirectory}'; using raylib's built-in font.");
            Regular = Bold = Raylib.GetFontDefault();
            Atlas = Regular.Texture;
            WhitePatch = Raylib.GetShapesTextureRectangle();
        }
    }

    // Both faces' glyphs and the picture that holds them; null when a face is missing or cannot be read.
    private static Rasterised? Rasterise(string fontDirectory)
    {
        string regular = Path.Combine(fontDirectory, "DejaVuSans.ttf");
        string bold = Path.Combine(fontDirectory, "DejaVuSans-Bold.ttf");
        if (!File.Exists(regular) || !File.Exists(bold)) return null;
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(2 * GlyphsPerFace * sizeof(GlyphInfo)));
        if (!(LoadGlyphs(regular, glyphs) && LoadGlyphs(bold, glyphs + GlyphsPerFace)))
        {
            Raylib.MemFree(glyphs);
            return null;
        }
        Rectangle* recs = null;
        Image atlas = Raylib.GenImageFontAtlas(glyphs, &recs, 2 * GlyphsPerFace, AtlasSize, GlyphPadding, 0);
        // A white patch below the glyphs; shapes sample the middle of it, well clear of any glyph's edge.
        int height = atlas.Height;
        Raylib.ImageResizeCanvas(&atlas, atlas.Width, height + 4, 0, 0, Color.Blank);
        Raylib.ImageDrawRectangle(&atlas, 0, height + 1, 3, 3, Color.White);
        return new Rasterised { Glyphs = glyphs, Recs = recs, Atlas = atlas, GlyphsHeight = height };
    }

    public Font Regular { get; }
    public Font Bold { get; }

    /// <summary>The picture both faces are drawn from.</summary>
    public Texture2D Atlas { get; }

    /// <summary>A white part of <see cref="Atlas"/> to draw plain shapes with.</summary>
    public Rectangle WhitePatch { get; }

    // The shipped faces are under 1 MB each.
    private const int MaxFontBytes = 16 * 1024 * 1024;

    private static bool LoadGlyphs(string path, GlyphInfo* into)
    {
        byte[] file;
        try
        {
            file = Skyramp.Engine.Storage.RegularFile.ReadAllBytes(path, MaxFontBytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        int* codepoints = stackalloc int[GlyphsPerFace];
        for (int i = 0; i < GlyphsPerFace; i++) codepoints[i] = FirstCodepoint + i;
        GlyphInfo* loaded;
        fixed (byte* data = file) loaded = Raylib.LoadFontData(data, file.Length, AtlasSize, codepoints, GlyphsPerFace, FontType.Default);
        if (loaded == null) return false;
        // The glyph pictures move into the shared list; only raylib's own list is freed here.
        Buffer.MemoryCopy(loaded, into, GlyphsPerFace * sizeof(GlyphInfo), GlyphsPerFace * sizeof(GlyphInfo));
        Raylib.MemFree(loaded);
        return true;
    }

    private Font Face(GlyphInfo* glyphs, Rectangle* recs) => new()
    {
        BaseSize = AtlasSize,
        GlyphCount = GlyphsPerFace,
        GlyphPadding = GlyphPadding,
        Texture = Atlas,
        Recs = recs,
        Glyphs = glyphs,
    };

    public void Dispose()
    {
        if (!_ownsFonts) return;
        Raylib.UnloadTexture(Atlas);
        Raylib.UnloadFontData(_glyphs, 2 * GlyphsPerFace);
        Raylib.MemFree(_recs);
    }
}
