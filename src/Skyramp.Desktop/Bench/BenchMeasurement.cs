namespace Skyramp.Desktop.Bench;

/// <summary>
/// What one measured run of frames gave: the frame rate, and for a scene the mean game step and drawing times, the
/// renderers drawn after culling in the last frame, and the managed bytes allocated per frame.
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
    int AllocatingFrames = 0)
{
    public bool IsEmptyWindow => Scene == BenchRunner.EmptyWindowName;
}
