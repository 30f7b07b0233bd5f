namespace Skyramp.Engine.Rendering;

/// <summary>What a clip does past its end.</summary>
public enum AnimationWrap
{
    /// <summary>Plays once and holds its last frame.</summary>
    Once,
    Loop,
    /// <summary>Plays forward, then backward, and again.</summary>
    PingPong,
}
