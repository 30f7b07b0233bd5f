using System.Globalization;
using System.Numerics;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Levels;
using Skyramp.Game.Levels.Kinds;
using Skyramp.Game.Track.Pieces;

namespace Skyramp.Game.Editor;

/// <summary>
/// Reads and sets an entry's measures by the names its kind gives them (a piece's "radius" is its Radius), so the
/// editor changes any kind's measures, a new kind's too, without a switch over kinds. A new entry takes the kind's
/// defaults, and the measures the kind requires take the editor's first values (<see cref="FirstValues"/>).
/// </summary>
public static class KindMeasures
{
    /// <summary>What a freshly placed entry of a kind starts with where its kind gives no default (metres, degrees).</summary>
    public static readonly IReadOnlyDictionary<string, float> FirstValues = new Dictionary<string, float>(StringComparer.Ordinal)
    {
        ["straight.length"] = 40f,
        ["platform.length"] = 40f,
        ["narrowBeam.length"] = 40f,
        ["ramp.length"] = 24f,
        ["ramp.height"] = 4f,
        ["ramp.exitPitch"] = 12f,
        ["gap.length"] = 14f,
        ["gap.rise"] = -1f,
        ["loop.radius"] = 10f,
        ["curve.radius"] = 40f,
        ["curve.angle"] = 90f,
        ["bankedTurn.radius"] = 60f,
        ["bankedTurn.angle"] = 90f,
        ["bankedTurn.bank"] = 20f,
    };

    /// <summary>A new piece of <paramref name="kind"/> with its first measures.</summary>
    public static LevelPiece NewPiece(PieceKind kind)
    {
        ArgumentNullException.ThrowIfNull(kind);
        return Fill(new LevelPiece { Kind = kind }, kind, roadWidth: 0f);
    }

    public static LevelProp NewProp(PropKind kind, Vector3 position, float heading, float roadWidth) =>
        Fill(new LevelProp { Kind = kind, Position = position, Heading = heading }, kind, roadWidth);

    public static LevelScenery NewScenery(SceneryKind kind, Vector3 position, float heading, float roadWidth) =>
        Fill(new LevelScenery { Kind = kind, Position = position, Heading = heading }, kind, roadWidth);

    /// <summary>The measure's value as a number (a choice gives its index), or null when the entry leaves it to the kind.</summary>
    public static float? Get(object entry, KindField field)
    {
        ArgumentNullException.ThrowIfNull(entry);
        ArgumentNullException.ThrowIfNull(field);
        object? value = LevelWriter.PropertyFor(entry.GetType(), field.Name).GetValue(entry);
        return value switch
        {
            float f => f,
            int i => i,
            Enum e => Convert.ToInt32(e, CultureInfo.InvariantCulture),
            _ => null,
        };
    }

    /// <summary>A copy of <paramref name="entry"/> with the numeric measure <paramref name="field"/> at <paramref name="value"/>, held to its range.</summary>
    public static T With<T>(T entry, KindField field, float value) where T : class
    {
        ArgumentNullException.ThrowIfNull(entry);
        ArgumentNullException.ThrowIfNull(field);
        if (!float.IsFinite(value)) throw new EditRefusedException($"{field.Name} must be a number.");
        System.Reflection.PropertyInfo property = LevelWriter.PropertyFor(entry.GetType(), field.Name);
        float held = field is NumberField n ? Math.Clamp(value, n.Min, n.Max) : value;
        object boxed = property.PropertyType switch
        {
            Type t when t == typeof(float) || t == typeof(float?) => held,
            Type t when t == typeof(int) => (int)held,
            Type t when t.IsEnum => Enum.ToObject(t, (int)held),
            _ => throw new EditRefusedException($"{field.Name} is not a number to change."),
        };
        T copy = Copy(entry);
        property.SetValue(copy, boxed);
        return copy;
    }

    private static T Fill<T>(T entry, ContentKind kind, float roadWidth) where T : class
    {
        foreach (KindField field in kind.Fields)
        {
            System.Reflection.PropertyInfo property = LevelWriter.PropertyFor(typeof(T), field.Name);
            object? value = field switch
            {
                _ when FirstValues.TryGetValue(kind.Name + "." + field.Name, out float first) => Number(property, first),
                NumberField { Mode: NumberDefault.Value } n => Number(property, n.Fallback),
                NumberField { Mode: NumberDefault.RoadWidth } n => Math.Clamp(roadWidth, n.Min, n.Max),
                NumberField { Mode: NumberDefault.Required } n => n.Min,
                NumberField => null,
                ColourField c => c.Fallback,
                VectorField v => v.Fallback,
                ChoiceField => TurnDirection.Right,
                _ => null,
            };
            if (value != null || Nullable.GetUnderlyingType(property.PropertyType) != null) property.SetValue(entry, value);
        }
        return entry;
    }

    /// <summary>The number boxed as the property keeps it (a count is whole).</summary>
    private static object Number(System.Reflection.PropertyInfo property, float value) => property.PropertyType == typeof(int) ? (object)(int)value : value;

    /// <summary>A shallow copy of a level record (records copy with their clone method; the entry itself is left alone).</summary>
    private static T Copy<T>(T entry) where T : class =>
        (T)(typeof(T).GetMethod("<Clone>$")?.Invoke(entry, null) ?? throw new InvalidOperationException($"{typeof(T).Name} cannot be copied."));

    /// <summary>A colour field's value, for showing it.</summary>
    public static Color? Colour(object entry, ColourField field) => LevelWriter.PropertyFor(entry.GetType(), field.Name).GetValue(entry) as Color?;
}
