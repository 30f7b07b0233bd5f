namespace Skyramp.Engine.Rendering;

/// <summary>Scene-wide lighting: sky box, fog and hemisphere ambient colours (sky above, equator, ground below).</summary>
public sealed class RenderSettings
{
    public Material? Skybox { get; set; }
    public bool FogEnabled { get; set; } = true;
    public Color FogColor { get; set; } = new(0.7f, 0.78f, 0.86f);
    public float FogStart { get; set; } = 150f;
    public float FogEnd { get; set; } = 700f;
    public Color AmbientSkyColor { get; set; } = new(0.55f, 0.62f, 0.75f);
    public Color AmbientEquatorColor { get; set; } = new(0.42f, 0.45f, 0.5f);
    public Color AmbientGroundColor { get; set; } = new(0.25f, 0.23f, 0.2f);
}
