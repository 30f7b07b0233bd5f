using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Mathematics;
using Skyramp.Engine.Rendering;

namespace Skyramp.Game.Platform.Tweening;

/// <summary>
/// Starting and stopping tweens. Each tween starts from the value it finds now, runs on scaled time with
/// <see cref="Easing.Default"/> easing and plays once, unless its handle sets otherwise.
/// </summary>
public static class Tweens
{
    /// <summary>Animates a float from <paramref name="getter"/>'s current value to <paramref name="to"/>, calling <paramref name="onUpdate"/> after every update.</summary>
    public static TweenHandle Value(Component owner, Func<float> getter, float to, float duration, Action<float> onUpdate)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(onUpdate);
        Tween t = Between(TweenKind.Float, owner, getter(), to, duration);
        t.FloatUpdate = onUpdate;
        return new TweenHandle(t);
    }

    /// <summary>Animates a whole number from <paramref name="getter"/>'s current value to <paramref name="to"/>; the last update gives exactly <paramref name="to"/>.</summary>
    public static TweenHandle Value(Component owner, Func<int> getter, int to, float duration, Action<int> onUpdate)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(onUpdate);
        Tween t = Between(TweenKind.Int, owner, getter(), to, duration);
        t.IntUpdate = onUpdate;
        return new TweenHandle(t);
    }

    /// <summary>Turns a transform's world rotation to the Euler angles <paramref name="toEulerDegrees"/>, the shortest way.</summary>
    public static TweenHandle Rotate(Transform target, Vector3 toEulerDegrees, float duration) =>
        Rotate(target, MathX.FromEuler(toEulerDegrees), duration);

    public static TweenHandle Rotate(Transform target, Quaternion to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        Tween t = TweenRunner.For(target.Owner.Host).Rent(TweenKind.Rotation, target, target.Owner, duration);
        t.FromRotation = target.Rotation;
        // Slerp turns the short way when both ends lie in the same hemisphere.
        t.ToRotation = Quaternion.Dot(t.FromRotation, to) < 0f ? Quaternion.Negate(to) : to;
        return new TweenHandle(t);
    }

    /// <summary>Widens or narrows a camera's field of view to <paramref name="toDegrees"/>.</summary>
    public static TweenHandle FieldOfView(Camera camera, float toDegrees, float duration)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return new TweenHandle(Between(TweenKind.FieldOfView, camera, camera.FieldOfView, toDegrees, duration));
    }

    /// <summary>A tween of one number on <paramref name="owner"/>, from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private static Tween Between(TweenKind kind, Component owner, float from, float to, float duration)
    {
        Tween t = TweenRunner.For(owner.Host).Rent(kind, owner, owner.SceneObject, duration);
        t.FromFloat = from;
        t.ToFloat = to;
        return t;
    }

    /// <summary>
    /// Stops every tween on <paramref name="target"/> where it stands, without completing it. For a scene object
    /// this includes the tweens on its transform and its components. Returns how many were stopped.
    /// </summary>
    public static int Kill(GameHost host, object target)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(target);
        return TweenRunner.For(host).Kill(target);
    }

    public static int Kill(SceneObject target) => Kill(target.Host, target);
    public static int Kill(Transform target) => Kill(target.Owner.Host, target);
    public static int Kill(Component target) => Kill(target.Host, target);
}
