namespace Skyramp.Game.Editor;

/// <summary>The lists of a level the editor places things in (each maps to one list of the level file).</summary>
public enum EditorItemKind
{
    Piece,
    Volume,
    Prop,
    Scenery,
    Checkpoint,
    Fall,
}
