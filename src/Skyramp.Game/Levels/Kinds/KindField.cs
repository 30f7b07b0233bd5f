namespace Skyramp.Game.Levels.Kinds;

/// <summary>
/// One measure a kind of content takes in a level file: its name there, and what the level files' README says of
/// it (type, range, default and one line of meaning). The kinds read their measures through their fields, so what
/// the README says and what the reader accepts come from the same place.
/// </summary>
public abstract class KindField
{
    protected KindField(string name, string meaning)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentException.ThrowIfNullOrWhiteSpace(meaning);
        Name = name;
        Meaning = meaning;
    }

    /// <summary>The field's name in a level file ("radius").</summary>
    public string Name { get; }

    /// <summary>One line saying what the measure does.</summary>
    public string Meaning { get; }

    /// <summary>What the file writes: "metres", "colour", "[x, y, z]", ...</summary>
    public abstract string Type { get; }

    /// <summary>The values allowed, in words ("0.5 to 50"); empty where the type says it all.</summary>
    public abstract string Range { get; }

    /// <summary>What an absent field stands for, in words ("6", "the road's width", "required").</summary>
    public abstract string Default { get; }
}
