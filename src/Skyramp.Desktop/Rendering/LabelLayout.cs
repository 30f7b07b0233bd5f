using System.Text;
using Skyramp.Engine.UI;

namespace Skyramp.Desktop.Rendering;

/// <summary>
/// A label's text prepared for drawing: split into lines and bold/plain runs, each as null-terminated UTF-8 for raylib,
/// with measured widths. Rebuilt only when the text, style or pixel size changes, into buffers it keeps, so a label
/// whose text changes every frame still allocates nothing once its buffers are big enough.
/// </summary>
internal sealed class LabelLayout
{
    private static readonly List<TextRun> Scratch = new();

    private readonly List<Line> _lines = new();
    private char[] _plain = new char[32];
    private int _version = -1;
    private bool _bold, _rich;
    private float _pixelSize = -1f;

    public int LineCount { get; private set; }

    public Line this[int index] => _lines[index];

    /// <summary>One line of the label: its runs and their total width in pixels.</summary>
    public sealed class Line
    {
        private readonly List<Run> _runs = new();

        public int RunCount { get; private set; }
        public float Width { get; private set; }

        public Run this[int index] => _runs[index];

        public void Clear()
        {
            RunCount = 0;
            Width = 0f;
        }

        public void Add(ReadOnlySpan<char> text, bool bold, float size, Func<byte[], bool, float, float> measure)
        {
            if (RunCount == _runs.Count) _runs.Add(new Run());
            Run run = _runs[RunCount++];
            run.Set(text, bold);
            run.Width = measure(run.Utf8, bold, size);
            Width += run.Width;
        }
    }

    /// <summary>A stretch of one face: null-terminated UTF-8 (the buffer may be longer) and its width in pixels.</summary>
    public sealed class Run
    {
        public byte[] Utf8 { get; private set; } = new byte[32];
        public bool Bold { get; private set; }
        public float Width { get; set; }

        public void Set(ReadOnlySpan<char> text, bool bold)
        {
            int bytes = Encoding.UTF8.GetByteCount(text);
            if (Utf8.Length < bytes + 1) Utf8 = new byte[Math.Max(bytes + 1, Utf8.Length * 2)];
            Encoding.UTF8.GetBytes(text, Utf8);
            Utf8[bytes] = 0;
            Bold = bold;
        }
    }

    public bool Matches(TextLabel label, float pixelSize) =>
        _version == label.TextVersion && _bold == label.Bold && _rich == label.RichText && _pixelSize == pixelSize;

    public void Rebuild(TextLabel label, float pixelSize, Func<byte[], bool, float, float> measure)
    {
        _version = label.TextVersion;
        _bold = label.Bold;
        _rich = label.RichText;
        _pixelSize = pixelSize;
        ReadOnlySpan<char> text = label.TextCharacters;
        if (_plain.Length < text.Length) _plain = new char[Math.Max(text.Length, _plain.Length * 2)];
        int length;
        if (_rich) length = RichText.Parse(text, _bold, _plain, Scratch);
        else
        {
            text.CopyTo(_plain);
            length = text.Length;
            Scratch.Clear();
            Scratch.Add(new TextRun(0, length, _bold));
        }
        ReadOnlySpan<char> plain = _plain.AsSpan(0, length);
        LineCount = 0;
        Line line = NextLine();
        foreach (TextRun run in Scratch)
        {
            int start = run.Start, end = run.Start + run.Length;
            while (start <= end)
            {
                int nl = plain[start..end].IndexOf('\n');
                int stop = nl < 0 ? end : start + nl;
                if (stop > start) line.Add(plain[start..stop], run.Bold, pixelSize, measure);
                if (nl < 0) break;
                line = NextLine();
                start = stop + 1;
            }
        }
    }

    private Line NextLine()
    {
        if (LineCount == _lines.Count) _lines.Add(new Line());
        Line line = _lines[LineCount++];
        line.Clear();
        return line;
    }
}
