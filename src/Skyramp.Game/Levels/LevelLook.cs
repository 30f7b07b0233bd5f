using Skyramp.Engine.Rendering;

namespace Skyramp.Game.Levels;

/// <summary>The level's light and air: sky gradient, fog, the three ambient colours, the sun and rain.</summary>
public sealed record LevelLook
{
    public Color SkyZenith { get; init; } = new(0.2f, 0.42f, 0.82f);
    public Color SkyHorizon { get; init; } = new(0.78f, 0.86f, 0.95f);
    public Color SkyGround { get; init; } = new(0.5f, 0.56f, 0.5f);

    public Color FogColor { get; init; } = new(0.78f, 0.86f, 0.95f);

    /// <summary>Metres from the camera where fog begins and where it is full.</summary>
    public float FogStart { get; init; } = 150f;
    public float FogEnd { get; init; } = 700f;

    public Color AmbientSky { get; init; } = new(0.42f, 0.48f, 0.6f);
    public Color AmbientEquator { get; init; } = new(0.36f, 0.37f, 0.4f);
    public Color AmbientGround { get; init; } = new(0.22f, 0.2f, 0.17f);

    /// <summary>Sun elevation below the horizontal, degrees (90: straight down).</summary>
    public float SunPitch { get; init; } = 50f;

    /// <summary>Sun compass direction, degrees (0 shines along +Z).</summary>
    public float SunHeading { get; init; } = -30f;

    public Color SunColor { get; init; } = new(1f, 0.96f, 0.88f);
    public float SunIntensity { get; init; } = 0.7f;

    public bool Rain { get; init; }
}
