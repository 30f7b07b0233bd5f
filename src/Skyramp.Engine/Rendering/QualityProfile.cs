namespace Skyramp.Engine.Rendering;

/// <summary>
/// What a graphics quality level means to the renderer: level 0 is the cheap one (no anti-aliasing, a shorter draw
/// distance, fewer particles), level 2 and above draw everything.
/// </summary>
public readonly record struct QualityProfile(bool AntiAliasing, float DrawDistanceScale, float ParticleScale)
{
    public static QualityProfile ForLevel(int level) => level switch
    {
        <= 0 => new QualityProfile(AntiAliasing: false, DrawDistanceScale: 0.75f, ParticleScale: 0.4f),
        1 => new QualityProfile(AntiAliasing: false, DrawDistanceScale: 0.9f, ParticleScale: 0.7f),
        _ => new QualityProfile(AntiAliasing: true, DrawDistanceScale: 1f, ParticleScale: 1f),
    };
}
