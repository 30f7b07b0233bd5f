using Skyramp.Game.Levels;
using Skyramp.Game.Track.Pieces;

namespace Skyramp.Game.Editor;

/// <summary>
/// The level being edited: the level itself, the history of edits to undo and redo, what is selected, the track as
/// laid out (where each piece starts and ends) and what the validator says of the level, refreshed after each
/// change so the editor shows the errors on the items they name as they happen.
/// </summary>
public sealed class EditorDocument
{
    private LevelDefinition _level;

    public EditorDocument(LevelDefinition level, string? filePath = null)
    {
        ArgumentNullException.ThrowIfNull(level);
        _level = level;
        FilePath = filePath;
        Refresh();
    }

    public LevelDefinition Level => _level;

    public EditHistory History { get; } = new();

    /// <summary>Where the level is saved (in the data folder's levels/), or null before its first save.</summary>
    public string? FilePath { get; set; }

    /// <summary>The item picked, or null.</summary>
    public EditorItem? Selection { get; set; }

    /// <summary>The track laid out (null while it has no pieces).</summary>
    public TrackLayout? Layout { get; private set; }

    /// <summary>The track's centre line (null while it has no pieces).</summary>
    public TrackPath? Path { get; private set; }

    /// <summary>Everything the validator finds wrong with the level as it stands.</summary>
    public IReadOnlyList<LevelError> Errors { get; private set; } = [];

    /// <summary>Why the last edit was refused, or null when it was done.</summary>
    public string? Refusal { get; private set; }

    /// <summary>Counts changes, so a view knows when to build again.</summary>
    public int Version { get; private set; }

    /// <summary>True when what is on disk is older than the level.</summary>
    public bool Unsaved { get; set; }

    /// <summary>The piece new things go on or after: the selected piece, else the last.</summary>
    public int CurrentPiece => Selection is { Kind: EditorItemKind.Piece } s ? s.Index : _level.Track.Pieces.Count - 1;

    /// <summary>Does the edit; false (with <see cref="Refusal"/> saying why) when the level cannot take it.</summary>
    public bool Do(LevelEdit edit)
    {
        ArgumentNullException.ThrowIfNull(edit);
        LevelDefinition next;
        try
        {
            next = edit.Apply(_level);
        }
        catch (EditRefusedException ex)
        {
            Refusal = ex.Message;
            return false;
        }
        Refusal = null;
        History.Done(edit.Name, _level, next);
        Set(next);
        return true;
    }

    public bool Undo() => History.Undo() is { } level && Set(level);

    public bool Redo() => History.Redo() is { } level && Set(level);

    /// <summary>Takes a proof: the level with the times it sets (not an edit to undo; an edit after it takes the proof away).</summary>
    public void Proven(LevelDefinition level)
    {
        ArgumentNullException.ThrowIfNull(level);
        Set(level);
    }

    /// <summary>The errors the validator names on <paramref name="item"/>.</summary>
    public IEnumerable<LevelError> ErrorsOn(EditorItem item)
    {
        string field = item.Field;
        return Errors.Where(e => e.Field == field || e.Field.StartsWith(field + ".", StringComparison.Ordinal));
    }

    private bool Set(LevelDefinition level)
    {
        _level = level;
        Unsaved = true;
        Version++;
        if (Selection is { } s && s.Index >= Count(s.Kind)) Selection = null;
        Refresh();
        return true;
    }

    private int Count(EditorItemKind kind) => kind switch
    {
        EditorItemKind.Piece => _level.Track.Pieces.Count,
        EditorItemKind.Volume => _level.Volumes.Count,
        EditorItemKind.Prop => _level.Props.Count,
        EditorItemKind.Scenery => _level.Scenery.Count,
        EditorItemKind.Checkpoint => _level.Checkpoints.Count,
        _ => _level.Falls.Count,
    };

    private void Refresh()
    {
        Layout = _level.Track.Pieces.Count > 0 ? TrackRelayer.TryLay(_level.Track) : null;
        Path = Layout is { Pieces.Count: > 0 } ? Layout.Path() : null;
        // The same validator the game reads files with, on the text the editor would save.
        Errors = LevelReader.Parse(LevelWriter.Write(_level), FileName, _level.Mode, _level.Number).Errors;
    }

    private string FileName => FilePath == null ? "(not saved yet)" : System.IO.Path.GetFileName(FilePath);
}
