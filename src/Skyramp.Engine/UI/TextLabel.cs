namespace Skyramp.Engine.UI;

/// <summary>A line or block of text. "&lt;b&gt;…&lt;/b&gt;" marks bold runs.</summary>
public sealed class TextLabel : Widget
{
    public TextLabel() => RaycastTarget = false;

    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 28f;
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
}
