using System.Numerics;
using Raylib_cs;
using Skyramp.Engine.Rendering;

using Color = Raylib_cs.Color;

namespace Skyramp.Desktop.Rendering;

/// <summary>
/// The blur-hole image effect: the scene is drawn into an off-screen picture, which is then copied to the screen
/// through a shader that leaves a round hole in the middle sharp and blurs along the radius outside it.
/// </summary>
internal sealed class BlurHolePass : IDisposable
{
    private readonly Shader _shader;
    private readonly int _locResolution, _locHole;
    private RenderTexture2D _target;
    private int _width, _height;

    public BlurHolePass()
    {
        _shader = Raylib.LoadShaderFromMemory(null, ShaderSources.BlurFragment);
        _locResolution = Raylib.GetShaderLocation(_shader, "resolution");
        _locHole = Raylib.GetShaderLocation(_shader, "holeParams");
    }

    /// <summary>Starts drawing the scene off-screen at the screen's size.</summary>
    public void Begin(int width, int height)
    {
        Prepare(width, height);
        Raylib.BeginTextureMode(_target);
    }

    /// <summary>The off-screen picture's framebuffer at this size, for a resolved anti-aliased scene to be copied into.</summary>
    public uint Framebuffer(int width, int height)
    {
        Prepare(width, height);
        return _target.Id;
    }

    /// <summary>Ends the off-screen scene begun by <see cref="Begin"/>.</summary>
    public static void End() => Raylib.EndTextureMode();

    private void Prepare(int width, int height)
    {
        if (width != _width || height != _height)
        {
            if (_width > 0) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(_target.Texture, TextureWrap.Clamp);
            _width = width;
            _height = height;
        }
    }

    /// <summary>Draws the off-screen scene through the effect into whatever is being drawn to now.</summary>
    public void Draw(BlurHoleEffect effect)
    {
        Raylib.SetShaderValue(_shader, _locResolution, new Vector2(_width, _height), ShaderUniformDataType.Vec2);
        float strength = effect.Strength * _height / 720f;
        Raylib.SetShaderValue(_shader, _locHole, new Vector3(effect.HoleRadius, effect.Falloff, strength), ShaderUniformDataType.Vec3);
        Raylib.BeginShaderMode(_shader);
        // Render textures are stored bottom-up: draw with a flipped source rectangle.
        Raylib.DrawTextureRec(_target.Texture, new Rectangle(0, 0, _width, -_height), Vector2.Zero, Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (_width > 0) Raylib.UnloadRenderTexture(_target);
        Raylib.UnloadShader(_shader);
    }
}
