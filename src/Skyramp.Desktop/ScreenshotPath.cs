using Skyramp.Engine.Diagnostics;

namespace Skyramp.Desktop;

/// <summary>
/// Checks a screenshot's file name before the first frame, so that a picture that cannot be saved is a clear message
/// at the start of the run instead of a crash in the middle of it: the name must make a path, must not name a folder,
/// and its folder must exist or be made now.
/// </summary>
internal static class ScreenshotPath
{
    private const int ShownLength = 120;

    /// <summary>Null when a picture can be saved under <paramref name="path"/> (its folder is made if needed); otherwise why not.</summary>
    public static string? Prepare(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"'{Shown(path)}' is not a usable file name ({Shown(ex.Message)})";
        }
        if (Directory.Exists(full))
        {
            return $"'{Shown(full)}' is a folder; give a file name such as shot.png";
        }
        string? folder = Path.GetDirectoryName(full);
        if (string.IsNullOrEmpty(folder))
        {
            return null;
        }
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"the folder '{Shown(folder)}' for '{Shown(Path.GetFileName(full))}' cannot be made ({Shown(ex.Message)})";
        }
        return null;
    }

    private static string Shown(string text) => LogText.Printable(text, ShownLength);
}
