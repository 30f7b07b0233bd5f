namespace Skyramp.Engine.Rendering;

/// <summary>
/// What a graphics quality level means to the renderer: level 0 is the cheap one (no anti-aliasing, fewer particles),
/// level 2 and above draw everything. How far the game sees is each camera's own far clip, which the game sets by
/// quality itself.
/// </summary>
public readonly record struct QualityProfile(bool AntiAliasing, float ParticleScale)
{
    public static QualityProfile ForLevel(int level) => level switch
    {
        <= 0 => new QualityProfile(AntiAliasing: false, ParticleScale: 0.4f),
        1 => new QualityProfile(AntiAliasing: false, ParticleScale: 0.7f),
        _ => new QualityProfile(AntiAliasing: true, ParticleScale: 1f),
    };
}
