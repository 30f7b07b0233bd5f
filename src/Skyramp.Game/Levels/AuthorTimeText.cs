using System.Globalization;
using System.Text.RegularExpressions;

namespace Skyramp.Game.Levels;

/// <summary>
/// Writes a measured author time into a level file's text and changes nothing else of it (comments, layout, line
/// ends): the number of its top-level <c>"authorTime"</c> line is replaced, or a new line is put right after the
/// <c>"timeLimit"</c> line, with its indentation, where the file has none yet. Times are written to the hundredth.
/// </summary>
public static partial class AuthorTimeText
{
    /// <summary>The time as the file holds it: "52.34".</summary>
    public static string Format(float seconds) => MathF.Round(seconds, 2, MidpointRounding.AwayFromZero).ToString("0.00", CultureInfo.InvariantCulture);

    /// <summary>The text with <paramref name="seconds"/> as its author time.</summary>
    /// <exception cref="FormatException">The text has neither an author time line nor a time limit line to put one after.</exception>
    public static string Rewrite(string text, float seconds)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!float.IsFinite(seconds) || seconds <= 0f) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "An author time is a positive number of seconds.");
        string value = Format(seconds);
        Match existing = AuthorTimeLine().Match(text);
        if (existing.Success)
        {
            Group number = existing.Groups["number"];
            return string.Concat(text.AsSpan(0, number.Index), value, text.AsSpan(number.Index + number.Length));
        }
        Match limit = TimeLimitLine().Match(text);
        if (!limit.Success) throw new FormatException("The level has no \"timeLimit\": line (with a comma after its value) to put \"authorTime\" after.");
        string line = limit.Groups["indent"].Value + "\"authorTime\": " + value + "," + limit.Groups["end"].Value;
        int at = limit.Index + limit.Length;
        return string.Concat(text.AsSpan(0, at), line, text.AsSpan(at));
    }

    // Two spaces of indentation mark the level's own fields in the shipped files; a line is matched whole, so a
    // comment that mentions the field is left alone.
    [GeneratedRegex("""^(?<indent>[ \t]*)"authorTime"[ \t]*:[ \t]*(?<number>[-+0-9.eE]+)""", RegexOptions.Multiline)]
    private static partial Regex AuthorTimeLine();

    [GeneratedRegex("""^(?<indent>[ \t]*)"timeLimit"[ \t]*:[ \t]*[-+0-9.eE]+[ \t]*,[^\r\n]*(?<end>\r?\n)""", RegexOptions.Multiline)]
    private static partial Regex TimeLimitLine();
}
