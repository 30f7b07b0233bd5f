namespace Skyramp.Engine.UI;

/// <summary>
/// A line or block of text ("\n" breaks lines). With <see cref="RichText"/> on, "&lt;b&gt;…&lt;/b&gt;" marks bold runs.
/// Font size is in canvas units; the text is centred vertically in the rectangle.
/// </summary>
public sealed class TextLabel : Widget
{
    public TextLabel() => RaycastTarget = false;

    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 28f;
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>The whole label in the bold face.</summary>
    public bool Bold { get; set; }

    public bool RichText { get; set; } = true;

    /// <summary>A dark copy drawn just behind the text, for reading it over the 3D picture.</summary>
    public bool Shadow { get; set; }
}
