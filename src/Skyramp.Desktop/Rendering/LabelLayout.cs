using System.Text;
using Skyramp.Engine.UI;

namespace Skyramp.Desktop.Rendering;

/// <summary>
/// A label's text prepared for drawing: split into lines and bold/plain runs, each as null-terminated UTF-8 for raylib,
/// with measured widths. Rebuilt only when the text, style or pixel size changes, so steady frames allocate nothing.
/// </summary>
internal sealed class LabelLayout
{
    private static readonly List<TextRun> Scratch = new();

    public string? Text;
    public bool Bold;
    public bool Rich;
    public float PixelSize = -1f;
    public readonly List<Line> Lines = new();

    public sealed class Line
    {
        public readonly List<(byte[] Utf8, bool Bold, float Width)> Runs = new();
        public float Width;
    }

    public bool Matches(TextLabel label, float pixelSize) =>
        ReferenceEquals(Text, label.Text) && Bold == label.Bold && Rich == label.RichText && PixelSize == pixelSize;

    public void Rebuild(TextLabel label, float pixelSize, Func<byte[], bool, float, float> measure)
    {
        Text = label.Text;
        Bold = label.Bold;
        Rich = label.RichText;
        PixelSize = pixelSize;
        Lines.Clear();
        string plain = Rich ? RichText.Parse(label.Text, Bold, Scratch) : label.Text;
        if (!Rich)
        {
            Scratch.Clear();
            Scratch.Add(new TextRun(0, plain.Length, Bold));
        }
        var line = new Line();
        foreach (TextRun run in Scratch)
        {
            int start = run.Start, end = run.Start + run.Length;
            while (start <= end)
            {
                int nl = plain.IndexOf('\n', start, end - start);
                int stop = nl < 0 ? end : nl;
                if (stop > start) AddRun(line, plain.AsSpan(start, stop - start), run.Bold, pixelSize, measure);
                if (nl < 0) break;
                Lines.Add(line);
                line = new Line();
                start = nl + 1;
            }
        }
        Lines.Add(line);
    }

    private static void AddRun(Line line, ReadOnlySpan<char> text, bool bold, float size, Func<byte[], bool, float, float> measure)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        float width = measure(bytes, bold, size);
        line.Runs.Add((bytes, bold, width));
        line.Width += width;
    }
}
