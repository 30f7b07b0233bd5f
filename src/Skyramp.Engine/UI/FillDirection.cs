namespace Skyramp.Engine.UI;

/// <summary>Which way an image's fill amount grows.</summary>
public enum FillDirection
{
    /// <summary>From the left edge to the right.</summary>
    Horizontal,
    /// <summary>From the bottom edge up.</summary>
    Vertical,
}
