using System.Text;
using Skyramp.Engine.Storage;
using Skyramp.Game.Levels;

namespace Skyramp.Game.Editor;

/// <summary>
/// The player's own levels: the files in the data folder's <see cref="FolderName"/> folder, in the level files'
/// format. A level is saved crash-safely (a temporary file renamed over the old one), under a file name made from
/// its name with letters, digits and dashes only, so no name reaches outside the folder; a file put in the folder by
/// hand, or copied in with <see cref="Import"/>, is listed as the others are.
/// </summary>
public sealed class MyLevels
{
    public const string FolderName = "levels";

    /// <summary>Mode and number the levels are read as (they belong to no mode's list).</summary>
    public const int Mode = 0, Number = 1;

    /// <summary>The most files listed (the folder is read whole each time the list is shown).</summary>
    public const int MaxListed = 200;

    private const int MaxStemLength = 40;

    public MyLevels(string dataDirectory)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        Folder = System.IO.Path.GetFullPath(System.IO.Path.Combine(dataDirectory, FolderName));
    }

    /// <summary>The full path of the folder.</summary>
    public string Folder { get; }

    /// <summary>Every level file of the folder, by name.</summary>
    public IReadOnlyList<MyLevel> List()
    {
        if (!Directory.Exists(Folder)) return [];
        var levels = new List<MyLevel>();
        foreach (string file in Directory.EnumerateFiles(Folder, "*.json").Order(StringComparer.Ordinal).Take(MaxListed))
        {
            LevelReadResult read = LevelReader.ReadFile(file, Mode, Number);
            string name = read.Level?.Name ?? System.IO.Path.GetFileNameWithoutExtension(file);
            levels.Add(new MyLevel(file, name, read.Level, read.Errors));
        }
        return levels.OrderBy(l => l.Name, StringComparer.OrdinalIgnoreCase).ThenBy(l => l.FilePath, StringComparer.Ordinal).ToArray();
    }

    /// <summary>
    /// Saves <paramref name="level"/> over <paramref name="existingPath"/> (a file of this folder), or as a new file
    /// named from the level's name; returns where it went.
    /// </summary>
    /// <exception cref="IOException">The disk refused it (the old file stands as it was).</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public string Save(LevelDefinition level, string? existingPath)
    {
        ArgumentNullException.ThrowIfNull(level);
        string path = existingPath != null && Contains(existingPath) ? System.IO.Path.GetFullPath(existingPath) : FreePathFor(level.Name);
        CrashSafeFile.WriteAllBytes(path, Encoding.UTF8.GetBytes(LevelWriter.Write(level)));
        return path;
    }

    /// <summary>Deletes a level file of this folder (nothing outside it); false when there was none.</summary>
    public bool Delete(string path)
    {
        if (!Contains(path) || !File.Exists(path)) return false;
        File.Delete(path);
        return true;
    }

    /// <summary>
    /// Copies the level file at <paramref name="outsidePath"/> into the folder, as the level it reads as (so what
    /// lands here is whole and in the format), under a file name of its own; a file already in the folder stays.
    /// </summary>
    /// <returns>The path in the folder, or the reader's errors when the file is no level.</returns>
    public (string? Path, IReadOnlyList<LevelError> Errors) Import(string outsidePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(outsidePath);
        if (Contains(outsidePath)) return (System.IO.Path.GetFullPath(outsidePath), []);
        LevelReadResult read = LevelReader.ReadFile(outsidePath, Mode, Number);
        if (!read.IsValid) return (null, read.Errors);
        foreach (MyLevel mine in List())
            if (mine.Level != null && LevelWriter.Write(mine.Level) == LevelWriter.Write(read.Level!)) return (mine.FilePath, []);
        return (Save(read.Level!, existingPath: null), []);
    }

    /// <summary>True when <paramref name="path"/> names a file directly in the folder.</summary>
    public bool Contains(string path)
    {
        if (string.IsNullOrEmpty(path)) return false;
        string full;
        try
        {
            full = System.IO.Path.GetFullPath(path);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
        return string.Equals(System.IO.Path.GetDirectoryName(full), Folder, StringComparison.Ordinal)
            && full.EndsWith(".json", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>"Loop de Loop!" gives "loop-de-loop": letters and digits, words joined by dashes, never empty.</summary>
    public static string StemFor(string name)
    {
        var stem = new StringBuilder();
        foreach (char c in (name ?? "").Normalize(NormalizationForm.FormD))
        {
            if (char.IsAsciiLetterOrDigit(c)) stem.Append(char.ToLowerInvariant(c));
            else if (stem.Length > 0 && stem[^1] != '-' && (char.IsWhiteSpace(c) || c is '-' or '_' or '.' or '/' or '\\')) stem.Append('-');
            if (stem.Length >= MaxStemLength) break;
        }
        string s = stem.ToString().Trim('-');
        return s.Length == 0 ? "level" : s;
    }

    private string FreePathFor(string name)
    {
        string stem = StemFor(name);
        string path = System.IO.Path.Combine(Folder, stem + ".json");
        for (int n = 2; File.Exists(path) || Directory.Exists(path); n++) path = System.IO.Path.Combine(Folder, $"{stem}-{n}.json");
        return path;
    }
}
