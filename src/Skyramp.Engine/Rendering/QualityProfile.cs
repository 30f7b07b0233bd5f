namespace Skyramp.Engine.Rendering;

/// <summary>
/// What a graphics quality level means to the renderer. Level 2 and above draw everything: anti-aliased edges,
/// pictures filtered between their sizes (trilinear), every particle. Level 1 drops the anti-aliasing and some
/// particles; level 0 also filters pictures at one size only (bilinear) and keeps fewer particles still. How far the
/// game sees is each camera's own far clip, which the game sets by quality itself.
/// </summary>
public readonly record struct QualityProfile(bool AntiAliasing, bool TrilinearFiltering, float ParticleScale)
{
    public static QualityProfile ForLevel(int level) => level switch
    {
        <= 0 => new QualityProfile(AntiAliasing: false, TrilinearFiltering: false, ParticleScale: 0.4f),
        1 => new QualityProfile(AntiAliasing: false, TrilinearFiltering: true, ParticleScale: 0.7f),
        _ => new QualityProfile(AntiAliasing: true, TrilinearFiltering: true, ParticleScale: 1f),
    };
}
