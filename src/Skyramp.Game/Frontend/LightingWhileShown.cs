using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;

namespace Skyramp.Game.Frontend;

/// <summary>
/// Gives the scene its own sky, fog and ambient light while this object is shown (a showroom inside a sunny menu) and
/// puts the scene's own back when it is hidden again.
/// </summary>
public sealed class LightingWhileShown : Component
{
    public Material? skybox;
    public Color fogColor;
    public float fogStart;
    public float fogEnd;
    public Color ambientSky;
    public Color ambientEquator;
    public Color ambientGround;

    private Material? savedSkybox;
    private Color savedFog, savedSky, savedEquator, savedGround;
    private float savedFogStart, savedFogEnd;
    private bool applied;

    protected override void OnEnable()
    {
        RenderSettings rs = Host.RenderSettings;
        (savedSkybox, savedFog, savedFogStart, savedFogEnd) = (rs.Skybox, rs.FogColor, rs.FogStart, rs.FogEnd);
        (savedSky, savedEquator, savedGround) = (rs.AmbientSkyColor, rs.AmbientEquatorColor, rs.AmbientGroundColor);
        (rs.Skybox, rs.FogColor, rs.FogStart, rs.FogEnd) = (skybox, fogColor, fogStart, fogEnd);
        (rs.AmbientSkyColor, rs.AmbientEquatorColor, rs.AmbientGroundColor) = (ambientSky, ambientEquator, ambientGround);
        applied = true;
    }

    protected override void OnDisable()
    {
        if (!applied) return;
        applied = false;
        RenderSettings rs = Host.RenderSettings;
        (rs.Skybox, rs.FogColor, rs.FogStart, rs.FogEnd) = (savedSkybox, savedFog, savedFogStart, savedFogEnd);
        (rs.AmbientSkyColor, rs.AmbientEquatorColor, rs.AmbientGroundColor) = (savedSky, savedEquator, savedGround);
    }
}
