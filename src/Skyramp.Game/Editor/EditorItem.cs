namespace Skyramp.Game.Editor;

/// <summary>One thing placed in a level: which list it is in and where in it (the piece number, the prop number, ...).</summary>
public readonly record struct EditorItem(EditorItemKind Kind, int Index)
{
    /// <summary>The item's field in the level file ("track.pieces[3]", "props[0]"), as the validator names it.</summary>
    public string Field => Kind switch
    {
        EditorItemKind.Piece => $"track.pieces[{Index}]",
        EditorItemKind.Volume => $"volumes[{Index}]",
        EditorItemKind.Prop => $"props[{Index}]",
        EditorItemKind.Scenery => $"scenery[{Index}]",
        EditorItemKind.Checkpoint => $"checkpoints[{Index}]",
        _ => $"falls[{Index}]",
    };

    /// <summary>The item a validator's field path names ("track.pieces[3].radius" names piece 3); false for a level-wide field.</summary>
    public static bool TryFromField(string field, out EditorItem item)
    {
        ArgumentNullException.ThrowIfNull(field);
        foreach ((string list, EditorItemKind kind) in Lists)
        {
            if (!field.StartsWith(list + "[", StringComparison.Ordinal)) continue;
            int close = field.IndexOf(']', list.Length);
            if (close > list.Length + 1 && int.TryParse(field.AsSpan(list.Length + 1, close - list.Length - 1), System.Globalization.NumberStyles.None,
                System.Globalization.CultureInfo.InvariantCulture, out int index))
            {
                item = new EditorItem(kind, index);
                return true;
            }
        }
        item = default;
        return false;
    }

    private static readonly (string List, EditorItemKind Kind)[] Lists =
    [
        ("track.pieces", EditorItemKind.Piece), ("volumes", EditorItemKind.Volume), ("props", EditorItemKind.Prop),
        ("scenery", EditorItemKind.Scenery), ("checkpoints", EditorItemKind.Checkpoint), ("falls", EditorItemKind.Fall),
    ];
}
