using System.Globalization;

namespace Skyramp.Game.Levels.Kinds;

/// <summary>A measure written as one number within a range.</summary>
public sealed class NumberField : KindField
{
    private readonly string _unit;
    private readonly string? _defaultText;

    /// <summary>A number that takes <paramref name="fallback"/> when the file leaves it out.</summary>
    public NumberField(string name, float min, float max, float fallback, string meaning, string unit = "number")
        : this(name, min, max, fallback, NumberDefault.Value, meaning, unit, null)
    {
    }

    private NumberField(string name, float min, float max, float fallback, NumberDefault mode, string meaning, string unit, string? defaultText)
        : base(name, meaning)
    {
        if (!(min <= max)) throw new ArgumentOutOfRangeException(nameof(max), max, $"{name}: the range {min} to {max} is empty.");
        Min = min;
        Max = max;
        Fallback = fallback;
        Mode = mode;
        _unit = unit;
        _defaultText = defaultText;
    }

    /// <summary>A number the file must give.</summary>
    public static NumberField Required(string name, float min, float max, string meaning, string unit = "number") =>
        new(name, min, max, min, NumberDefault.Required, meaning, unit, null);

    /// <summary>A number that, left out, takes the road's width where the entry stands (the track's, off the road).</summary>
    public static NumberField RoadWidth(string name, float min, float max, string meaning) =>
        new(name, min, max, 0f, NumberDefault.RoadWidth, meaning, "metres", null);

    /// <summary>A number that may be left out, the kind then working one out itself (<paramref name="defaultText"/> says how).</summary>
    public static NumberField Optional(string name, float min, float max, string defaultText, string meaning, string unit = "metres") =>
        new(name, min, max, float.NaN, NumberDefault.Absent, meaning, unit, defaultText);

    public float Min { get; }
    public float Max { get; }

    /// <summary>The value an absent field takes (for <see cref="NumberDefault.Value"/>).</summary>
    public float Fallback { get; }

    public NumberDefault Mode { get; }

    public override string Type => _unit;

    public override string Range => string.Create(CultureInfo.InvariantCulture, $"{Min} to {Max}");

    public override string Default => Mode switch
    {
        NumberDefault.Required => "required",
        NumberDefault.RoadWidth => "the road's width",
        NumberDefault.Absent => _defaultText!,
        _ => Fallback.ToString(CultureInfo.InvariantCulture),
    };
}

/// <summary>What a <see cref="NumberField"/> left out of a file stands for.</summary>
public enum NumberDefault
{
    /// <summary>A fixed value.</summary>
    Value,

    /// <summary>Nothing: leaving it out is an error.</summary>
    Required,

    /// <summary>The road's width where the entry stands.</summary>
    RoadWidth,

    /// <summary>No value; the kind works one out.</summary>
    Absent,
}
