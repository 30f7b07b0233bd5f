using System.Globalization;
using System.Text;

namespace Skyramp.PrefsWriter;

/// <summary>
/// The few-KB string the writer stores next to counter i. The crash test compiles this same file,
/// so it can tell which i a blob read back from disk belongs to.
/// </summary>
internal static class PrefsBlob
{
    public static string Make(int i)
    {
        string chunk = i.ToString("x8", CultureInfo.InvariantCulture) + "-";
        var builder = new StringBuilder(chunk.Length * 400);
        for (int n = 0; n < 400; n++)
        {
            builder.Append(chunk);
        }
        return builder.ToString();
    }
}
