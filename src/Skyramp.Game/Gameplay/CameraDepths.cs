namespace Skyramp.Game.Gameplay;

/// <summary>
/// Camera depths of the gameplay scene. Of the cameras shown, the deepest draws, so showing a camera object takes the
/// picture and hiding it hands it back: the air camera over the driving camera (countdown, stunts, finish), a
/// cut-scene shot over both, a gravity zone's camera over those, and a side camera of the scenery over everything.
/// </summary>
public static class CameraDepths
{
    public const float Driving = 0f;
    public const float Air = 1f;
    public const float CutScene = 2f;
    public const float Gravity = 3f;
    public const float Side = 4f;
}
