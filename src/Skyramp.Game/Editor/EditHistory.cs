using Skyramp.Game.Levels;

namespace Skyramp.Game.Editor;

/// <summary>
/// The editor's undo and redo: a stack of the edits done, each with the level before and after it. A new edit
/// drops what could be redone. It keeps the last <see cref="Depth"/> edits; the oldest go first.
/// </summary>
public sealed class EditHistory
{
    /// <summary>How many edits can be undone.</summary>
    public const int Depth = 200;

    private readonly LinkedList<Step> _done = new();
    private readonly Stack<Step> _undone = new();

    public int UndoCount => _done.Count;
    public int RedoCount => _undone.Count;

    /// <summary>The name of the edit Undo would take back, or null.</summary>
    public string? NextUndo => _done.Last?.Value.Name;

    /// <summary>The name of the edit Redo would do again, or null.</summary>
    public string? NextRedo => _undone.Count > 0 ? _undone.Peek().Name : null;

    /// <summary>Notes an edit done.</summary>
    public void Done(string name, LevelDefinition before, LevelDefinition after)
    {
        _done.AddLast(new Step(name, before, after));
        if (_done.Count > Depth) _done.RemoveFirst();
        _undone.Clear();
    }

    /// <summary>The level before the last edit, or null when there is nothing to undo.</summary>
    public LevelDefinition? Undo()
    {
        if (_done.Last is not { } last) return null;
        _done.RemoveLast();
        _undone.Push(last.Value);
        return last.Value.Before;
    }

    /// <summary>The level after the edit last undone, or null when there is nothing to redo.</summary>
    public LevelDefinition? Redo()
    {
        if (_undone.Count == 0) return null;
        Step step = _undone.Pop();
        _done.AddLast(step);
        return step.After;
    }

    private sealed record Step(string Name, LevelDefinition Before, LevelDefinition After);
}
