using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;

namespace Skyramp.Game.Platform.Tweening;

/// <summary>
/// One running animation of a value towards a target. Tweens are pooled by their <see cref="TweenRunner"/>: callers
/// hold a <see cref="TweenHandle"/>, which stops answering once its tween has finished and been reused.
/// </summary>
internal sealed class Tween
{
    internal TweenKind Kind;
    internal int Version;
    internal bool Active;

    /// <summary>What the tween animates (a camera, a transform, or the owner named by the caller); killed by this.</summary>
    internal object? Target;

    /// <summary>The scene object of the target, when it has one: killing an object kills the tweens on its parts.</summary>
    internal SceneObject? TargetObject;

    internal float Duration;
    internal float Elapsed;
    internal Ease Ease;
    internal int Loops;
    internal int LoopsDone;
    internal LoopType LoopType;
    internal bool RealTime;
    internal bool Backwards;

    internal float FromFloat, ToFloat;
    internal Quaternion FromRotation, ToRotation;
    internal Action<float>? FloatUpdate;
    internal Action<int>? IntUpdate;
    internal Action? Complete;

    internal void Reset()
    {
        Active = false;
        Target = null;
        TargetObject = null;
        FloatUpdate = null;
        IntUpdate = null;
        Complete = null;
        Elapsed = 0f;
        LoopsDone = 0;
        Loops = 1;
        LoopType = LoopType.Restart;
        RealTime = false;
        Backwards = false;
        Ease = Easing.Default;
        Version++;
    }

    internal bool TargetGone => Target switch
    {
        Component c => c.IsDestroyed,
        Transform t => t.Owner.IsDestroyed,
        SceneObject o => o.IsDestroyed,
        _ => false,
    };

    /// <summary>Advances by the frame's time; returns false once the tween has finished.</summary>
    internal bool Advance(float scaledDelta, float realDelta)
    {
        Elapsed += RealTime ? realDelta : scaledDelta;
        while (Duration > 0f && Elapsed >= Duration)
        {
            bool more = Loops < 0 || LoopsDone + 1 < Loops;
            if (!more) break;
            LoopsDone++;
            Elapsed -= Duration;
            if (LoopType == LoopType.Yoyo) Backwards = !Backwards;
        }
        bool finished = Duration <= 0f || Elapsed >= Duration;
        float linear = finished ? 1f : Elapsed / Duration;
        float progress = Backwards ? Easing.Evaluate(Ease, 1f - linear) : Easing.Evaluate(Ease, linear);
        Apply(progress);
        return !finished;
    }

    private void Apply(float p)
    {
        switch (Kind)
        {
            case TweenKind.Float:
                FloatUpdate?.Invoke(FromFloat + (ToFloat - FromFloat) * p);
                break;
            case TweenKind.Int:
                IntUpdate?.Invoke((int)MathF.Round(FromFloat + (ToFloat - FromFloat) * p));
                break;
            case TweenKind.Rotation:
                ((Transform)Target!).Rotation = Quaternion.Slerp(FromRotation, ToRotation, p);
                break;
            case TweenKind.FieldOfView:
                ((Camera)Target!).FieldOfView = FromFloat + (ToFloat - FromFloat) * p;
                break;
        }
    }
}

internal enum TweenKind
{
    Float,
    Int,
    Rotation,
    FieldOfView,
}
