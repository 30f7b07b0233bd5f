using System.Numerics;
using Raylib_cs;

namespace Skyramp.Desktop.Rendering;

/// <summary>One variant of the lit surface program (a fog treatment, with or without a texture) and its settings.</summary>
internal sealed class LitShader : IDisposable
{
    private readonly int _uv, _sunDirection, _sunColor, _sky, _equator, _ground, _fogColor, _fog, _view, _unlit, _rim;

    public LitShader(FogMode fog, bool textured)
    {
        (string vertex, string fragment) = ShaderSources.Lit(fog, textured);
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        unsafe
        {
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(Shader, "matModel");
            Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(Shader, "matNormal");
        }
        _uv = Raylib.GetShaderLocation(Shader, "uvTransform");
        _sunDirection = Raylib.GetShaderLocation(Shader, "sunDirection");
        _sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        _sky = Raylib.GetShaderLocation(Shader, "ambientSky");
        _equator = Raylib.GetShaderLocation(Shader, "ambientEquator");
        _ground = Raylib.GetShaderLocation(Shader, "ambientGround");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fog = Raylib.GetShaderLocation(Shader, "fogParams");
        _view = Raylib.GetShaderLocation(Shader, "viewPos");
        _unlit = Raylib.GetShaderLocation(Shader, "unlit");
        _rim = Raylib.GetShaderLocation(Shader, "rim");
        IsValid = Raylib.IsShaderValid(Shader);
        unsafe
        {
            ModelLocation = Shader.Locs[(int)ShaderLocationIndex.MatrixModel];
            NormalLocation = Shader.Locs[(int)ShaderLocationIndex.MatrixNormal];
            MvpLocation = Shader.Locs[(int)ShaderLocationIndex.MatrixMvp];
            ColourLocation = Shader.Locs[(int)ShaderLocationIndex.ColorDiffuse];
            TextureLocation = Shader.Locs[(int)ShaderLocationIndex.MapAlbedo];
        }
    }

    /// <summary>Where the program takes the model, normal and model-view-projection matrices, the colour and the picture (-1 where it has none).</summary>
    public int ModelLocation { get; }

    /// <inheritdoc cref="ModelLocation"/>
    public int NormalLocation { get; }

    /// <inheritdoc cref="ModelLocation"/>
    public int MvpLocation { get; }

    /// <inheritdoc cref="ModelLocation"/>
    public int ColourLocation { get; }

    /// <inheritdoc cref="ModelLocation"/>
    public int TextureLocation { get; }

    public Shader Shader { get; }

    /// <summary>False when the GL driver refused the program.</summary>
    public bool IsValid { get; }

    /// <summary>The light, fog and eye of the frame.</summary>
    public void SetFrame(in LitFrame frame)
    {
        Set(_sunDirection, frame.SunDirection);
        Set(_sunColor, frame.SunColor);
        Set(_sky, frame.AmbientSky);
        Set(_equator, frame.AmbientEquator);
        Set(_ground, frame.AmbientGround);
        Set(_fogColor, frame.FogColor);
        Set(_fog, frame.Fog);
        Set(_view, frame.ViewPosition);
    }

    /// <summary>A material's texture placement (scale in xy, offset in zw), whether it ignores the light, and its rim light.</summary>
    public void SetMaterial(Vector4 uvTransform, bool unlit, float rim)
    {
        // A location of -1 (the variant does not use it) is skipped by raylib.
        Raylib.SetShaderValue(Shader, _uv, uvTransform, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _unlit, unlit ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _rim, rim, ShaderUniformDataType.Float);
    }

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
