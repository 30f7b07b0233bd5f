namespace Skyramp.Game.Levels.Kinds;

/// <summary>A text that must be one of a few words ("left" or "right"); the file must give it.</summary>
public sealed class ChoiceField : KindField
{
    public ChoiceField(string name, IReadOnlyList<string> choices, string meaning) : base(name, meaning)
    {
        if (choices.Count < 2) throw new ArgumentException("A choice needs two words at least.", nameof(choices));
        Choices = choices;
    }

    public IReadOnlyList<string> Choices { get; }

    public override string Type => "text";

    public override string Range => string.Join(" or ", Choices.Select(c => "\"" + c + "\""));

    public override string Default => "required";
}
