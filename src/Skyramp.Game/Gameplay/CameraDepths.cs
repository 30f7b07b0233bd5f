namespace Skyramp.Game.Gameplay;

/// <summary>
/// Camera depths of the gameplay scene. Of the cameras shown, the deepest draws, so showing a camera object takes the
/// picture and hiding it hands it back: the air camera over the driving camera (countdown, stunts, finish), a
/// cut-scene shot over both, and the cameras of the track's zones (gravity, the slow-motion ring's side camera) over
/// everything.
/// </summary>
public static class CameraDepths
{
    public const float Driving = 0f;
    public const float Air = 1f;
    public const float CutScene = 2f;
    /// <summary>A gravity zone's camera (the track's zone cameras stand at this depth).</summary>
    public const float Gravity = 20f;

    /// <summary>A side camera of the track (the slow-motion ring's, a level's end camera).</summary>
    public const float Side = 20f;
}
