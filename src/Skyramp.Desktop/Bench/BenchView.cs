namespace Skyramp.Desktop.Bench;

/// <summary>How the bench watches a measured scene.</summary>
internal enum BenchView
{
    /// <summary>A camera of the bench's own flies a fixed circle around everything drawn, taking most of it in at once.</summary>
    Orbit,

    /// <summary>The scene's own camera, with the throttle held from the first frame: a drive from the spawn along the track.</summary>
    Drive,

    /// <summary>
    /// The scene's own camera, with the scene's input script playing from before it is built (the clicks that open
    /// the garage, or those that skip a level's intro while its autopilot drives).
    /// </summary>
    Scripted,
}
