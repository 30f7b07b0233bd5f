using System.Numerics;

namespace Skyramp.Desktop.Rendering;

/// <summary>
/// What every lit surface of a frame shares. <see cref="Fog"/> is the fog's start distance, one over the length of its
/// ramp (so no pixel divides), and its strength: 1 on, 0 off.
/// </summary>
internal readonly record struct LitFrame(
    Vector3 SunDirection, Vector3 SunColor, Vector3 AmbientSky, Vector3 AmbientEquator, Vector3 AmbientGround,
    Vector3 FogColor, Vector3 Fog, Vector3 ViewPosition);
