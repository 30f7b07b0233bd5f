using System.Text.Json;
using Skyramp.Engine.Storage;

namespace Skyramp.Game.Platform;

/// <summary>
/// Opens a data file that holds one JSON object (comments and trailing commas allowed). Each reader reports with its
/// own <see cref="DataFileException"/>, made by <c>error(file, field, problem, inner)</c>.
/// </summary>
internal static class JsonDataFile
{
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The largest data file read: the shipped ones are a few kilobytes.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    /// <summary>The text of the file at <paramref name="path"/>: a regular file of at most <see cref="MaxFileBytes"/>.</summary>
    public static string ReadText(string path, Func<string, string, string, Exception?, DataFileException> error)
    {
        try
        {
            return RegularFile.ReadAllText(path, MaxFileBytes);
        }
        catch (FileNotFoundException ex)
        {
            throw error(path, "", "does not exist.", ex);
        }
        catch (UnreadableFileException ex)
        {
            throw error(path, "", "cannot be read: " + ex.Message + ".", ex);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw error(path, "", "cannot be read: " + ex.Message, ex);
        }
    }

    /// <summary>The JSON object in <paramref name="json"/> (the caller disposes it); <paramref name="file"/> names it in errors.</summary>
    public static JsonDocument ParseObject(string json, string file, Func<string, string, string, Exception?, DataFileException> error)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, Options);
        }
        catch (JsonException ex)
        {
            throw error(file, "", $"is not valid JSON (line {ex.LineNumber + 1}): {ex.Message}", ex);
        }
        if (doc.RootElement.ValueKind == JsonValueKind.Object) return doc;
        doc.Dispose();
        throw error(file, "", "must hold one JSON object.", null);
    }
}
