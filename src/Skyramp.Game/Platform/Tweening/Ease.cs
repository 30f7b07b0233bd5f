namespace Skyramp.Game.Platform.Tweening;

/// <summary>Shapes of a tween's progress over its duration. <see cref="OutQuad"/> is the default: quick start, soft arrival.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    OutCubic,
    InOutSine,
}

public static class Easing
{
    /// <summary>The easing a tween gets unless it asks for another.</summary>
    public const Ease Default = Ease.OutQuad;

    /// <summary>Eased progress for a linear progress <paramref name="t"/> in 0..1; every shape maps 0 to 0 and 1 to 1.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.OutCubic:
                float u = 1f - t;
                return 1f - u * u * u;
            case Ease.InOutSine: return 0.5f - 0.5f * MathF.Cos(MathF.PI * t);
            default: return t;
        }
    }
}
