using System.Globalization;
using System.Text;

namespace Skyramp.Engine.Diagnostics;

/// <summary>
/// Makes outside text (an address, a key read from a file, a word of an input script) safe to put in a log line or
/// an error message: control characters, line separators and invisible format characters (bidirectional overrides,
/// zero-width marks) are shown as \uXXXX, so the text can neither fake a log line nor reorder what the terminal
/// shows; and very long text is cut.
/// </summary>
public static class LogText
{
    /// <summary>How many characters <see cref="Printable(string?)"/> keeps.</summary>
    public const int DefaultMaxLength = 200;

    /// <summary>The text made printable, cut after <see cref="DefaultMaxLength"/> characters.</summary>
    public static string Printable(string? text) => Printable(text, DefaultMaxLength);

    /// <summary>The text made printable, cut after <paramref name="maxLength"/> characters (then "..." follows).</summary>
    public static string Printable(string? text, int maxLength)
    {
        if (text == null)
        {
            return "(null)";
        }

        var builder = new StringBuilder(Math.Min(text.Length, maxLength) + 8);
        foreach (char c in text)
        {
            if (builder.Length >= maxLength)
            {
                builder.Append("...");
                break;
            }
            if (NeedsEscape(c))
            {
                builder.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            }
            else
            {
                builder.Append(c);
            }
        }
        return builder.ToString();
    }

    /// <summary>True for a character that must not reach a log line or a terminal as it is.</summary>
    public static bool NeedsEscape(char c) =>
        char.IsControl(c) || c is '\u2028' or '\u2029' || CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.Format;
}
