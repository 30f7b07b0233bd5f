using System.Numerics;
using System.Text.Json;
using Skyramp.Engine.Rendering;

namespace Skyramp.Game.Levels.Kinds;

/// <summary>
/// One entry of a level file being read as its kind: the kind reads its measures through its fields here, and every
/// problem is noted with the file and the field (the entry then still comes back, with fallbacks, so that one pass
/// reports everything wrong with a file).
/// </summary>
public sealed class KindReading
{
    private readonly LevelFields _fields;
    private readonly JsonElement _entry;

    internal KindReading(LevelFields fields, JsonElement entry, string path, float roadWidth)
    {
        _fields = fields;
        _entry = entry;
        Path = path;
        RoadWidth = roadWidth;
    }

    /// <summary>Where the entry sits in the file ("props[3]").</summary>
    public string Path { get; }

    /// <summary>The road's width where the entry stands (the track's width where no road point is given).</summary>
    public float RoadWidth { get; }

    public float Number(NumberField n)
    {
        ArgumentNullException.ThrowIfNull(n);
        return n.Mode switch
        {
            NumberDefault.Required => _fields.Number(_entry, n.Name, Path, n.Min, n.Max, n.Min, required: true),
            NumberDefault.RoadWidth => _fields.Number(_entry, n.Name, Path, n.Min, n.Max, RoadWidth),
            NumberDefault.Absent => throw new InvalidOperationException($"{n.Name} may be left out: read it with {nameof(OptionalNumber)}."),
            _ => _fields.Number(_entry, n.Name, Path, n.Min, n.Max, n.Fallback),
        };
    }

    /// <summary>The number, or null when the file leaves it out (or gives one that is noted as wrong).</summary>
    public float? OptionalNumber(NumberField n)
    {
        ArgumentNullException.ThrowIfNull(n);
        return _fields.OptionalNumber(_entry, n.Name, Path, n.Min, n.Max);
    }

    /// <summary>A count: the number with its fraction dropped.</summary>
    public int Count(NumberField n) => (int)Number(n);

    public Color Colour(ColourField c)
    {
        ArgumentNullException.ThrowIfNull(c);
        return _fields.Colour(_entry, c.Name, Path, c.Fallback);
    }

    public Vector3 Vector(VectorField v)
    {
        ArgumentNullException.ThrowIfNull(v);
        return _fields.Vector(_entry, v.Name, Path, v.Fallback, required: false, min: v.Min, limit: v.Limit);
    }

    /// <summary>The word given, or the first choice when it is missing or not one of them (which is noted).</summary>
    public string Choice(ChoiceField c)
    {
        ArgumentNullException.ThrowIfNull(c);
        string word = _fields.Text(_entry, c.Name, Path, 10, required: true);
        if (word.Length == 0 || c.Choices.Contains(word)) return word.Length == 0 ? c.Choices[^1] : word;
        Error(c.Name, $"must be {c.Range} (got \"{word}\").");
        return c.Choices[^1];
    }

    /// <summary>Notes a problem with the entry's field <paramref name="name"/>.</summary>
    public void Error(string name, string reason) => _fields.Error(LevelFields.Join(Path, name), reason);
}
