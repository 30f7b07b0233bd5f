namespace Skyramp.Game.Levels;

/// <summary>One thing wrong with a level file: the file, the field (a path such as "track.pieces[3].length") and why.</summary>
public sealed record LevelError(string File, string Field, string Reason)
{
    /// <summary>"file: field: reason", one line.</summary>
    public override string ToString() => Field.Length > 0 ? $"{File}: {Field}: {Reason}" : $"{File}: {Reason}";
}
