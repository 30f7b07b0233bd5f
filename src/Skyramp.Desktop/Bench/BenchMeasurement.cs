namespace Skyramp.Desktop.Bench;

/// <summary>
/// What one measured run of frames gave: the frame rate, and for a scene the mean game step and drawing times, the
/// renderers drawn after culling in the last frame, the managed bytes allocated per frame, and the scene's rate over
/// the empty window's as measured side by side (when it was); where the driver counts them, the fragment-shader runs per
/// pixel of the window and the primitives submitted, per frame.
/// </summary>
internal sealed record BenchMeasurement(
    int Quality,
    string Scene,
    double FramesPerSecond,
    double StepMilliseconds = 0,
    double DrawMilliseconds = 0,
    int DrawnRenderers = 0,
    int Renderers = 0,
    double BytesPerFrame = 0,
    int AllocatingFrames = 0,
    double? Ratio = null,
    double? FragmentsPerPixel = null,
    double? Triangles = null)
{
    public bool IsEmptyWindow => Scene == BenchRunner.EmptyWindowName;
}
