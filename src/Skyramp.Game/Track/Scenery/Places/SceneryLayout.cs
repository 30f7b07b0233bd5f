using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Levels;
using Skyramp.Game.Levels.Kinds;
using Skyramp.Game.Levels.Kinds.Scenery;
using Skyramp.Game.Track.Pieces;

namespace Skyramp.Game.Track.Scenery.Places;

/// <summary>
/// Where a level's still scenery stands. The pieces its file places come first; a level that places none of these
/// kinds gets its mode's seeded rule laid along its track, seeded from the level itself so the same level always
/// looks the same and the next one of its mode differs (in layout, in its tones of the mode's colours, in how many
/// of each and in its hills). No piece stands on the road or within its margin, in a jump's path, or on the
/// footprint of anything else, whether another piece or what the file places (volumes, props, checkpoints, scenery, the intro's cameras).
/// Laying allocates (it runs once, when the level is built).
/// </summary>
public sealed class SceneryLayout
{
    private SceneryLayout(PlacementMap map, IReadOnlyList<SceneryPiece> pieces, RollingHills? hills, PlaceStyle? style, bool seeded)
    {
        Map = map;
        Pieces = pieces;
        Hills = hills;
        Style = style;
        Seeded = seeded;
    }

    /// <summary>Metres kept clear round each camera of the intro.</summary>
    public const float ShotClearance = 12f;

    /// <summary>Road, jumps and footprints as laid.</summary>
    public PlacementMap Map { get; }

    public IReadOnlyList<SceneryPiece> Pieces { get; }

    /// <summary>The valley's hills, for a mode that has them and a level with a ground.</summary>
    public RollingHills? Hills { get; }

    /// <summary>The mode's place, when the level's mode has one.</summary>
    public PlaceStyle? Style { get; }

    /// <summary>Whether the seeded rule laid the pieces (false: the file placed them, or there are none).</summary>
    public bool Seeded { get; }

    /// <summary>The seed a level's scenery is laid from: its mode, number and name.</summary>
    public static uint SeedOf(LevelDefinition level)
    {
        ArgumentNullException.ThrowIfNull(level);
        uint h = 2166136261u;
        foreach (char c in level.Name) h = (h ^ c) * 16777619u;
        h = (h ^ (uint)level.Mode) * 16777619u;
        return (h ^ (uint)level.Number) * 16777619u;
    }

    /// <summary>Lays the level's scenery along <paramref name="path"/>, its track's centre line.</summary>
    public static SceneryLayout For(LevelDefinition level, TrackPath path)
    {
        ArgumentNullException.ThrowIfNull(level);
        var map = new PlacementMap(path);
        TakeFileObjects(map, level);
        uint seed = SeedOf(level);
        var random = new RandomSource(unchecked((int)seed));
        PlaceStyle? style = PlaceStyle.For(level.Mode);
        float ground = level.Ground?.Height ?? 0f;
        RollingHills? hills = style is { HillHeight: > 0f } && level.Ground != null
            ? new RollingHills(map, ground, style.HillHeight * random.Range(0.6f, 1.3f), style.HillSpacing * random.Range(0.7f, 1.3f), seed)
            : null;
        float water = WaterLevel(level) ?? ground;

        var pieces = new List<SceneryPiece>();
        foreach (LevelScenery s in level.Scenery)
        {
            if (s.Kind is not PlacedSceneryKind kind) continue;
            pieces.Add(new SceneryPiece(kind, s.Position, s.Heading, s.Height, s.Color, (uint)pieces.Count * 2654435761u));
            map.Take(PlacementMap.Flat(s.Position), kind.Radius(s.Height));
        }
        bool seeded = pieces.Count == 0 && style != null;
        if (seeded)
        {
            var lay = new Laying(map, path, random, hills, water, pieces);
            foreach (SceneryRule rule in style!.Rules) lay.Rule(rule);
        }
        return new SceneryLayout(map, pieces, hills, style, seeded);
    }

    private static float? WaterLevel(LevelDefinition level)
    {
        foreach (LevelScenery s in level.Scenery)
            if (s.Kind is WaterKind) return s.Position.Y;
        return null;
    }

    // What the file places takes its ground first: nothing is laid inside a volume, a prop, a gate or scenery.
    private static void TakeFileObjects(PlacementMap map, LevelDefinition level)
    {
        foreach (LevelVolume v in level.Volumes) map.Take(PlacementMap.Flat(v.Position), new Vector2(v.Size.X, v.Size.Z).Length() * 0.5f);
        foreach (LevelCheckpoint c in level.Checkpoints) map.Take(PlacementMap.Flat(c.Position), c.Width * 0.5f + 1.5f);
        // The intro's cameras keep a clear space round them, so no tree stands in front of a shot's lens.
        if (level.CutScene is { } cut)
            foreach (LevelShot shot in cut.Shots) map.Take(PlacementMap.Flat(shot.Position), ShotClearance);
        foreach (LevelProp p in level.Props)
            map.Take(PlacementMap.Flat(p.Position), MathF.Max(MathF.Max(p.Radius, 4f), MathF.Max(p.Width, p.Length) * 0.5f) + 2f);
        foreach (LevelScenery s in level.Scenery)
        {
            float radius = s.Kind switch
            {
                PlacedSceneryKind => 0f,
                WaterKind => 0f,
                RunwayLightsKind => 0f,
                SciFiPanelKind or WaterfallKind => MathF.Max(s.Size.X, s.Size.Z) * 0.5f + 1f,
                WatcherKind => 3f,
                _ => 6f,
            };
            if (radius > 0f) map.Take(PlacementMap.Flat(s.Position), radius);
        }
    }

    /// <summary>One level's laying of its mode's rule: the draws come one after another from the level's seed.</summary>
    private sealed class Laying(PlacementMap map, TrackPath path, RandomSource random, RollingHills? hills, float water, List<SceneryPiece> pieces)
    {
        private const int Tries = 8;

        public void Rule(SceneryRule rule)
        {
            // This level's own tint of the rule's tones and its own crowd of them.
            var tint = new Vector3(random.Range(0.88f, 1.12f), random.Range(0.88f, 1.12f), random.Range(0.88f, 1.12f));
            float density = random.Range(0.7f, 1.3f);
            int groups = (int)MathF.Round(path.Length / 100f * rule.GroupsPer100M * density);
            for (int g = 0; g < groups; g++)
            {
                if (!FindGroup(rule, out float along, out float side, out float edge)) continue;
                if (rule.AlongRoad) Row(rule, tint, along, side, edge);
                else Group(rule, tint, along, side, edge);
            }
        }

        private bool FindGroup(SceneryRule rule, out float along, out float side, out float edge)
        {
            for (int t = 0; t < Tries; t++)
            {
                along = random.Range(0f, path.Length);
                side = random.Value < 0.5f ? -1f : 1f;
                edge = rule.NearEdge + (rule.FarEdge - rule.NearEdge) * MathF.Pow(random.Value, rule.Crowding);
                if (Beside(along, side, edge, out _, out _)) return true;
            }
            along = side = edge = 0f;
            return false;
        }

        // A point beside the road: `edge` metres out from its edge on `side` at `along` metres, seen from above.
        private bool Beside(float along, float side, float edge, out Vector2 at, out float heading)
        {
            TrackPathPoint p = path.PointAt(along);
            var right = new Vector2(p.Right.X, p.Right.Z);
            heading = p.Heading;
            at = default;
            if (right.LengthSquared() < 0.25f || p.GapAhead) return false;
            right = Vector2.Normalize(right);
            at = PlacementMap.Flat(p.Position) + right * side * (p.Width * 0.5f + PlacementMap.RoadMargin + edge);
            return true;
        }

        private void Group(SceneryRule rule, Vector3 tint, float along, float side, float edge)
        {
            if (!Beside(along, side, edge, out Vector2 centre, out _)) return;
            int count = rule.GroupSize > 1 ? random.Range(1, rule.GroupSize + 1) : 1;
            float roadHeight = path.PointAt(along).Position.Y;
            for (int k = 0; k < count; k++)
            {
                Vector2 at = centre;
                if (k > 0)
                {
                    float a = random.Range(0f, MathF.Tau), r = rule.GroupSpread * MathF.Sqrt(random.Value);
                    at += new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
                }
                float height = random.Range(rule.MinHeight, rule.MaxHeight);
                float y = rule.Aloft is { } aloft ? roadHeight + random.Range(-aloft.Below, aloft.Above) : GroundAt(at);
                Add(rule, tint, at, y, random.Range(-180f, 180f), height);
            }
        }

        // Spans end to end along the road at the same distance from its edge, until one would not fit.
        private void Row(SceneryRule rule, Vector3 tint, float along, float side, float edge)
        {
            float height = random.Range(rule.MinHeight, rule.MaxHeight);
            for (int k = 0; k < rule.GroupSize; k++)
            {
                float at = along + k * FenceKind.SpanLength;
                if (at > path.Length || !Beside(at, side, edge, out Vector2 point, out float heading)) return;
                if (!Add(rule, tint, point, GroundAt(point), heading, height)) return;
            }
        }

        private float GroundAt(Vector2 at) => hills?.HeightAt(at.X, at.Y) ?? water;

        private bool Add(SceneryRule rule, Vector3 tint, Vector2 at, float y, float heading, float height)
        {
            float radius = rule.Kind.Radius(height);
            if (!map.IsFree(at, radius)) return false;
            map.Take(at, radius);
            Color tone = rule.Tones[random.Range(0, rule.Tones.Length)];
            var colour = new Color(MathF.Min(1f, tone.R * tint.X), MathF.Min(1f, tone.G * tint.Y), MathF.Min(1f, tone.B * tint.Z));
            pieces.Add(new SceneryPiece(rule.Kind, new Vector3(at.X, y, at.Y), heading, height, colour, random.NextUInt()));
            return true;
        }
    }
}
