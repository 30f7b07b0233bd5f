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

    private Material? _savedSkybox;
    private Color _savedFog, _savedSky, _savedEquator, _savedGround;
    private float _savedFogStart, _savedFogEnd;
    private bool _applied;

    protected override void OnEnable()
    {
        RenderSettings rs = Host.RenderSettings;
        (_savedSkybox, _savedFog, _savedFogStart, _savedFogEnd) = (rs.Skybox, rs.FogColor, rs.FogStart, rs.FogEnd);
        (_savedSky, _savedEquator, _savedGround) = (rs.AmbientSkyColor, rs.AmbientEquatorColor, rs.AmbientGroundColor);
        (rs.Skybox, rs.FogColor, rs.FogStart, rs.FogEnd) = (skybox, fogColor, fogStart, fogEnd);
        (rs.AmbientSkyColor, rs.AmbientEquatorColor, rs.AmbientGroundColor) = (ambientSky, ambientEquator, ambientGround);
        _applied = true;
    }

    protected override void OnDisable()
    {
        if (!_applied) return;
        _applied = false;
        RenderSettings rs = Host.RenderSettings;
        (rs.Skybox, rs.FogColor, rs.FogStart, rs.FogEnd) = (_savedSkybox, _savedFog, _savedFogStart, _savedFogEnd);
        (rs.AmbientSkyColor, rs.AmbientEquatorColor, rs.AmbientGroundColor) = (_savedSky, _savedEquator, _savedGround);
    }
}
