namespace Skyramp.Engine.UI;

/// <summary>
/// A line or block of text ("\n" breaks lines). With <see cref="RichText"/> on, "&lt;b&gt;…&lt;/b&gt;" marks bold runs.
/// Font size is in canvas units; the text is centred vertically in the rectangle.
/// </summary>
public sealed class TextLabel : Widget
{
    /// <summary>Room the characters get at first, so a read-out that grows by a digit does not make a new buffer.</summary>
    private const int MinimumCharacters = 32;

    private string? _text = "";
    private char[] _chars = [];
    private int _length;
    private int _version;

    public TextLabel() => RaycastTarget = false;

    /// <summary>The text shown. After <see cref="SetText"/> it is made into a string the first time it is read.</summary>
    public string Text
    {
        get => _text ??= new string(_chars, 0, _length);
        set
        {
            string text = value ?? "";
            if (!TextCharacters.SequenceEqual(text)) _version++;
            _text = text;
            _length = 0;
        }
    }

    /// <summary>The text shown, read without making a string (a renderer reads it every frame).</summary>
    public ReadOnlySpan<char> TextCharacters => _text != null ? _text.AsSpan() : _chars.AsSpan(0, _length);

    /// <summary>Goes up whenever the text changes, so a renderer can tell without comparing the characters.</summary>
    public int TextVersion => _version;

    /// <summary>
    /// Sets the text from characters written elsewhere (a number formatted into a span), without making a string: a
    /// read-out that changes every frame allocates nothing until something reads <see cref="Text"/>. The same
    /// characters again change nothing.
    /// </summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        ReadOnlySpan<char> current = _text != null ? _text.AsSpan() : _chars.AsSpan(0, _length);
        if (text.SequenceEqual(current)) return;
        if (_chars.Length < text.Length) _chars = new char[Math.Max(Math.Max(text.Length, MinimumCharacters), _chars.Length * 2)];
        text.CopyTo(_chars);
        _length = text.Length;
        _text = null;
        _version++;
    }
    public float FontSize { get; set; } = 28f;
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>The whole label in the bold face.</summary>
    public bool Bold { get; set; }

    public bool RichText { get; set; } = true;

    /// <summary>A dark copy drawn just behind the text, for reading it over the 3D picture.</summary>
    public bool Shadow { get; set; }
}
