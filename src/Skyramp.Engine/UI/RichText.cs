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
        runs.Clear();
        var plain = new System.Text.StringBuilder(text.Length);
        bool bold = startBold;
        int runStart = 0;
        int i = 0;
        while (i < text.Length)
        {
            bool open = string.CompareOrdinal(text, i, Open, 0, Open.Length) == 0;
            bool close = !open && string.CompareOrdinal(text, i, Close, 0, Close.Length) == 0;
            if (open || close)
            {
                if (plain.Length > runStart) runs.Add(new TextRun(runStart, plain.Length - runStart, bold));
                runStart = plain.Length;
                bold = open || startBold;
                i += open ? Open.Length : Close.Length;
                continue;
            }
            plain.Append(text[i]);
            i++;
        }
        if (plain.Length > runStart) runs.Add(new TextRun(runStart, plain.Length - runStart, bold));
        return plain.ToString();
    }
}
