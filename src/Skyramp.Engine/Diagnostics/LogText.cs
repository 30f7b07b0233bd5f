using System.Globalization;
using System.Text;

namespace Skyramp.Engine.Diagnostics;

/// <summary>
/// Makes outside text (an address, a key read from a file) safe to put in a log line:
/// control characters are shown as \uXXXX so a newline in the text cannot fake a log line,
/// and very long text is cut.
/// </summary>
internal static class LogText
{
    private const int MaxLength = 200;

    public static string Printable(string? text)
    {
        if (text == null)
        {
            return "(null)";
        }

        var builder = new StringBuilder(Math.Min(text.Length, MaxLength) + 8);
        foreach (char c in text)
        {
            if (builder.Length >= MaxLength)
            {
                builder.Append("...");
                break;
            }
            if (char.IsControl(c) || c is '\u2028' or '\u2029')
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
}
