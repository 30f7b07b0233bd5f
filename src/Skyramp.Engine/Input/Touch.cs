using System.Numerics;

namespace Skyramp.Engine.Input;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
}

/// <summary>
/// One finger on the screen, in reference-canvas pixels (1280x720, origin top left). <see cref="DeltaPosition"/> is how
/// far it moved since the last frame (zero when it began, stood still or lifted), for drags such as an orbiting camera.
/// </summary>
public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase, Vector2 DeltaPosition = default);
