/*
 * Turns a LevelDefinition into JSON text in one pass from top to bottom. Write owns the buffer and
 * the one Utf8JsonWriter, and the section methods add their properties to the root object in turn.
 * Pieces, props and scenery have measures that depend on their kind, so they share Fields, which
 * finds the values by reflection from the kind's list of fields. Numbers other than whole-number
 * measures get their form from Text. What may be left out depends on the fallbacks LevelReader
 * uses, so the two have to change together.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using System.Text.Json;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Levels.Kinds;

namespace Skyramp.Game.Levels;

/// <summary>
/// Writes a level as the file <see cref="LevelReader"/> reads (the format is in Content/Levels/README.md), so that
/// reading the text back gives the same level: every field the reader knows is written, places as "position" and
/// "heading" (a place given along the track is written where it came to stand), numbers as the shortest text that
/// reads back as the same float, and what equals its default is left out (a default colour is not a whole
/// "#RRGGBB" and would not come back the same).
/// </summary>
public static class LevelWriter
{
    /// <summary>
    /// The values the reader falls back on for a look's missing fields; comparing with them decides
    /// what is left out.
    /// </summary>
    private static readonly LevelLook DefaultLook = new();
    private static readonly LevelTrack DefaultTrack = new();

    /// <summary>The level as indented JSON text.</summary>
    public static string Write(LevelDefinition level)
    {
        ArgumentNullException.ThrowIfNull(level);
        using var buffer = new MemoryStream();
        // The inner block disposes the writer before the buffer is read. The writer holds text
        // back until it is flushed, and disposing it flushes the rest.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("name", level.Name);
            Number(w, "timeLimit", level.TimeLimit);
            if (level.AuthorTime is float author) Number(w, "authorTime", author);
            if (!level.ClockRunsFromStart) w.WriteBoolean("clockRunsFromStart", false);
            if (!level.NosAvailable) w.WriteBoolean("nosAvailable", false);
            Look(w, level.Look);
            if (level.Ground is { } ground) Ground(w, ground);
            Pose(w, "spawn", level.Spawn);
            if (level.StartPoint is { } start) Pose(w, "startPoint", start);
            if (level.CutScene is { } cut) CutScene(w, cut);
            Track(w, level.Track);
            Volumes(w, level.Volumes);
            SpeedMarks(w, level.Path);
            Checkpoints(w, level.Checkpoints);
            Falls(w, level.Falls);
            Kinds(w, "props", level.Props, p => p.Kind, p => p.Position, p => p.Heading);
            Kinds(w, "scenery", level.Scenery, s => s.Kind, s => s.Position, s => s.Heading);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    private static void Look(Utf8JsonWriter w, LevelLook look)
    {
        // Compares by value, so an untouched look adds nothing and the reader starts from the same
        // defaults.
        if (look == DefaultLook) return;
        w.WriteStartObject("look");
        Section(w, "sky", [("zenith", look.SkyZenith, DefaultLook.SkyZenith), ("horizon", look.SkyHorizon, DefaultLook.SkyHorizon), ("ground", look.SkyGround, DefaultLook.SkyGround)]);
        // Once one of the three differs, start and end are both written, changed or not; only the
        // colour can still be left out.
        if (look.FogColor != DefaultLook.FogColor || look.FogStart != DefaultLook.FogStart || look.FogEnd != DefaultLook.FogEnd)
        {
            w.WriteStartObject("fog");
            Colour(w, "color", look.FogColor, DefaultLook.FogColor);
            Number(w, "start", look.FogStart);
            Number(w, "end", look.FogEnd);
            w.WriteEndObject();
        }
        Section(w, "ambient", [("sky", look.AmbientSky, DefaultLook.AmbientSky), ("equator", look.AmbientEquator, DefaultLook.AmbientEquator), ("ground", look.AmbientGround, DefaultLook.AmbientGround)]);
        if (look.SunPitch != DefaultLook.SunPitch || look.SunHeading != DefaultLook.SunHeading || look.SunColor != DefaultLook.SunColor || look.SunIntensity != DefaultLook.SunIntensity)
        {
            w.WriteStartObject("sun");
            Number(w, "pitch", look.SunPitch);
            Number(w, "heading", look.SunHeading);
            Colour(w, "color", look.SunColor, DefaultLook.SunColor);
            Number(w, "intensity", look.SunIntensity);
            w.WriteEndObject();
        }
        if (look.Rain) w.WriteBoolean("rain", true);
        w.WriteEndObject();
    }

    /// <summary>A section of colours, written only when one of them is not its default.</summary>
    private static void Section(Utf8JsonWriter w, string name, (string Name, Color Value, Color Default)[] colours)
    {
        if (colours.All(c => c.Value == c.Default)) return;
        w.WriteStartObject(name);
        foreach ((string field, Color value, Color fallback) in colours) Colour(w, field, value, fallback);
        w.WriteEndObject();
    }

    private static void Ground(Utf8JsonWriter w, LevelGround ground)
    {
        // Written even when its values are all defaults, because the reader takes a missing
        // "ground" as no ground at all.
        w.WriteStartObject("ground");
        Number(w, "height", ground.Height);
        Colour(w, "color", ground.Color, new LevelGround().Color);
        if (!ground.Solid) w.WriteBoolean("solid", false);
        w.WriteEndObject();
    }

    private static void Pose(Utf8JsonWriter w, string name, LevelPose pose)
    {
        w.WriteStartObject(name);
        Place(w, pose.Position, pose.Heading);
        w.WriteEndObject();
    }

    private static void Place(Utf8JsonWriter w, Vector3 position, float heading)
    {
        Vector(w, "position", position);
        // The reader falls back to 0, so a zero heading needs no field. A heading of 450 goes out
        // as 90 and -725 as -5, within the reader's range.
        if (heading != 0f) Number(w, "heading", Heading(heading));
    }

    /// <summary>A heading the reader takes (-360 to 360); one past that turns the same way a whole turn less.</summary>
    private static float Heading(float degrees) => MathF.Abs(degrees) <= 360f ? degrees : degrees % 360f;

    /// <summary>
    /// The reader refuses a list whose length does not match fourShots (4 with it, 1 without), so a
    /// level has to keep the two in step to be read back.
    /// </summary>
    private static void CutScene(Utf8JsonWriter w, LevelCutScene cut)
    {
        w.WriteStartObject("cutScene");
        if (cut.FourShots) w.WriteBoolean("fourShots", true);
        Number(w, "delay", cut.Delay);
        w.WriteStartArray("shots");
        foreach (LevelShot shot in cut.Shots)
        {
            w.WriteStartObject();
            Vector(w, "position", shot.Position);
            Vector(w, "lookAt", shot.LookAt);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    private static void Track(Utf8JsonWriter w, LevelTrack track)
    {
        w.WriteStartObject("track");
        Pose(w, "start", track.Start);
        // Written even when it equals LevelTrack's default, because the reader's fallback is
        // TrackLayout.DefaultWidth, which is kept apart from it.
        Number(w, "width", track.Width);
        Colour(w, "edgeColor", track.EdgeColor, DefaultTrack.EdgeColor);
        w.WriteStartArray("pieces");
        foreach (LevelPiece piece in track.Pieces)
        {
            w.WriteStartObject();
            w.WriteString("kind", piece.Kind.Name);
            Fields(w, piece.Kind, piece);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    private static void Volumes(Utf8JsonWriter w, IReadOnlyList<LevelVolume> volumes)
    {
        if (volumes.Count == 0) return;
        w.WriteStartArray("volumes");
        foreach (LevelVolume v in volumes)
        {
            w.WriteStartObject();
            w.WriteString("tag", v.Tag);
            // The reader's default size takes the track's width, so there is no fixed value to
            // compare with and the size is written each time.
            Vector(w, "size", v.Size);
            Place(w, v.Position, v.Heading);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    private static void SpeedMarks(Utf8JsonWriter w, IReadOnlyList<LevelSpeedMark> marks)
    {
        if (marks.Count == 0) return;
        w.WriteStartArray("path");
        foreach (LevelSpeedMark mark in marks)
        {
            w.WriteStartObject();
            // Marks stay distances along the track and are not turned into positions. They go out
            // in list order, which the reader requires to run strictly forward.
            Number(w, "at", mark.Distance);
            Number(w, "speed", mark.Speed);
            if (mark.Boost) w.WriteBoolean("boost", true);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    private static void Checkpoints(Utf8JsonWriter w, IReadOnlyList<LevelCheckpoint> checkpoints)
    {
        if (checkpoints.Count == 0) return;
        w.WriteStartArray("checkpoints");
        foreach (LevelCheckpoint c in checkpoints)
        {
            w.WriteStartObject();
            Place(w, c.Position, c.Heading);
            Number(w, "width", c.Width);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    private static void Falls(Utf8JsonWriter w, IReadOnlyList<LevelFall> falls)
    {
        if (falls.Count == 0) return;
        w.WriteStartArray("falls");
        foreach (LevelFall fall in falls)
        {
            w.WriteStartObject();
            Vector(w, "position", fall.Position);
            Vector(w, "size", fall.Size);
            if (!fall.Marked) w.WriteBoolean("marked", false);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    /// <summary>
    /// Serves both props and scenery, which is why the kind, position and heading come in as
    /// functions. The place is written before the kind's measures, so a kind must not list
    /// "position" or "heading" among its own fields, or the name would appear twice.
    /// </summary>
    private static void Kinds<T>(Utf8JsonWriter w, string list, IReadOnlyList<T> items, Func<T, ContentKind> kind, Func<T, Vector3> position, Func<T, float> heading)
        where T : notnull
    {
        if (items.Count == 0) return;
        w.WriteStartArray(list);
        foreach (T item in items)
        {
            w.WriteStartObject();
            ContentKind k = kind(item);
            w.WriteString("kind", k.Name);
            Place(w, position(item), heading(item));
            Fields(w, k, item);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    /// <summary>
    /// The kind's measures, each from the entry's property of the same name (a test holds every kind's fields to a
    /// property): what the file would leave out to get the same value is left out.
    /// </summary>
    private static void Fields(Utf8JsonWriter w, ContentKind kind, object entry)
    {
        foreach (KindField field in kind.Fields)
        {
            object? value = PropertyFor(entry.GetType(), field.Name).GetValue(entry);
            // The field's type and the value's type both have to match a case: a NumberField may
            // be backed by a float or an int property. A new type of field needs a case here, or
            // the default throws.
            switch (field, value)
            {
                case (_, null):
                    break;
                case (NumberField n, float f):
                    // Left out only when the default is the fixed Fallback: with Mode at Value and
                    // a Fallback of 10, 10 is omitted and 12 is written. In any other mode the
                    // number is written even if it equals Fallback.
                    if (n.Mode != NumberDefault.Value || f != n.Fallback) Number(w, field.Name, f);
                    break;
                case (NumberField n, int i):
                    if (n.Mode != NumberDefault.Value || i != (int)n.Fallback) w.WriteNumber(field.Name, i);
                    break;
                case (ColourField c, Color colour):
                    Colour(w, field.Name, colour, c.Fallback);
                    break;
                case (VectorField v, Vector3 vector):
                    if (vector != v.Fallback) Vector(w, field.Name, vector);
                    break;
                case (ChoiceField, Enum choice):
                    // A choice is not compared with a default, so it is written each time, as the
                    // enum name with a small first letter: BlastBarrel would become "blastBarrel".
                    string word = choice.ToString();
                    w.WriteString(field.Name, char.ToLowerInvariant(word[0]) + word[1..]);
                    break;
                default:
                    throw new InvalidOperationException($"The {kind.Name} field {field.Name} holds a {value.GetType().Name}, which the writer cannot write.");
            }
        }
    }

    /// <summary>The entry's property that keeps the field <paramref name="name"/> ("exitPitch" is ExitPitch).</summary>
    public static PropertyInfo PropertyFor(Type entry, string name) =>
        entry.GetProperty(name, BindingFlags.Public | BindingFlags.Instance | BindingFlags.IgnoreCase)
        ?? throw new InvalidOperationException($"{entry.Name} has no property for the field {name}.");

    private static void Colour(Utf8JsonWriter w, string name, Color colour, Color fallback)
    {
        // Rounding to bytes is why a default must be left out: the default track edge (0.2, 0.95,
        // 1) would become "#33F2FF", and F2 is 242 / 255, about 0.949 and not 0.95.
        if (colour == fallback) return;
        w.WriteString(name, string.Create(CultureInfo.InvariantCulture, $"#{Byte(colour.R):X2}{Byte(colour.G):X2}{Byte(colour.B):X2}"));
    }

    /// <summary>
    /// Clamped first so that a channel above 1 still fits two hex digits: 1.5 gives 255. In between
    /// it rounds to the nearest step, so 0.95 is 242.25 and gives 242.
    /// </summary>
    private static int Byte(float channel) => (int)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);

    private static void Vector(Utf8JsonWriter w, string name, Vector3 v)
    {
        w.WritePropertyName(name);
        w.WriteStartArray();
        Value(w, v.X);
        Value(w, v.Y);
        Value(w, v.Z);
        w.WriteEndArray();
    }

    private static void Number(Utf8JsonWriter w, string name, float value)
    {
        w.WritePropertyName(name);
        Value(w, value);
    }

    /// <summary>The number as <see cref="Text"/> writes it (as a decimal, which the writer lays out like its other values).</summary>
    private static void Value(Utf8JsonWriter w, float value)
    {
        string text = Text(value);
        // A decimal keeps the digits as they stand, so "0.8" stays 0.8. A number past its range,
        // such as 1E+30, does not parse and goes out as raw text, which is already a valid JSON
        // number.
        if (decimal.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out decimal exact)) w.WriteNumberValue(exact);
        else w.WriteRawValue(text);
    }

    /// <summary>
    /// The shortest text of <paramref name="value"/> that the reader (which reads a double and keeps a float) turns
    /// back into the same float; nine digits where the shortest would not.
    /// </summary>
    public static string Text(float value)
    {
        // JSON has no number for NaN or infinity, so Write fails with this exception when a value
        // it writes is one.
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A level holds finite numbers only.");
        // Also catches negative zero, which would otherwise come out as "-0".
        if (value == 0f) return "0";
        string shortest = value.ToString("R", CultureInfo.InvariantCulture);
        // The shortest text is made to survive being read straight into a float, but the reader
        // goes through a double, and rounding twice can land on a neighbouring float. The test
        // repeats the reader's route; nine digits are enough to tell any two floats apart.
        return (float)double.Parse(shortest, CultureInfo.InvariantCulture) == value ? shortest : value.ToString("G9", CultureInfo.InvariantCulture);
    }
}
