using Skyramp.Engine.Core;

namespace Skyramp.Engine.Rendering;

/// <summary>
/// A camera image effect: the picture stays sharp in a round hole around the centre and blurs towards the edges,
/// which reads as speed while boosting. It acts while enabled, on the object of the camera that draws.
/// </summary>
public sealed class BlurHoleEffect : Component
{
    /// <summary>Radius of the sharp hole as a share of half the screen height.</summary>
    public float HoleRadius { get; set; } = 0.45f;

    /// <summary>How far (same units) the blur takes to reach full strength outside the hole.</summary>
    public float Falloff { get; set; } = 0.6f;

    /// <summary>Largest blur length in screen pixels at 720 lines.</summary>
    public float Strength { get; set; } = 20f;
}
