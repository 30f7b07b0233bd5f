using System.Globalization;
using System.Text.Json;
using Skyramp.Engine.Storage;
using Skyramp.Game.Levels;

namespace Skyramp.Game.Editor;

/// <summary>
/// The level being edited as it stood after its last change, kept on disk until it is saved: the editor writes it
/// (crash-safely) after every change, so closing the window, a kill or a crash between edits loses nothing, and
/// the next time the editor opens it offers the draft back. The file holds the level in the level files' format and
/// the file of the player's levels it was last saved as, if any.
/// </summary>
public sealed class EditorDraft
{
    public const string FileName = "draft.json";

    // A draft holds one level, with room for its wrapping.
    private const int MaxBytes = (int)LevelReader.MaxFileBytes + 64 * 1024;

    private readonly MyLevels _levels;

    /// <param name="folder">The folder the draft lives in (the data folder's editor folder).</param>
    /// <param name="levels">The player's levels, which the draft's "saved as" must name a file of.</param>
    public EditorDraft(string folder, MyLevels levels)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentNullException.ThrowIfNull(levels);
        FilePath = System.IO.Path.GetFullPath(System.IO.Path.Combine(folder, FileName));
        _levels = levels;
    }

    public string FilePath { get; }

    public bool Exists => File.Exists(FilePath);

    /// <summary>Keeps <paramref name="level"/> as the draft, with the file it was saved as (null: never saved).</summary>
    /// <exception cref="IOException">The disk refused it (the draft before stands).</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public void Keep(LevelDefinition level, string? savedAs)
    {
        ArgumentNullException.ThrowIfNull(level);
        using var bytes = new MemoryStream();
        using (var w = new Utf8JsonWriter(bytes, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            if (savedAs != null) w.WriteString("savedAs", savedAs);
            w.WritePropertyName("level");
            w.WriteRawValue(LevelWriter.Write(level));
            w.WriteEndObject();
        }
        CrashSafeFile.WriteAllBytes(FilePath, bytes.GetBuffer().AsSpan(0, (int)bytes.Length));
    }

    /// <summary>Removes the draft (the level was saved, or the player let it go).</summary>
    public void Discard()
    {
        try
        {
            if (File.Exists(FilePath)) File.Delete(FilePath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Left where it is, it is offered again next time; the player can discard it then.
        }
    }

    /// <summary>
    /// The draft left on disk: null when there is none. One that does not read as a level is moved aside (beside it,
    /// as draft.unreadable.json, or -2, -3 after it) and comes back with <see cref="Found.Problem"/> saying why,
    /// so it is neither offered nor lost. (The player's levels list reads only its own folder, so nothing lists it.)
    /// </summary>
    public Found? Read()
    {
        if (!File.Exists(FilePath) && !Directory.Exists(FilePath)) return null;
        string? problem;
        try
        {
            string text = RegularFile.ReadAllText(FilePath, MaxBytes);
            using JsonDocument json = JsonDocument.Parse(text);
            JsonElement root = json.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("level", out JsonElement levelJson)) problem = "it holds no level";
            else
            {
                string? savedAs = root.TryGetProperty("savedAs", out JsonElement s) && s.ValueKind == JsonValueKind.String ? s.GetString() : null;
                LevelReadResult read = LevelReader.Parse(levelJson.GetRawText(), FileName, MyLevels.Mode, MyLevels.Number);
                if (read.IsValid)
                    return new Found(read.Level, savedAs != null && _levels.Contains(savedAs) ? System.IO.Path.GetFullPath(savedAs) : null, File.GetLastWriteTimeUtc(FilePath), null);
                problem = read.Errors[0].ToString();
            }
        }
        catch (Exception ex) when (ex is JsonException or UnreadableFileException or IOException or UnauthorizedAccessException)
        {
            problem = ex.Message;
        }
        return new Found(null, null, default, MoveAside(problem));
    }

    private string MoveAside(string problem)
    {
        string aside = FilePath[..^".json".Length] + ".unreadable.json";
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
            aside = FilePath[..^".json".Length] + ".unreadable-" + n.ToString(CultureInfo.InvariantCulture) + ".json";
        try
        {
            if (Directory.Exists(FilePath)) Directory.Move(FilePath, aside);
            else File.Move(FilePath, aside);
            return $"The editor's draft {FilePath} could not be read ({problem}); it was moved to {aside}.";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"The editor's draft {FilePath} could not be read ({problem}) nor moved aside ({ex.Message}).";
        }
    }

    /// <summary>A draft read back: the level and the file it was saved as, when it was written, or why it could not be read.</summary>
    public sealed record Found(LevelDefinition? Level, string? SavedAs, DateTime WrittenUtc, string? Problem);
}
