using Skyramp.Engine.Rendering;

namespace Skyramp.Game.Levels.Kinds;

/// <summary>A colour written "#RRGGBB".</summary>
public sealed class ColourField : KindField
{
    private readonly string _defaultText;

    /// <param name="defaultText">The fallback in words for the README ("dark blue").</param>
    public ColourField(string name, Color fallback, string defaultText, string meaning) : base(name, meaning)
    {
        Fallback = fallback;
        _defaultText = defaultText;
    }

    public Color Fallback { get; }

    public override string Type => "colour";

    public override string Range => "";

    public override string Default => _defaultText;
}
