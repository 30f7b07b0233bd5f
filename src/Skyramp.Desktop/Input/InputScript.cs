using System.Globalization;
using System.Numerics;
using Skyramp.Engine.Input;

namespace Skyramp.Desktop.Input;

/// <summary>
/// Timed input events read from a text file, one per line: "&lt;frame&gt; key-down &lt;Key&gt;", "key-up &lt;Key&gt;",
/// "mouse-move x y", "mouse-down x y", "mouse-up x y", "screenshot FILE"; "#" starts a comment.
/// Frames count from 1 (the first frame the game runs); points are in 1280x720 reference-canvas units.
/// </summary>
internal sealed class InputScript
{
    private InputScript(List<InputScriptEvent> events) => Events = events;

    /// <summary>Events ordered by frame, lines of the same frame in file order.</summary>
    public IReadOnlyList<InputScriptEvent> Events { get; }

    public static InputScript Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new InputScriptException($"{path}: cannot read the input script ({ex.Message}).");
        }
        return Parse(text, path);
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
        InputScriptException Bad(string why) => new($"{file} line {lineNumber}: {why}");
        if (!long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out long frame) || frame < 1)
            throw Bad($"expected a frame number of 1 or more first, got '{parts[0]}'.");
        if (parts.Length < 2) throw Bad("expected an event after the frame number (key-down, key-up, mouse-move, mouse-down, mouse-up, screenshot).");
        string kind = parts[1];
        void Expect(int count, string form)
        {
            if (parts.Length != count) throw Bad($"'{kind}' takes the form '<frame> {form}'.");
        }
        Vector2 Point()
        {
            if (!float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float x) || !float.IsFinite(x)
                || !float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out float y) || !float.IsFinite(y))
                throw Bad($"'{parts[2]} {parts[3]}' is not a point; give x and y as numbers.");
            return new Vector2(x, y);
        }
        switch (kind)
        {
            case "key-down":
            case "key-up":
                Expect(3, kind + " <Key>");
                if (!Enum.TryParse(parts[2], ignoreCase: true, out Key key) || key is Key.None or Key.Count || !Enum.IsDefined(key) || int.TryParse(parts[2], out _))
                    throw Bad($"unknown key '{parts[2]}' (use names like Up, W, Space, LeftShift, Escape, R).");
                return new InputScriptEvent(frame, kind == "key-down" ? InputScriptEventKind.KeyDown : InputScriptEventKind.KeyUp, key, default, null);
            case "mouse-move":
            case "mouse-down":
            case "mouse-up":
                Expect(4, kind + " x y");
                var k = kind switch { "mouse-move" => InputScriptEventKind.MouseMove, "mouse-down" => InputScriptEventKind.MouseDown, _ => InputScriptEventKind.MouseUp };
                return new InputScriptEvent(frame, k, Key.None, Point(), null);
            case "screenshot":
                Expect(3, "screenshot FILE");
                return new InputScriptEvent(frame, InputScriptEventKind.Screenshot, Key.None, default, parts[2]);
            default:
                throw Bad($"unknown event '{kind}' (key-down, key-up, mouse-move, mouse-down, mouse-up, screenshot).");
        }
    }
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

internal readonly record struct InputScriptEvent(long Frame, InputScriptEventKind Kind, Key Key, Vector2 Point, string? File);

/// <summary>An input script line that cannot be used; the message names the file and the line.</summary>
internal sealed class InputScriptException(string message) : Exception(message);
