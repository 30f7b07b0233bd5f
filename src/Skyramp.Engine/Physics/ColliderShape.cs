using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Skyramp.Engine.Physics;

/// <summary>
/// A collider's convex shape placed in its body's frame. It remembers its collider, so ray casts, overlap queries and
/// the pair filter get from a Jitter2 proxy back to the component in one step, and its own offset and rotation in the
/// collider's object, so moving that object relative to its body only re-places the shape.
/// </summary>
internal sealed class ColliderShape : TransformedShape
{
    private readonly Vector3 _localOffset;
    private readonly Quaternion _localRotation;

    public ColliderShape(Collider owner, RigidBodyShape shape, Vector3 localOffset, Quaternion localRotation,
        Quaternion frameRotation, Vector3 frameTranslation, bool isTrigger)
        : base(shape, FrameOffset(localOffset, frameRotation, frameTranslation), FrameMatrix(localRotation, frameRotation))
    {
        Owner = owner;
        IsTrigger = isTrigger;
        _localOffset = localOffset;
        _localRotation = localRotation;
        FrameTranslation = Translation;
    }

    public Collider Owner { get; }

    /// <summary>Trigger flag at the time the shape was built (a change rebuilds the shape).</summary>
    public bool IsTrigger { get; }

    /// <summary>Offset in the body object's frame before the centre of mass is taken off.</summary>
    public JVector FrameTranslation { get; private set; }

    /// <summary>Moves the shape to a new pose of its collider's object in the body frame.</summary>
    public void PlaceInFrame(Quaternion frameRotation, Vector3 frameTranslation, Vector3 centreOfMass)
    {
        FrameTranslation = FrameOffset(_localOffset, frameRotation, frameTranslation);
        Transformation = FrameMatrix(_localRotation, frameRotation);
        Translation = FrameTranslation - (JVector)centreOfMass;
    }

    private static JVector FrameOffset(Vector3 localOffset, Quaternion frameRotation, Vector3 frameTranslation) =>
        frameTranslation + Vector3.Transform(localOffset, frameRotation);

    private static JMatrix FrameMatrix(Quaternion localRotation, Quaternion frameRotation) =>
        JMatrix.CreateFromQuaternion(Quaternion.Normalize(frameRotation * localRotation));
}
