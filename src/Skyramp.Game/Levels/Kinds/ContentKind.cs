namespace Skyramp.Game.Levels.Kinds;

/// <summary>
/// A kind of thing a level file can place (a track piece, a prop, scenery, a volume): its name in files, one line
/// saying what it is, and the measures it takes. Each kind is one class in one file; <see cref="ContentKinds"/>
/// finds them, so adding a kind is adding its file (and its tests).
/// </summary>
public abstract class ContentKind
{
    /// <summary>The kind's name in level files ("blastBarrel").</summary>
    public abstract string Name { get; }

    /// <summary>What it is, one line for the README.</summary>
    public abstract string Summary { get; }

    /// <summary>The measures it takes besides its place, in the order the README lists them.</summary>
    public virtual IReadOnlyList<KindField> Fields => [];

    public override string ToString() => Name;
}
