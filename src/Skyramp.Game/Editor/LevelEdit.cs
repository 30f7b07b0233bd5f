using Skyramp.Game.Levels;

namespace Skyramp.Game.Editor;

/// <summary>
/// One change to a level, as the editor's history keeps it: its name for the undo button ("Add loop") and how it
/// turns a level into the next. A change the level cannot take throws <see cref="EditRefusedException"/>, saying why.
/// </summary>
public sealed record LevelEdit(string Name, Func<LevelDefinition, LevelDefinition> Apply);
