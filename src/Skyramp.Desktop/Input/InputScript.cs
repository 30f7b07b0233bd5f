using System.Globalization;
using System.Numerics;
using Skyramp.Engine.Diagnostics;
using Skyramp.Engine.Input;
using Skyramp.Engine.Storage;

namespace Skyramp.Desktop.Input;

/// <summary>
/// Timed input events read from a text file, one per line: "&lt;frame&gt; key-down &lt;Key&gt;", "key-up &lt;Key&gt;",
/// "mouse-move x y", "mouse-down x y", "mouse-up x y", "screenshot FILE"; "#" starts a comment.
/// Frames count from 1 (the first frame the game runs); points are in 1280x720 reference-canvas units.
/// </summary>
internal sealed class InputScript
{
    /// <summary>
    /// The largest script read: about 200,000 events, hours of play, far beyond a real script; a larger file (or a
    /// device that never ends) is refused instead of filling memory.
    /// </summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    // Words from the file are echoed back shortened and with control characters shown as codes, like the log does.
    private const int ShownWordLength = 40;

    // Exactly one key per name: Enum.TryParse would read "Up,Down" as a third key made of both flags.
    private static readonly Dictionary<string, Key> KeysByName = Enum.GetValues<Key>()
        .Where(k => k is not (Key.None or Key.Count))
        .ToDictionary(k => k.ToString(), StringComparer.OrdinalIgnoreCase);

    private InputScript(List<InputScriptEvent> events) => Events = events;

    /// <summary>Events ordered by frame, lines of the same frame in file order.</summary>
    public IReadOnlyList<InputScriptEvent> Events { get; }

    /// <summary>
    /// Reads and parses a script file (a regular file of at most <see cref="MaxFileBytes"/>), and makes the folders its
    /// screenshots go to, so that a picture that cannot be saved is reported now with its line, not in mid-run.
    /// </summary>
    public static InputScript Load(string path)
    {
        string text;
        try
        {
            text = RegularFile.ReadAllText(path, MaxFileBytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new InputScriptException($"{LogText.Printable(path)}: cannot read the input script ({LogText.Printable(ex.Message)}).");
        }
        InputScript script = Parse(text, path);
        foreach (InputScriptEvent e in script.Events)
        {
            if (e.Kind == InputScriptEventKind.Screenshot && ScreenshotPath.Prepare(e.File!) is string problem)
                throw new InputScriptException($"{LogText.Printable(path)} line {e.Line}: cannot save a screenshot there: {problem}.");
        }
        return script;
    }

    public static InputScript Parse(string text, string fileName)
    {
        var events = new List<InputScriptEvent>();
        string[] lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            string line = lines[n];
            int hash = line.IndexOf('#', StringComparison.Ordinal);
            if (hash >= 0) line = line[..hash];
            string[] parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) continue;
            events.Add(ParseLine(parts, fileName, n + 1));
        }
        // Stable: same-frame events keep their file order.
        var ordered = events.OrderBy(e => e.Frame).ToList();
        return new InputScript(ordered);
    }

    private static InputScriptEvent ParseLine(string[] parts, string file, int lineNumber)
    {
        InputScriptException Bad(string why) => new($"{LogText.Printable(file)} line {lineNumber}: {why}");
        if (!long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out long frame) || frame < 1)
            throw Bad($"expected a frame number of 1 or more first, got '{Shown(parts[0])}'.");
        if (parts.Length < 2) throw Bad("expected an event after the frame number (key-down, key-up, mouse-move, mouse-down, mouse-up, screenshot).");
        string kind = parts[1];
        void Expect(int count, string form)
        {
            if (parts.Length != count) throw Bad($"'{Shown(kind)}' takes the form '<frame> {form}'.");
        }
        Vector2 Point()
        {
            if (!float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float x) || !float.IsFinite(x)
                || !float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out float y) || !float.IsFinite(y))
                throw Bad($"'{Shown(parts[2])} {Shown(parts[3])}' is not a point; give x and y as numbers.");
            return new Vector2(x, y);
        }
        switch (kind)
        {
            case "key-down":
            case "key-up":
                Expect(3, kind + " <Key>");
                if (!KeysByName.TryGetValue(parts[2], out Key key))
                    throw Bad($"unknown key '{Shown(parts[2])}' (use one key name, like Up, W, Space, LeftShift, Escape, R).");
                return new InputScriptEvent(frame, kind == "key-down" ? InputScriptEventKind.KeyDown : InputScriptEventKind.KeyUp, key, default, null, lineNumber);
            case "mouse-move":
            case "mouse-down":
            case "mouse-up":
                Expect(4, kind + " x y");
                var k = kind switch { "mouse-move" => InputScriptEventKind.MouseMove, "mouse-down" => InputScriptEventKind.MouseDown, _ => InputScriptEventKind.MouseUp };
                return new InputScriptEvent(frame, k, Key.None, Point(), null, lineNumber);
            case "screenshot":
                Expect(3, "screenshot FILE");
                return new InputScriptEvent(frame, InputScriptEventKind.Screenshot, Key.None, default, parts[2], lineNumber);
            default:
                throw Bad($"unknown event '{Shown(kind)}' (key-down, key-up, mouse-move, mouse-down, mouse-up, screenshot).");
        }
    }

    private static string Shown(string word) => LogText.Printable(word, ShownWordLength);
}

internal enum InputScriptEventKind
{
    KeyDown,
    KeyUp,
    MouseMove,
    MouseDown,
    MouseUp,
    Screenshot,
}

/// <summary>One timed event, with the line of the script it came from.</summary>
internal readonly record struct InputScriptEvent(long Frame, InputScriptEventKind Kind, Key Key, Vector2 Point, string? File, int Line);

/// <summary>An input script line that cannot be used; the message names the file and the line.</summary>
internal sealed class InputScriptException(string message) : Exception(message);
