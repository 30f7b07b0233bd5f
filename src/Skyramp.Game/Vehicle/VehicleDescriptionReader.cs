/*
 * Turns the vehicle JSON files into VehicleDescription records and stops at the first thing it
 * cannot accept. ReadAll goes through a folder and hands each path to ReadFile, which loads the
 * text and passes it to Parse; ReadAll then checks the numbers across the files. Parse wraps the
 * JSON root in a Fields object, whose methods look up one field, check its kind and range, and
 * return the value, a default or an exception. The allowed ranges and most defaults stand in
 * Parse, the accepted names in the Known lists of Fields. The check for unknown names has to come
 * last, because it relies on the colour group having been read.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Platform;

namespace Skyramp.Game.Vehicle;

/// <summary>
/// Reads vehicle descriptions from JSON files. Every problem is reported as a <see cref="VehicleDescriptionException"/>
/// naming the file and the field, so a typo in a data file is found at once.
/// </summary>
public static class VehicleDescriptionReader
{
    /// <summary>Where the vehicle files are copied next to the program.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "Content", "Vehicles");

    /// <summary>Every *.json file in <paramref name="directory"/>, ordered by vehicle number (numbers must run 0, 1, 2, ...).</summary>
    public static IReadOnlyList<VehicleDescription> ReadAll(string directory)
    {
        // Without this check Directory.GetFiles would throw its own exception type for a missing
        // folder. The field is left empty because no single field is at fault.
        if (!Directory.Exists(directory))
            throw new VehicleDescriptionException(directory, "", "is not a folder of vehicle files.");
        // Sorted by vehicle number, so file names have no say in the order of the result. The file
        // path is kept only for the error messages.
        var byNumber = new SortedDictionary<int, (VehicleDescription Description, string File)>();
        // GetFiles promises no order, so the names are sorted to make the same file take the blame
        // on every machine: if a.json and b.json both use number 1, the error is raised for b.json
        // and mentions a.json.
        foreach (string file in Directory.GetFiles(directory, "*.json").Order(StringComparer.Ordinal))
        {
            VehicleDescription d = ReadFile(file);
            if (byNumber.TryGetValue(d.Number, out var other))
                throw new VehicleDescriptionException(file, "number", $"{d.Number} is already used by {Path.GetFileName(other.File)}.");
            byNumber[d.Number] = (d, file);
        }
        var list = new List<VehicleDescription>(byNumber.Count);
        foreach ((int number, (VehicleDescription d, string file)) in byNumber)
        {
            // The count of the list is the next number expected, since the keys come in ascending
            // order without duplicates. With 0, 1 and 3, the list holds two entries when 3
            // arrives, so the error says 2 was expected. After the loop a vehicle's index in the
            // list equals its number.
            if (number != list.Count)
                throw new VehicleDescriptionException(file, "number", $"is {number}, but vehicle numbers must run 0, 1, 2, ... without gaps (expected {list.Count}).");
            list.Add(d);
        }
        // An empty folder passes both loops without complaint, so it needs a check of its own.
        if (list.Count == 0) throw new VehicleDescriptionException(directory, "", "holds no vehicle files (*.json).");
        return list;
    }

    public static VehicleDescription ReadFile(string path) => Parse(JsonDataFile.ReadText(path, Error), path);

    /// <summary>Reads one description from JSON text; <paramref name="file"/> names it in errors.</summary>
    public static VehicleDescription Parse(string json, string file)
    {
        // The JSON elements are views into this document and stop working once it is disposed, so
        // each value must be turned into plain text, numbers or colours inside this block.
        using (JsonDocument doc = JsonDataFile.ParseObject(json, file, Error))
        {
            JsonElement root = doc.RootElement;
            var r = new Fields(file, root);
            // The fields are read in the order written here, and the first bad one ends the
            // reading. A field read without a default must be in the file. Each property below is
            // assigned in any case, so the defaults given here win over the initial values in
            // VehicleDescription; a default that stands in both places has to be changed in both.
            VehicleDescription d = new()
            {
                Number = r.Int("number", min: 0),
                Name = r.Text("name"),
                Mass = r.Number("mass", 100f, 50000f),
                Power = r.Number("power", 1f, 5000f),
                Grip = r.Number("grip", 0.1f, 5f),
                TopSpeed = r.Number("topSpeed", 10f, 600f),
                Size = r.Size("size"),
                WheelRadius = r.Number("wheelRadius", 0.1f, 2f, optional: 0.35f),
                FrontDriveShare = r.Number("frontDriveShare", 0f, 1f, optional: 0.35f),
                Shape = r.Choice("shape", VehicleShape.Sports),
                Engine = r.Choice("engine", VehicleEngineKind.Gas),
                Nitro = r.Number("nitro", 0f, 200f, optional: 45f),
                Price = r.Int("price", min: 0, optional: 0),
                EngineSound = r.Choice("engineSound", EngineSoundKind.Full),
                EngineCylinders = r.Int("engineCylinders", min: 1, max: 12, optional: 4),
                KeySteering = r.KeySteering("keySteering"),
                BodyColor = r.Colour("colors", "body"),
                WheelColor = r.Colour("colors", "wheels"),
                TrimColor = r.Colour("colors", "trim", new Color(0.16f, 0.17f, 0.2f)),
                RimColor = r.Colour("colors", "rims", new Color(0.78f, 0.8f, 0.84f)),
            };
            // A second step, because these fallbacks are made from values read in the first. The
            // livery number is capped at 99, the highest the livery group accepts: vehicle 0 wears
            // 1, vehicle 98 wears 99, and so does vehicle 120.
            d = d with
            {
                Paints = r.Colours("paints", minimum: 3) ?? [d.BodyColor, d.TrimColor, Color.White],
                Livery = r.Livery("livery", new VehicleLivery { Number = Math.Min(d.Number + 1, 99), Stripe = d.TrimColor }),
            };
            // A misspelt optional field would otherwise quietly get its default. A misspelt
            // required one has already been reported as missing by now.
            r.RejectUnknown();
            return d;
        }
    }

    /// <summary>Typed access to the fields of one file, with errors that name the field.</summary>
    private sealed class Fields
    {
        /// <summary>
        /// A new field needs its name here as well as a read in Parse, or files using it are
        /// refused. Names are compared with exact case.
        /// </summary>
        private static readonly string[] Known = { "number", "name", "mass", "power", "grip", "topSpeed", "size", "wheelRadius", "frontDriveShare", "shape", "engine", "nitro", "price", "paints", "engineSound", "engineCylinders", "keySteering", "colors", "livery" };
        private static readonly string[] KnownKeySteering = { "lockSeconds", "centreSeconds", "sideAcceleration" };
        private static readonly string[] KnownColours = { "body", "wheels", "trim", "rims" };
        private static readonly string[] KnownLivery = { "number", "stripe", "ink" };
        private readonly string _file;
        private readonly JsonElement _root;

        public Fields(string file, JsonElement root)
        {
            _file = file;
            _root = root;
        }

        /// <summary>
        /// Looks the field up by its short name but reports it by its full path, such as "width"
        /// and "size.width". An explicit null counts as missing. The parent must already be known
        /// to be an object, since TryGetProperty throws on other kinds.
        /// </summary>
        private JsonElement Required(JsonElement parent, string name, string path)
        {
            if (!parent.TryGetProperty(name, out JsonElement value) || value.ValueKind == JsonValueKind.Null)
                throw new VehicleDescriptionException(_file, path, "is missing.");
            return value;
        }

        public string Text(string name)
        {
            JsonElement v = Required(_root, name, name);
            // Text of spaces alone is refused, but spaces around a real name are kept.
            if (v.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(v.GetString()))
                throw new VehicleDescriptionException(_file, name, "must be a non-empty text.");
            return v.GetString()!;
        }

        public int Int(string name, int min, int max = int.MaxValue, int? optional = null)
        {
            // The default stands in only for an absent or null field and is not held against min
            // and max. A value that is present but wrong still fails.
            if (optional.HasValue && (!_root.TryGetProperty(name, out JsonElement present) || present.ValueKind == JsonValueKind.Null))
                return optional.Value;
            JsonElement v = Required(_root, name, name);
            // The kind is tested first because TryGetInt32 throws on anything but a number. It
            // returns false for 4.5 or 3000000000, so both end in this message.
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int value))
                throw new VehicleDescriptionException(_file, name, $"must be a whole number (got {v.GetRawText()}).");
            if (value < min) throw new VehicleDescriptionException(_file, name, $"must be at least {min} (got {value}).");
            if (value > max) throw new VehicleDescriptionException(_file, name, $"must be at most {max} (got {value}).");
            return value;
        }

        public float Number(string name, float min, float max, float? optional = null) => Number(_root, name, name, min, max, optional);

        private float Number(JsonElement parent, string name, string path, float min, float max, float? optional = null)
        {
            if (optional.HasValue && (!parent.TryGetProperty(name, out JsonElement present) || present.ValueKind == JsonValueKind.Null))
                return optional.Value;
            JsonElement v = Required(parent, name, path);
            // A number too large for a float, such as 1e60, can come back as infinity instead of
            // failing, hence the finite test.
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out float value) || !float.IsFinite(value))
                throw new VehicleDescriptionException(_file, path, $"must be a number (got {v.GetRawText()}).");
            // Both ends are allowed. The invariant culture keeps a decimal point in the message
            // whatever the system language.
            if (value < min || value > max)
                throw new VehicleDescriptionException(_file, path, string.Create(CultureInfo.InvariantCulture, $"must lie between {min} and {max} (got {value})."));
            return value;
        }

        /// <summary>The optional key-steering group; its own defaults for whatever it leaves out.</summary>
        public KeySteering KeySteering(string name)
        {
            var defaults = new KeySteering();
            if (!_root.TryGetProperty(name, out JsonElement v) || v.ValueKind == JsonValueKind.Null) return defaults;
            if (v.ValueKind != JsonValueKind.Object) throw new VehicleDescriptionException(_file, name, "must be an object with lockSeconds, centreSeconds and sideAcceleration.");
            // RejectUnknown does not look inside this group, so its names are checked here.
            foreach (JsonProperty p in v.EnumerateObject())
                if (Array.IndexOf(KnownKeySteering, p.Name) < 0)
                    throw new VehicleDescriptionException(_file, name + "." + p.Name, "is not a key-steering setting (known: " + string.Join(", ", KnownKeySteering) + ").");
            return new KeySteering
            {
                LockSeconds = Number(v, "lockSeconds", name + ".lockSeconds", 0f, 5f, defaults.LockSeconds),
                CentreSeconds = Number(v, "centreSeconds", name + ".centreSeconds", 0f, 5f, defaults.CentreSeconds),
                SideAcceleration = Number(v, "sideAcceleration", name + ".sideAcceleration", 1f, 50f, defaults.SideAcceleration),
            };
        }

        /// <summary>The optional livery group; <paramref name="defaults"/> for whatever it leaves out.</summary>
        public VehicleLivery Livery(string name, VehicleLivery defaults)
        {
            if (!_root.TryGetProperty(name, out JsonElement v) || v.ValueKind == JsonValueKind.Null) return defaults;
            if (v.ValueKind != JsonValueKind.Object) throw new VehicleDescriptionException(_file, name, "must be an object with number, stripe and ink.");
            foreach (JsonProperty p in v.EnumerateObject())
                if (Array.IndexOf(KnownLivery, p.Name) < 0)
                    throw new VehicleDescriptionException(_file, name + "." + p.Name, "is not a livery setting (known: " + string.Join(", ", KnownLivery) + ").");
            int number = defaults.Number;
            // When the number is absent or null, the default set above stays. A failed TryGetInt32
            // overwrites it with zero, but the exception follows at once.
            if (v.TryGetProperty("number", out JsonElement n) && n.ValueKind != JsonValueKind.Null)
            {
                if (n.ValueKind != JsonValueKind.Number || !n.TryGetInt32(out number) || number < 0 || number > 99)
                    throw new VehicleDescriptionException(_file, name + ".number", $"must be a whole number from 0 to 99 (got {n.GetRawText()}).");
            }
            return new VehicleLivery
            {
                Number = number,
                Stripe = Colour(v, "stripe", name + ".stripe", defaults.Stripe),
                Ink = Colour(v, "ink", name + ".ink", defaults.Ink),
            };
        }

        private Color Colour(JsonElement parent, string field, string path, Color optional) =>
            parent.TryGetProperty(field, out JsonElement c) && c.ValueKind != JsonValueKind.Null ? ParseColour(c, path) : optional;

        public Vector3 Size(string name)
        {
            JsonElement v = Required(_root, name, name);
            if (v.ValueKind != JsonValueKind.Object) throw new VehicleDescriptionException(_file, name, "must be an object with width, height and length.");
            // Width, height and length become X, Y and Z. None has a default, so each must be
            // given.
            return new Vector3(
                Number(v, "width", name + ".width", 0.5f, 10f),
                Number(v, "height", name + ".height", 0.2f, 10f),
                Number(v, "length", name + ".length", 0.5f, 20f));
        }

        /// <summary>One of the names of <typeparamref name="T"/>, written in lower case ("hatchback"); the default when absent.</summary>
        public T Choice<T>(string name, T optional) where T : struct, Enum
        {
            if (!_root.TryGetProperty(name, out JsonElement v) || v.ValueKind == JsonValueKind.Null) return optional;
            string? text = v.ValueKind == JsonValueKind.String ? v.GetString() : null;
            // Comparing with the names, rather than parsing the enum, refuses numeric text such as
            // "1". A value that is not text leaves null here, matches nothing and reaches the
            // error below. Upper and lower case are both accepted, and a new enum member is
            // accepted without a change here.
            foreach (T value in Enum.GetValues<T>())
                if (string.Equals(value.ToString(), text, StringComparison.OrdinalIgnoreCase)) return value;
            string known = string.Join(", ", Enum.GetNames<T>()).ToLowerInvariant();
            throw new VehicleDescriptionException(_file, name, $"must be one of {known} (got {v.GetRawText()}).");
        }

        /// <summary>An optional list of at least <paramref name="minimum"/> colours written #RRGGBB; null when absent.</summary>
        public Color[]? Colours(string name, int minimum)
        {
            // Null tells the caller to build its own list; an empty or short list is an error
            // instead.
            if (!_root.TryGetProperty(name, out JsonElement v) || v.ValueKind == JsonValueKind.Null) return null;
            if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() < minimum)
                throw new VehicleDescriptionException(_file, name, $"must be a list of at least {minimum} colours written #RRGGBB.");
            var colours = new Color[v.GetArrayLength()];
            int i = 0;
            foreach (JsonElement item in v.EnumerateArray())
            {
                colours[i] = ParseColour(item, name + "[" + i.ToString(CultureInfo.InvariantCulture) + "]");
                i++;
            }
            return colours;
        }

        public Color Colour(string group, string name, Color? optional = null)
        {
            string path = group + "." + name;
            // The group itself is required even when the colour asked for has a default: leaving
            // out "trim" is fine, leaving out "colors" is not.
            JsonElement colours = Required(_root, group, group);
            if (colours.ValueKind != JsonValueKind.Object) throw new VehicleDescriptionException(_file, group, "must be an object of colours.");
            if (optional.HasValue && (!colours.TryGetProperty(name, out JsonElement present) || present.ValueKind == JsonValueKind.Null))
                return optional.Value;
            return ParseColour(Required(colours, name, path), path);
        }

        private Color ParseColour(JsonElement v, string path)
        {
            string? text = v.ValueKind == JsonValueKind.String ? v.GetString() : null;
            // The length check together with the hex-only style, which allows no sign or spaces,
            // leaves exactly six hex digits, so the value always fits an int.
            if (text == null || text.Length != 7 || text[0] != '#'
                || !int.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int rgb))
                throw new VehicleDescriptionException(_file, path, $"must be a colour written #RRGGBB (got {v.GetRawText()}).");
            // Each cast keeps the lowest eight bits: #FF8000 gives 255 after shifting by 16, 128
            // after shifting by 8, and 0 unshifted.
            return Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
        }

        public void RejectUnknown()
        {
            foreach (JsonProperty p in _root.EnumerateObject())
                if (Array.IndexOf(Known, p.Name) < 0)
                    throw new VehicleDescriptionException(_file, p.Name, "is not a vehicle setting (known: " + string.Join(", ", Known) + ").");
            // GetProperty throws if the group is absent; Parse has already read the body colour
            // from it, which proves it is there and is an object.
            foreach (JsonProperty p in _root.GetProperty("colors").EnumerateObject())
                if (Array.IndexOf(KnownColours, p.Name) < 0)
                    throw new VehicleDescriptionException(_file, "colors." + p.Name, "is not a vehicle colour (known: " + string.Join(", ", KnownColours) + ").");
        }
    }

    /// <summary>
    /// Passed to JsonDataFile as the maker of its exceptions, so that trouble with the file or its
    /// JSON takes the same type as a bad field.
    /// </summary>
    private static VehicleDescriptionException Error(string file, string field, string problem, Exception? inner) => new(file, field, problem, inner);
}
