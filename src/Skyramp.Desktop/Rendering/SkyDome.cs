using System.Numerics;
using Raylib_cs;
using GroundCover = Skyramp.Engine.Rendering.GroundCover;
using EngineColor = Skyramp.Engine.Rendering.Color;
using EngineMaterial = Skyramp.Engine.Rendering.Material;
using EngineTexture = Skyramp.Engine.Rendering.Texture;

namespace Skyramp.Desktop.Rendering;

/// <summary>
/// The sky box, drawn as a dome around the camera after the solid surfaces, so that the depth test leaves every pixel
/// they cover unshaded and the sky costs only the pixels it shows. The dome stands at nine tenths of the far clip, where
/// the game's skies have always been: far fogged surfaces end into the sky as the levels were made to look. A top-to-bottom gradient picture (every sky the game makes) is carried in the dome's vertex
/// colours, sampled where the blend needs it, and no pixel reads a texture; any other picture is textured as before.
/// A gradient's plain bottom (the ground colour below the horizon's blend) is not drawn at all: the frame is cleared
/// to that colour instead (<see cref="ClearColour"/>), which shows the same picture there without shading a pixel.
/// </summary>
internal sealed unsafe class SkyDome : IDisposable
{
    private const int Segments = 32;
    private const float MaxStep = 1f / 24f;

    private readonly GpuResources _gpu;
    private readonly Shader _gradientShader, _texturedShader;
    private readonly int _gradientHiddenBelow, _texturedHiddenBelow;
    private Raylib_cs.Material _material;
    private Mesh _mesh;
    private bool _hasMesh, _textured;
    private Color? _capColour;
    private (EngineMaterial? Material, EngineTexture? Picture, int Version, EngineColor Color, Vector2 Scale, Vector2 Offset) _builtFor;

    public SkyDome(GpuResources gpu)
    {
        _gpu = gpu;
        _gradientShader = Raylib.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyGradientFragment);
        _texturedShader = Raylib.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyTexturedFragment);
        _gradientHiddenBelow = Raylib.GetShaderLocation(_gradientShader, "hiddenBelow");
        _texturedHiddenBelow = Raylib.GetShaderLocation(_texturedShader, "hiddenBelow");
        _material = Raylib.LoadMaterialDefault();
        IsValid = Raylib.IsShaderValid(_gradientShader) && Raylib.IsShaderValid(_texturedShader);
    }

    /// <summary>False when the GL driver refused a sky shader.</summary>
    public bool IsValid { get; }

    /// <summary>The dome's radius as a share of the camera's far clip.</summary>
    public const float FarClipShare = 0.9f;

    /// <summary>
    /// The colour the frame is to be cleared to under <paramref name="sky"/>: the colour of the dome's plain bottom,
    /// which is left to the clear, or <paramref name="otherwise"/> when the whole dome is drawn.
    /// </summary>
    public Color ClearColour(EngineMaterial sky, Color otherwise)
    {
        EnsureMesh(sky);
        return _capColour ?? otherwise;
    }

    /// <summary>
    /// Draws the sky around <paramref name="viewPos"/>; depth testing keeps it behind everything drawn so far, and
    /// what <paramref name="covers"/> always hide from there (the sky under the horizon, above the ground's far edge)
    /// is not drawn at all.
    /// </summary>
    public void Draw(EngineMaterial sky, Vector3 viewPos, float farClip, IReadOnlyList<GroundCover> covers)
    {
        EnsureMesh(sky);
        float radius = farClip * FarClipShare;
        Shader shader = _textured ? _texturedShader : _gradientShader;
        _material.Shader = shader;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _textured ? _gpu.GetTexture(sky.MainTexture) : _gpu.White;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = _textured ? GpuResources.ToRaylib(sky.Color) : Color.White;
        float hiddenBelow = HiddenBelowSine(covers, viewPos, radius);
        Raylib.SetShaderValue(shader, _textured ? _texturedHiddenBelow : _gradientHiddenBelow, hiddenBelow, ShaderUniformDataType.Float);
        delegate* unmanaged<uint, void> enable = GlFunctions.Enable, disable = GlFunctions.Disable;
        bool clipped = enable != null && disable != null;
        if (clipped) enable(GlFunctions.ClipDistance0);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Matrix4x4 world = Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(viewPos);
        Raylib.DrawMesh(_mesh, _material, Matrix4x4.Transpose(world));
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        if (clipped) disable(GlFunctions.ClipDistance0);
    }

    /// <summary>
    /// How far under the horizon the sky may show from <paramref name="eye"/>, as the sine of that angle (2, the whole
    /// dome, when no cover hides anything): the shallowest angle below which some cover hides every ray within the
    /// dome's <paramref name="radius"/>, with a little to spare for rounding.
    /// </summary>
    public static float HiddenBelowSine(IReadOnlyList<GroundCover> covers, Vector3 eye, float radius)
    {
        float sine = 2f;
        for (int i = 0; i < covers.Count; i++)
            if (covers[i].HiddenBelowSine(eye, radius) is float s) sine = MathF.Min(sine, s + ClipSpare);
        return sine;
    }

    // The dome's faces lie inside the sphere, so cutting them at the sphere's height already keeps a little more than
    // the rays asked for; this is for the rounding of the GPU's arithmetic.
    private const float ClipSpare = 0.002f;

    private void EnsureMesh(EngineMaterial sky)
    {
        EngineTexture? picture = sky.MainTexture;
        var key = (sky, picture, picture?.Version ?? 0, sky.Color, sky.MainTextureScale, sky.MainTextureOffset);
        if (_hasMesh && key == _builtFor) return;
        if (_hasMesh) Raylib.UnloadMesh(_mesh);
        _builtFor = key;
        // A tiled or shifted picture is sampled as the GPU would; only a plain gradient is worth turning into colours.
        bool gradient = picture == null || (sky.MainTextureScale == Vector2.One && sky.MainTextureOffset == Vector2.Zero && SkyPicture.IsVerticalGradient(picture));
        _textured = !gradient;
        List<float> heights = gradient && picture != null ? SkyPicture.GradientHeights(picture, MaxStep) : EvenHeights();
        var colours = new List<Color>(heights.Count);
        for (int r = 0; r < heights.Count; r++) colours.Add(RingColour(heights[r], picture, sky, gradient));
        int capStart = gradient ? PlainBottomStart(colours) : heights.Count - 1;
        _capColour = capStart < heights.Count - 1 ? colours[capStart] : null;
        heights.RemoveRange(capStart + 1, heights.Count - capStart - 1);
        _mesh = Build(heights, colours, sky);
        Raylib.UploadMesh(ref _mesh, false);
        _hasMesh = true;
    }

    private static List<float> EvenHeights()
    {
        var heights = new List<float>();
        for (int r = 0; r <= Segments / 2; r++) heights.Add(r / (float)(Segments / 2));
        return heights;
    }

    /// <summary>
    /// The first ring of the plain run of rings at the bottom of the dome (all of one colour down to the last): the
    /// rings below it need not be drawn when the frame is cleared to that colour. The last ring's index when the run
    /// is that ring alone.
    /// </summary>
    public static int PlainBottomStart(IReadOnlyList<Color> ringColours)
    {
        int last = ringColours.Count - 1, start = last;
        while (start > 0 && SameColour(ringColours[start - 1], ringColours[last])) start--;
        // The top ring is the dome's pole, which the rings under it need to close the picture: keep one band drawn.
        return Math.Max(start, Math.Min(1, last));
    }

    private static bool SameColour(Color a, Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    private static Color RingColour(float v, EngineTexture? picture, EngineMaterial sky, bool gradient)
    {
        if (!gradient) return Color.White;
        EngineColor tint = sky.Color;
        EngineColor c = picture != null ? SkyPicture.Sample(picture, 0.5f, v) : EngineColor.White;
        return GpuResources.ToRaylib(new EngineColor(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A));
    }

    // Rings from the top (v = 0) down to the last height given of a unit sphere, as the sky box maps its picture.
    private static Mesh Build(List<float> heights, List<Color> ringColours, EngineMaterial sky)
    {
        int row = Segments + 1;
        var mesh = new Mesh(heights.Count * row, (heights.Count - 1) * Segments * 2);
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        Span<Vector3> positions = mesh.VerticesAs<Vector3>();
        Span<Vector2> uvs = mesh.TexCoordsAs<Vector2>();
        Span<Color> colours = mesh.ColorsAs<Color>();
        Span<ushort> indices = mesh.IndicesAs<ushort>();
        for (int r = 0; r < heights.Count; r++)
        {
            float v = heights[r], phi = MathF.PI * v;
            Color colour = ringColours[r];
            for (int s = 0; s <= Segments; s++)
            {
                float theta = 2f * MathF.PI * s / Segments;
                int i = r * row + s;
                positions[i] = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                uvs[i] = new Vector2(s / (float)Segments, v) * sky.MainTextureScale + sky.MainTextureOffset;
                colours[i] = colour;
            }
        }
        int n = 0;
        for (int r = 0; r < heights.Count - 1; r++)
            for (int s = 0; s < Segments; s++)
            {
                ushort a = (ushort)(r * row + s), b = (ushort)(a + 1), c = (ushort)(a + row), d = (ushort)(c + 1);
                indices[n++] = a; indices[n++] = d; indices[n++] = b;
                indices[n++] = a; indices[n++] = c; indices[n++] = d;
            }
        return mesh;
    }

    public void Dispose()
    {
        if (_hasMesh) Raylib.UnloadMesh(_mesh);
        // The material's own maps go; the shaders are freed here, once each, and its textures belong to others.
        Raylib.MemFree(_material.Maps);
        Raylib.UnloadShader(_gradientShader);
        Raylib.UnloadShader(_texturedShader);
    }
}
