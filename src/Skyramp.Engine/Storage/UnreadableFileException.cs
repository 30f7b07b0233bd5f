namespace Skyramp.Engine.Storage;

/// <summary>A file that is refused before it is read: not a regular file, or too large. The message says which, as "it is ...".</summary>
public sealed class UnreadableFileException : IOException
{
    public UnreadableFileException(string reason)
        : base(reason)
    {
    }
}
