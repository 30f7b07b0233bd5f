namespace Skyramp.Engine.Storage;

/// <summary>
/// Writes a whole file crash-safely, as the preference store writes its save: the bytes go to a temporary file of
/// this writer's own beside it, which is forced to the disk and renamed over the old file; then the folder is
/// flushed. The rename is atomic on one file system, so a crash or a kill at any moment leaves the old file or the
/// new one, whole, and at most a stray temporary file (".tmp" at the end of its name), which the readers never read.
/// </summary>
public static class CrashSafeFile
{
    /// <summary>What the temporary files of <see cref="WriteAllBytes"/> end with.</summary>
    public const string TempSuffix = ".tmp";

    /// <summary>Writes <paramref name="contents"/> as the file at <paramref name="path"/> (its folder is made).</summary>
    /// <exception cref="IOException">The disk refused it; the old file, if any, stands as it was.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written; the old file stands as it was.</exception>
    /// <exception cref="UnreadableFileException">Something that is not a regular file stands at the path.</exception>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> contents)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(directory);
        if (Directory.Exists(path)) throw new UnreadableFileException("a folder stands where the file belongs");
        string temp = $"{path}.{Environment.ProcessId}-{Guid.NewGuid():N}{TempSuffix}";
        try
        {
            using (FileStream stream = RegularFile.Create(temp))
            {
                stream.Write(contents);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            PreferenceWriter.TryDelete(temp);
            throw;
        }
        UnixFiles.FlushDirectory(directory);
    }
}
