using Skyramp.Engine.Rendering;
using Skyramp.Game.Levels.Kinds.Scenery;

namespace Skyramp.Game.Track.Scenery.Places;

/// <summary>
/// What makes each mode a place: the beginner valley of rolling hills, trees, rocks, fences and long grass; the
/// amateur sea of islands, cliffs, buoys and boats under sunset clouds; the pro night of neon towers and beams over
/// a glowing grid. Each level draws its own numbers from these (see <see cref="SceneryLayout"/>).
/// </summary>
public sealed record PlaceStyle
{
    /// <summary>The seeded rule's lines.</summary>
    public required IReadOnlyList<SceneryRule> Rules { get; init; }

    /// <summary>Rolling hills: their greatest height (metres; 0 none) and how far apart their tops are.</summary>
    public float HillHeight { get; init; }
    public float HillSpacing { get; init; } = 240f;

    /// <summary>The ground is a grid of glowing lines in the dark.</summary>
    public bool GlowGrid { get; init; }

    private static Color C(int rgb) => new(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f);

    /// <summary>The place of mode <paramref name="mode"/> (0 beginner, 1 amateur, 2 pro); none for another.</summary>
    public static PlaceStyle? For(int mode) => mode switch
    {
        0 => Valley,
        1 => Sea,
        2 => Night,
        _ => null,
    };

    private static readonly PlaceStyle Valley = new()
    {
        HillHeight = 30f,
        HillSpacing = 260f,
        Rules =
        [
            new SceneryRule(new GrassKind(), 5f, 0.3f, 14f, 0.5f, 1.1f, [C(0x6FA845), C(0x84B84E), C(0x5C9440), C(0xA3B356)]) { GroupSize = 3, GroupSpread = 2.5f, Crowding = 2f },
            new SceneryRule(new FenceKind(), 1.4f, 3.5f, 7f, 1.1f, 1.3f, [C(0x9E7A52), C(0x8A6A48)]) { GroupSize = 8, AlongRoad = true },
            new SceneryRule(new RockKind(), 3f, 2f, 70f, 0.7f, 3f, [C(0x8E8C84), C(0x7A776F), C(0xA09A8A)]) { GroupSize = 3, GroupSpread = 4f, Crowding = 1.5f },
            new SceneryRule(new RockKind(), 0.5f, 30f, 220f, 4f, 11f, [C(0x85827A), C(0x96907F)]),
            new SceneryRule(new TreeKind(), 5f, 8f, 240f, 6f, 17f, [C(0x2F6B2A), C(0x3D7F30), C(0x4E8A2E), C(0x2B5E33)]) { GroupSize = 5, GroupSpread = 14f, Crowding = 1.6f },
        ],
    };

    private static readonly PlaceStyle Sea = new()
    {
        Rules =
        [
            new SceneryRule(new BuoyKind(), 1.6f, 4f, 40f, 2f, 3f, [C(0xE0442E), C(0xF0A020)]),
            new SceneryRule(new BoatKind(), 1.4f, 25f, 220f, 7f, 15f, [C(0x2C3E70), C(0xF2EEE4), C(0x8A2E2E)]),
            new SceneryRule(new IslandKind(), 1.2f, 40f, 420f, 14f, 50f, [C(0x4E6E3C), C(0x5C7A40), C(0x466238)]),
            new SceneryRule(new CliffKind(), 1.2f, 25f, 320f, 50f, 140f, [C(0x8C5A4E), C(0x7A5A5E), C(0x9A6A50)]),
            new SceneryRule(new CloudKind(), 3.5f, 30f, 380f, 14f, 40f, [C(0xFFD2C6), C(0xFFC29A), C(0xE8C0E0), C(0xFFE4CC)]) { Aloft = (60f, 45f) },
        ],
    };

    private static readonly PlaceStyle Night = new()
    {
        GlowGrid = true,
        Rules =
        [
            new SceneryRule(new NeonTowerKind(), 3f, 14f, 300f, 40f, 200f, [C(0xFF3CF0), C(0x30E6FF), C(0x8A5CFF), C(0x3CFF9A)]) { Crowding = 1.3f },
            new SceneryRule(new NeonBeamKind(), 0.8f, 30f, 200f, 18f, 60f, [C(0x30E6FF), C(0xFF3CF0), C(0xFFB020)]),
        ],
    };
}
