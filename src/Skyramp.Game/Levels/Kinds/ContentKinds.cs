using System.Reflection;

namespace Skyramp.Game.Levels.Kinds;

/// <summary>
/// Every kind of content a level file can place: track pieces, props, scenery and volumes. The kinds are the
/// classes that derive from <see cref="PieceKind"/>, <see cref="PropKind"/>, <see cref="SceneryKind"/> or
/// <see cref="VolumeKind"/> (one file each, under Levels/Kinds), found in the game's assembly when the game starts,
/// so a new kind needs no list to be edited. The reader looks a kind up here by the name its entry gives, and an
/// unknown name is an error naming the file and the field; the level files' README tables are made from here.
/// </summary>
public sealed class ContentKinds
{
    /// <summary>The longest name a kind may have (a volume's tag may be as long).</summary>
    public const int MaxNameLength = 40;

    private ContentKinds(IReadOnlyList<ContentKind> kinds)
    {
        Pieces = new KindList<PieceKind>(kinds.OfType<PieceKind>());
        Props = new KindList<PropKind>(kinds.OfType<PropKind>());
        Scenery = new KindList<SceneryKind>(kinds.OfType<SceneryKind>());
        Volumes = new KindList<VolumeKind>(kinds.OfType<VolumeKind>());
    }

    /// <summary>The kinds the game ships with.</summary>
    public static ContentKinds Shipped { get; } = Find(typeof(ContentKinds).Assembly);

    public KindList<PieceKind> Pieces { get; }
    public KindList<PropKind> Props { get; }
    public KindList<SceneryKind> Scenery { get; }
    public KindList<VolumeKind> Volumes { get; }

    /// <summary>
    /// The kinds defined in <paramref name="assemblies"/>: one of each class that derives from a kind's base, is not
    /// abstract and can be made without arguments. Throws when two kinds of one sort share a name.
    /// </summary>
    public static ContentKinds Find(params Assembly[] assemblies)
    {
        ArgumentNullException.ThrowIfNull(assemblies);
        var kinds = new List<ContentKind>();
        foreach (Type type in assemblies.Distinct().SelectMany(a => a.GetTypes()))
        {
            if (type.IsAbstract || !typeof(ContentKind).IsAssignableFrom(type)) continue;
            ConstructorInfo? make = type.GetConstructor(Type.EmptyTypes)
                ?? throw new InvalidOperationException($"The kind {type.Name} needs a constructor without arguments.");
            kinds.Add((ContentKind)make.Invoke(null));
        }
        return new ContentKinds(kinds);
    }
}
