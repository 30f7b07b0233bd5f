using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Levels.Kinds;

namespace Skyramp.Game.Levels;

/// <summary>
/// Typed reading of a level file's fields that notes every problem (file, field path, reason) and carries on with a
/// default, so one pass reports all that is wrong with a file instead of stopping at the first mistake.
/// </summary>
internal sealed class LevelFields
{
    /// <summary>Coordinates beyond this many metres from the origin are refused (the world is far smaller).</summary>
    public const float MaxCoordinate = 20000f;

    private readonly string _file;
    private readonly List<LevelError> _errors;

    public LevelFields(string file, List<LevelError> errors, ContentKinds? kinds = null)
    {
        _file = file;
        _errors = errors;
        Kinds = kinds ?? ContentKinds.Shipped;
    }

    /// <summary>The kinds of piece, prop, scenery and volume the file may name.</summary>
    public ContentKinds Kinds { get; }

    public void Error(string field, string reason) => _errors.Add(new LevelError(_file, field, reason));

    public static string Join(string path, string name) => path.Length == 0 ? name : path + "." + name;

    public static string Index(string path, int i) => path + "[" + i.ToString(CultureInfo.InvariantCulture) + "]";

    /// <summary>The field's value; when it is absent or null, notes "is missing" if it is required and returns false.</summary>
    public bool TryGet(JsonElement obj, string name, string path, bool required, out JsonElement value)
    {
        if (obj.TryGetProperty(name, out value) && value.ValueKind != JsonValueKind.Null) return true;
        if (required) Error(Join(path, name), "is missing.");
        return false;
    }

    /// <summary>Notes every field of <paramref name="obj"/> that is not one of <paramref name="known"/>.</summary>
    public void OnlyKnown(JsonElement obj, string path, IReadOnlyList<string> known, string what)
    {
        foreach (JsonProperty p in obj.EnumerateObject())
            if (!known.Contains(p.Name))
                Error(Join(path, p.Name), $"is not a field of {what} (known: {string.Join(", ", known)}).");
    }

    public bool IsObject(JsonElement value, string path)
    {
        if (value.ValueKind == JsonValueKind.Object) return true;
        Error(path, $"must be an object {{ ... }} (got {Describe(value)}).");
        return false;
    }

    public float Number(JsonElement obj, string name, string path, float min, float max, float fallback, bool required = false)
    {
        if (!TryGet(obj, name, path, required, out JsonElement v)) return fallback;
        return Number(v, Join(path, name), min, max, fallback);
    }

    public float Number(JsonElement v, string field, float min, float max, float fallback)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double d) || !double.IsFinite(d))
        {
            Error(field, $"must be a number (got {Describe(v)}).");
            return fallback;
        }
        // The bounds are floats and the game keeps a float: the file's number is compared as the float it becomes,
        // so a bound written in the file as it stands in the format guide (0.05 is a hair below 0.05f) is inside.
        float value = (float)d;
        if (value < min || value > max)
        {
            Error(field, string.Create(CultureInfo.InvariantCulture, $"must lie between {min} and {max} (got {d})."));
            return fallback;
        }
        return value;
    }

    /// <summary>A number that may be left out: null when absent.</summary>
    public float? OptionalNumber(JsonElement obj, string name, string path, float min, float max)
    {
        if (!TryGet(obj, name, path, required: false, out JsonElement v)) return null;
        float n = Number(v, Join(path, name), min, max, float.NaN);
        return float.IsNaN(n) ? null : n;
    }

    public bool Flag(JsonElement obj, string name, string path, bool fallback)
    {
        if (!TryGet(obj, name, path, required: false, out JsonElement v)) return fallback;
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
        Error(Join(path, name), $"must be true or false (got {Describe(v)}).");
        return fallback;
    }

    public string Text(JsonElement obj, string name, string path, int maxLength, bool required, string fallback = "")
    {
        if (!TryGet(obj, name, path, required, out JsonElement v)) return fallback;
        string? text = v.ValueKind == JsonValueKind.String ? v.GetString() : null;
        if (text == null)
        {
            Error(Join(path, name), $"must be a text in quotes (got {Describe(v)}).");
            return fallback;
        }
        if (text.Length > maxLength || text.Any(char.IsControl))
        {
            Error(Join(path, name), $"must be a text of at most {maxLength} characters on one line.");
            return fallback;
        }
        return text;
    }

    /// <summary>A colour written "#RRGGBB".</summary>
    public Color Colour(JsonElement obj, string name, string path, Color fallback)
    {
        if (!TryGet(obj, name, path, required: false, out JsonElement v)) return fallback;
        string? text = v.ValueKind == JsonValueKind.String ? v.GetString() : null;
        if (text == null || text.Length != 7 || text[0] != '#'
            || !int.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int rgb))
        {
            Error(Join(path, name), $"must be a colour written \"#RRGGBB\" (got {Describe(v)}).");
            return fallback;
        }
        return Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
    }

    /// <summary>Three numbers [x, y, z], each within ±<paramref name="limit"/> (and above <paramref name="min"/>, for sizes).</summary>
    public Vector3 Vector(JsonElement obj, string name, string path, Vector3 fallback, bool required, float min = -MaxCoordinate, float limit = MaxCoordinate)
    {
        if (!TryGet(obj, name, path, required, out JsonElement v)) return fallback;
        string field = Join(path, name);
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 3)
        {
            Error(field, $"must be three numbers [x, y, z] (got {Describe(v)}).");
            return fallback;
        }
        float x = Number(v[0], field + "[0]", min, limit, float.NaN);
        float y = Number(v[1], field + "[1]", min, limit, float.NaN);
        float z = Number(v[2], field + "[2]", min, limit, float.NaN);
        return float.IsNaN(x + y + z) ? fallback : new Vector3(x, y, z);
    }

    /// <summary>The elements of an array field, at most <paramref name="max"/> of them (a longer one is an error and is not read).</summary>
    public IReadOnlyList<JsonElement> Array(JsonElement obj, string name, string path, int max, bool required)
    {
        if (!TryGet(obj, name, path, required, out JsonElement v)) return System.Array.Empty<JsonElement>();
        string field = Join(path, name);
        if (v.ValueKind != JsonValueKind.Array)
        {
            Error(field, $"must be a list [ ... ] (got {Describe(v)}).");
            return System.Array.Empty<JsonElement>();
        }
        int count = v.GetArrayLength();
        if (count > max)
        {
            Error(field, $"holds {count} entries; a level may have at most {max}.");
            return System.Array.Empty<JsonElement>();
        }
        var list = new List<JsonElement>(count);
        foreach (JsonElement e in v.EnumerateArray()) list.Add(e);
        return list;
    }

    private static string Describe(JsonElement v)
    {
        string raw = v.ValueKind switch
        {
            JsonValueKind.Object => "an object",
            JsonValueKind.Array => "a list",
            _ => v.GetRawText(),
        };
        return raw.Length > 40 ? raw[..40] + "..." : raw;
    }
}
