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
    /// Parses a whole file. On failure returns false and a sentence saying what is wrong with it.
    /// </summary>
    public static bool TryParse(ReadOnlyMemory<byte> bytes, out Dictionary<string, PreferenceValue> values, out string problem)
    {
        values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        // A byte order mark (left by some editors) is harmless; the JSON reader does not skip it itself.
        if (bytes.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            bytes = bytes[3..];
        }

        try
        {
            using JsonDocument document = JsonDocument.Parse(bytes);
            problem = ReadRoot(document.RootElement, values);
        }
        catch (JsonException ex)
        {
            problem = $"it is not valid JSON ({ex.Message})";
        }
        catch (InvalidOperationException ex)
        {
            // Text that is not valid UTF-8 only shows up when a string is read.
            problem = $"it holds text that cannot be read ({ex.Message})";
        }

        if (problem.Length > 0)
        {
            values.Clear();
            return false;
        }
        return true;
    }

    // Returns "" when the document is a well-formed preference file, otherwise what is wrong.
    private static string ReadRoot(JsonElement root, Dictionary<string, PreferenceValue> values)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            return $"it holds a JSON {Describe(root.ValueKind)} instead of an object with \"{IntsSection}\", \"{FloatsSection}\" and \"{StringsSection}\"";
        }

        var seenSections = new HashSet<string>(StringComparer.Ordinal);
        foreach (JsonProperty section in root.EnumerateObject())
        {
            PreferenceKind kind;
            switch (section.Name)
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
                    return $"it has an unknown section \"{section.Name}\"";
            }
            if (!seenSections.Add(section.Name))
            {
                return $"the section \"{section.Name}\" appears twice";
            }
            if (section.Value.ValueKind != JsonValueKind.Object)
            {
                return $"\"{section.Name}\" is a JSON {Describe(section.Value.ValueKind)} instead of an object";
            }

            string problem = ReadSection(section.Name, section.Value, kind, values);
            if (problem.Length > 0)
            {
                return problem;
            }
        }
        // Missing sections are simply empty: "{}" is a valid, empty store.
        return string.Empty;
    }

    private static string ReadSection(string sectionName, JsonElement section, PreferenceKind kind, Dictionary<string, PreferenceValue> values)
    {
        foreach (JsonProperty entry in section.EnumerateObject())
        {
            PreferenceValue? value = kind switch
            {
                PreferenceKind.Int => ReadInt(entry.Value),
                PreferenceKind.Float => ReadFloat(entry.Value),
                _ => entry.Value.ValueKind == JsonValueKind.String ? PreferenceValue.Of(entry.Value.GetString()!) : null,
            };
            if (value == null)
            {
                return $"\"{sectionName}\" has \"{entry.Name}\" = {Abbreviate(entry.Value.GetRawText())}, which is not {ExpectedText(kind)}";
            }
            // A key holds one kind at a time; the same key twice means the file was not written by us.
            if (!values.TryAdd(entry.Name, value.Value))
            {
                return $"the key \"{entry.Name}\" appears more than once";
            }
        }
        return string.Empty;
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
