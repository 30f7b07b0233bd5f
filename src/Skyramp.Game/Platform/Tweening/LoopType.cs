namespace Skyramp.Game.Platform.Tweening;

/// <summary>How a looping tween starts its next loop.</summary>
public enum LoopType
{
    /// <summary>Every loop runs from the start value to the target again.</summary>
    Restart,

    /// <summary>Every other loop runs backwards, so the value swings between start and target.</summary>
    Yoyo,
}
