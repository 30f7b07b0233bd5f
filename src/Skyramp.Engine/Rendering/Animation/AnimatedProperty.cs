namespace Skyramp.Engine.Rendering;

/// <summary>What one track of an <see cref="AnimationClip"/> moves.</summary>
public enum AnimatedProperty
{
    LocalPosition,
    /// <summary>Euler angles in degrees, interpolated per axis.</summary>
    LocalEulerAngles,
    LocalScale,
    /// <summary>The position of an interface widget inside its parent (panels sliding in and out).</summary>
    AnchoredPosition,
    /// <summary>The colour of the object's widget, or of its renderer's own material.</summary>
    Color,
}
