namespace Skyramp.Engine.Rendering;

/// <summary>
/// An RGBA image made in code (stripes, checker, decals, icons). Pixels are row-major from the top left and kept as
/// the GPU gets them, a byte a channel: four bytes a pixel rather than the sixteen of a <see cref="Color"/>, and the
/// upload copies them as they are.
/// </summary>
public sealed class Texture
{
    /// <summary>Bytes a pixel: red, green, blue, alpha.</summary>
    public const int BytesPerPixel = 4;

    private readonly byte[] _rgba;

    // The colours as painted, kept only for a picture made with them kept (a sky gradient, read again to colour the sky).
    private readonly Color[]? _unrounded;

    private Texture(string name, int width, int height, bool keepUnrounded = false)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Name = name;
        Width = width;
        Height = height;
        _rgba = new byte[width * height * BytesPerPixel];
        if (keepUnrounded) _unrounded = new Color[width * height];
    }

    /// <summary>A picture of <paramref name="pixels"/> (one for every pixel, row-major), each channel rounded to a byte.</summary>
    public Texture(string name, int width, int height, ReadOnlySpan<Color> pixels) : this(name, width, height)
    {
        if (pixels.Length != width * height) throw new ArgumentException($"Texture '{name}' needs {width * height} pixels, got {pixels.Length}.", nameof(pixels));
        for (int i = 0; i < pixels.Length; i++) Store(i, pixels[i]);
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixels as bytes, red, green, blue and alpha for each, row-major from the top left.</summary>
    public ReadOnlySpan<byte> Rgba => _rgba;

    /// <summary>Bumped when pixels change, so the device uploads them again.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    /// <summary>Whether <see cref="GetPixel"/> gives the colours as painted rather than as the GPU samples them.</summary>
    public bool KeepsUnrounded => _unrounded != null;

    /// <summary>
    /// The pixel at column <paramref name="x"/>, row <paramref name="y"/>: as painted when the picture keeps its colours
    /// unrounded, otherwise as the GPU samples it (each channel a byte over 255).
    /// </summary>
    public Color GetPixel(int x, int y)
    {
        if (_unrounded != null) return _unrounded[Index(x, y)];
        int i = Index(x, y) * BytesPerPixel;
        return Color.FromBytes(_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
    }

    /// <summary>Sets a pixel, each channel rounded to a byte; call <see cref="MarkChanged"/> once done if it was uploaded.</summary>
    public void SetPixel(int x, int y, Color color) => Store(Index(x, y), color);

    /// <summary>Whether some pixel is partly see-through (alpha under 255), so that drawing the picture must blend.</summary>
    public bool HasSeeThroughPixels()
    {
        for (int i = BytesPerPixel - 1; i < _rgba.Length; i += BytesPerPixel)
            if (_rgba[i] != byte.MaxValue) return true;
        return false;
    }

    /// <summary>A channel of 0..1 as a byte, rounded to the nearest (outside 0..1 clamped, as the GPU would).</summary>
    public static byte ToByte(float f) => (byte)Math.Clamp((int)(f * 255f + 0.5f), 0, 255);

    /// <summary>
    /// A picture whose pixel (x, y) is <paramref name="pixel"/>(x, y). With <paramref name="keepUnrounded"/> the colours
    /// are also kept as they were given, for a small picture that is read again at full precision (16 bytes a pixel more).
    /// </summary>
    public static Texture Filled(string name, int width, int height, Func<int, int, Color> pixel, bool keepUnrounded = false)
    {
        var texture = new Texture(name, width, height, keepUnrounded);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                texture.Store(y * width + x, pixel(x, y));
        return texture;
    }

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside texture '{Name}' ({Width}x{Height}).");
        return y * Width + x;
    }

    private void Store(int pixel, Color c)
    {
        if (_unrounded != null) _unrounded[pixel] = c;
        int i = pixel * BytesPerPixel;
        _rgba[i] = ToByte(c.R);
        _rgba[i + 1] = ToByte(c.G);
        _rgba[i + 2] = ToByte(c.B);
        _rgba[i + 3] = ToByte(c.A);
    }

    public override string ToString() => $"Texture({Name}, {Width}x{Height})";
}
