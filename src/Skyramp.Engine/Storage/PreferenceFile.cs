using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Skyramp.Engine.Storage;

/// <summary>
/// Reads and writes the preference file's JSON:
/// <c>{ "ints": {...}, "floats": {...}, "strings": {...} }</c>, each section's keys in ordinal order.
/// </summary>
internal static class PreferenceFile
{
    private const string IntsSection = "ints";
    private const string FloatsSection = "floats";
    private const string StringsSection = "strings";

    // Floats that JSON numbers cannot hold are stored as these strings.
    private const string NaNText = "NaN";
    private const string PositiveInfinityText = "Infinity";
    private const string NegativeInfinityText = "-Infinity";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        NewLine = "\n",
        // The file is read by people, never embedded in a web page, so only what JSON itself
        // requires is escaped (quotes, backslashes, control characters); accented names stay readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static void Write(Stream stream, IReadOnlyDictionary<string, PreferenceValue> values)
    {
        using (var writer = new Utf8JsonWriter(stream, WriterOptions))
        {
            writer.WriteStartObject();
            WriteSection(writer, IntsSection, values, PreferenceKind.Int);
            WriteSection(writer, FloatsSection, values, PreferenceKind.Float);
            WriteSection(writer, StringsSection, values, PreferenceKind.String);
            writer.WriteEndObject();
        }
        stream.WriteByte((byte)'\n');
    }

    private static void WriteSection(Utf8JsonWriter writer, string name, IReadOnlyDictionary<string, PreferenceValue> values, PreferenceKind kind)
    {
        writer.WriteStartObject(name);
        // Sorted so that the same store always produces the same file and diffs stay small.
        foreach (KeyValuePair<string, PreferenceValue> entry in values.Where(e => e.Value.Kind == kind).OrderBy(e => e.Key, StringComparer.Ordinal))
        {
            writer.WritePropertyName(entry.Key);
            PreferenceValue value = entry.Value;
            switch (kind)
            {
                case PreferenceKind.Int:
                    writer.WriteNumberValue(value.Int);
                    break;
                case PreferenceKind.Float:
                    WriteFloat(writer, value.Float);
                    break;
                default:
                    writer.WriteStringValue(value.Text);
                    break;
            }
        }
        writer.WriteEndObject();
    }

    private static void WriteFloat(Utf8JsonWriter writer, float value)
    {
        if (float.IsNaN(value))
        {
            writer.WriteStringValue(NaNText);
        }
        else if (float.IsPositiveInfinity(value))
        {
            writer.WriteStringValue(PositiveInfinityText);
        }
        else if (float.IsNegativeInfinity(value))
        {
            writer.WriteStringValue(NegativeInfinityText);
        }
        else
        {
            // "R" gives the shortest text that reads back to the very same float (including -0).
            writer.WriteRawValue(value.ToString("R", CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// Parses a whole file. Returns false, with a sentence saying what is wrong, when the file as a whole cannot be
    /// read (not JSON, not an object). Otherwise returns true with every entry that reads well: an entry (or a whole
    /// section) that does not is left out and described in <paramref name="dropped"/>, so one typo in a hand-edited
    /// file costs that entry only.
    /// </summary>
    public static bool TryParse(ReadOnlyMemory<byte> bytes, out Dictionary<string, PreferenceValue> values, out string problem, out List<string> dropped)
    {
        values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        dropped = new List<string>();
        // A byte order mark (left by some editors) is harmless; the JSON reader does not skip it itself.
        if (bytes.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            bytes = bytes[3..];
        }

        try
        {
            using JsonDocument document = JsonDocument.Parse(bytes);
            problem = ReadRoot(document.RootElement, values, dropped);
        }
        catch (JsonException ex)
        {
            problem = $"it is not valid JSON ({ex.Message})";
        }

        if (problem.Length > 0)
        {
            values.Clear();
            dropped.Clear();
            return false;
        }
        return true;
    }

    // Returns "" when the document is an object (whatever its entries), otherwise what is wrong.
    private static string ReadRoot(JsonElement root, Dictionary<string, PreferenceValue> values, List<string> dropped)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            return $"it holds a JSON {Describe(root.ValueKind)} instead of an object with \"{IntsSection}\", \"{FloatsSection}\" and \"{StringsSection}\"";
        }

        foreach (JsonProperty section in root.EnumerateObject())
        {
            if (!TryGetName(section, out string name))
            {
                dropped.Add("a section whose name is not valid UTF-8 text");
                continue;
            }
            PreferenceKind kind;
            switch (name)
            {
                case IntsSection:
                    kind = PreferenceKind.Int;
                    break;
                case FloatsSection:
                    kind = PreferenceKind.Float;
                    break;
                case StringsSection:
                    kind = PreferenceKind.String;
                    break;
                default:
                    dropped.Add($"the unknown section \"{Abbreviate(name)}\"");
                    continue;
            }
            if (section.Value.ValueKind != JsonValueKind.Object)
            {
                dropped.Add($"\"{name}\", a JSON {Describe(section.Value.ValueKind)} instead of an object");
                continue;
            }
            // A section given twice is read twice; its keys then count as duplicates of the first.
            ReadSection(name, section.Value, kind, values, dropped);
        }
        // Missing sections are simply empty: "{}" is a valid, empty store.
        return string.Empty;
    }

    private static void ReadSection(string sectionName, JsonElement section, PreferenceKind kind, Dictionary<string, PreferenceValue> values, List<string> dropped)
    {
        foreach (JsonProperty entry in section.EnumerateObject())
        {
            if (!TryGetName(entry, out string name))
            {
                dropped.Add($"a key in \"{sectionName}\" that is not valid UTF-8 text");
                continue;
            }
            PreferenceValue? value;
            try
            {
                value = kind switch
                {
                    PreferenceKind.Int => ReadInt(entry.Value),
                    PreferenceKind.Float => ReadFloat(entry.Value),
                    _ => entry.Value.ValueKind == JsonValueKind.String ? PreferenceValue.Of(entry.Value.GetString()!) : null,
                };
            }
            catch (InvalidOperationException)
            {
                // Text that is not valid UTF-8 only shows up when a string is read.
                dropped.Add($"\"{sectionName}\" \"{Abbreviate(name)}\", whose text cannot be read (not valid UTF-8)");
                continue;
            }
            if (value == null)
            {
                dropped.Add($"\"{sectionName}\" \"{Abbreviate(name)}\" = {RawText(entry.Value)}, which is not {ExpectedText(kind)}");
                continue;
            }
            // A key holds one kind at a time; the same key twice means the file was not written by us. The first stays.
            if (!values.TryAdd(name, value.Value))
            {
                dropped.Add($"the key \"{Abbreviate(name)}\" in \"{sectionName}\", which appears more than once (the first one is kept)");
            }
        }
    }

    private static string RawText(JsonElement element)
    {
        try
        {
            return Abbreviate(element.GetRawText());
        }
        catch (InvalidOperationException)
        {
            return "(text that is not valid UTF-8)";
        }
    }

    private static bool TryGetName(JsonProperty property, out string name)
    {
        try
        {
            name = property.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = string.Empty;
            return false;
        }
    }

    private static PreferenceValue? ReadInt(JsonElement element) =>
        element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out int value) ? PreferenceValue.Of(value) : null;

    private static PreferenceValue? ReadFloat(JsonElement element)
    {
        if (element.ValueKind == JsonValueKind.Number)
        {
            // The reader turns numbers beyond float's range into infinity; such a number was not written by us.
            return element.TryGetSingle(out float value) && float.IsFinite(value) ? PreferenceValue.Of(value) : null;
        }
        if (element.ValueKind == JsonValueKind.String)
        {
            return element.GetString() switch
            {
                NaNText => PreferenceValue.Of(float.NaN),
                PositiveInfinityText => PreferenceValue.Of(float.PositiveInfinity),
                NegativeInfinityText => PreferenceValue.Of(float.NegativeInfinity),
                _ => null,
            };
        }
        return null;
    }

    private static string ExpectedText(PreferenceKind kind) => kind switch
    {
        PreferenceKind.Int => "a whole number in the int range",
        PreferenceKind.Float => $"a float (a finite number, \"{NaNText}\", \"{PositiveInfinityText}\" or \"{NegativeInfinityText}\")",
        _ => "a string",
    };

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "array",
        JsonValueKind.String => "string",
        JsonValueKind.Number => "number",
        JsonValueKind.True or JsonValueKind.False => "boolean",
        JsonValueKind.Null => "null",
        _ => "object",
    };

    // Keeps log lines readable when the bad value is a long blob.
    private static string Abbreviate(string text) => text.Length <= 60 ? text : string.Concat(text.AsSpan(0, 57), "...");
}
