using System.Globalization;
using System.Numerics;

namespace Skyramp.Game.Levels.Kinds;

/// <summary>Three numbers [x, y, z], each within a range (a size: width, height, depth).</summary>
public sealed class VectorField : KindField
{
    private readonly string _type;
    private readonly string _defaultText;

    /// <param name="type">How the README writes it ("[width, 0, length]").</param>
    /// <param name="defaultText">The fallback in words for the README ("2000 by 2000").</param>
    public VectorField(string name, Vector3 fallback, float min, float limit, string type, string defaultText, string meaning) : base(name, meaning)
    {
        Fallback = fallback;
        Min = min;
        Limit = limit;
        _type = type;
        _defaultText = defaultText;
    }

    public Vector3 Fallback { get; }
    public float Min { get; }
    public float Limit { get; }

    public override string Type => _type;

    public override string Range => string.Create(CultureInfo.InvariantCulture, $"{Min} to {Limit} each");

    public override string Default => _defaultText;
}
