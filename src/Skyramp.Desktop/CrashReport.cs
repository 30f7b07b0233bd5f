using Skyramp.Engine.Diagnostics;

namespace Skyramp.Desktop;

/// <summary>
/// Writes an error that ends the game to skyramp.log and the console before the process ends, so that a player who
/// started the game from a desktop menu, with no terminal to see, still finds what happened.
/// </summary>
internal static class CrashReport
{
    public const string Headline = "Skyramp stopped because of an error it did not expect; please report it with this log";

    /// <summary>Writes <paramref name="error"/> with its stack trace; <paramref name="logPath"/> may be null before the data folder is known.</summary>
    public static void Write(Exception error, string? logPath, TextWriter console)
    {
        try
        {
            new Log(logPath, console).Error(Headline, error);
        }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException)
        {
            // Nowhere left to write to; the process ends anyway.
        }
    }
}
