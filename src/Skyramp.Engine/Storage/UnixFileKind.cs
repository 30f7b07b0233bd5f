namespace Skyramp.Engine.Storage;

/// <summary>The kinds of file a path can name on Linux.</summary>
internal enum UnixFileKind
{
    Unknown,
    Regular,
    Directory,
    NamedPipe,
    CharacterDevice,
    BlockDevice,
    Socket,
}
