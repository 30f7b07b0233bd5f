using System.Text;

namespace Skyramp.Game.Levels.Kinds;

/// <summary>
/// The level files' README tables of kinds, written from the kinds themselves: one row per kind and one per field
/// (type, range, default, meaning), or for volumes one row per tag. A test holds the README to these.
/// </summary>
public static class KindTables
{
    /// <summary>The table of <paramref name="kinds"/> and their fields, in Markdown.</summary>
    public static string Fields<TKind>(KindList<TKind> kinds) where TKind : ContentKind
    {
        ArgumentNullException.ThrowIfNull(kinds);
        var table = new StringBuilder();
        table.Append("| kind | field | type | range | default | meaning |\n");
        table.Append("|---|---|---|---|---|---|\n");
        foreach (TKind kind in kinds.All)
        {
            table.Append("| `").Append(kind.Name).Append("` | | | | | ").Append(kind.Summary).Append(" |\n");
            foreach (KindField f in kind.Fields)
                table.Append("| | `").Append(f.Name).Append("` | ").Append(f.Type).Append(" | ").Append(f.Range).Append(" | ")
                    .Append(f.Default).Append(" | ").Append(f.Meaning).Append(" |\n");
        }
        return table.ToString();
    }

    /// <summary>The table of volume tags: what each does and how it looks, in Markdown.</summary>
    public static string Volumes(KindList<VolumeKind> kinds)
    {
        ArgumentNullException.ThrowIfNull(kinds);
        var table = new StringBuilder();
        table.Append("| tag | what it does | how it looks |\n");
        table.Append("|---|---|---|\n");
        foreach (VolumeKind kind in kinds.All)
            table.Append("| `").Append(kind.Name).Append("` | ").Append(kind.Summary).Append(" | ").Append(kind.Looks).Append(" |\n");
        return table.ToString();
    }
}
