namespace Skyramp.Engine.UI;

/// <summary>Splits text with "&lt;b&gt;…&lt;/b&gt;" tags into plain and bold runs (tags removed). Unknown tags stay as text.</summary>
public static class RichText
{
    private const string Open = "<b>";
    private const string Close = "</b>";

    /// <summary>Returns the text without tags and fills <paramref name="runs"/> with its runs (cleared first).</summary>
    public static string Parse(string text, bool startBold, List<TextRun> runs)
    {
        ArgumentNullException.ThrowIfNull(text);
        char[] plain = new char[text.Length];
        int length = Parse(text, startBold, plain, runs);
        return new string(plain, 0, length);
    }

    /// <summary>
    /// Writes the text without tags into <paramref name="plain"/> (at least as long as the text), fills
    /// <paramref name="runs"/> with its runs (cleared first) and returns the length written; allocates nothing.
    /// </summary>
    public static int Parse(ReadOnlySpan<char> text, bool startBold, Span<char> plain, List<TextRun> runs)
    {
        ArgumentNullException.ThrowIfNull(runs);
        if (plain.Length < text.Length) throw new ArgumentException("The plain text needs room for the whole text.", nameof(plain));
        runs.Clear();
        int length = 0;
        bool bold = startBold;
        int runStart = 0;
        int i = 0;
        while (i < text.Length)
        {
            bool open = text[i..].StartsWith(Open, StringComparison.Ordinal);
            bool close = !open && text[i..].StartsWith(Close, StringComparison.Ordinal);
            if (open || close)
            {
                if (length > runStart) runs.Add(new TextRun(runStart, length - runStart, bold));
                runStart = length;
                bold = open || startBold;
                i += open ? Open.Length : Close.Length;
                continue;
            }
            plain[length++] = text[i];
            i++;
        }
        if (length > runStart) runs.Add(new TextRun(runStart, length - runStart, bold));
        return length;
    }
}
