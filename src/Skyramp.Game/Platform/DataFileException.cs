namespace Skyramp.Game.Platform;

/// <summary>A data file of the game that cannot be used; the message names the file and the field.</summary>
public abstract class DataFileException : Exception
{
    protected DataFileException(string file, string field, string problem, Exception? inner)
        : base($"{file}: {(field.Length > 0 ? "field '" + field + "' " : "")}{problem}", inner)
    {
        File = file;
        Field = field;
    }

    public string File { get; }
    public string Field { get; }
}
