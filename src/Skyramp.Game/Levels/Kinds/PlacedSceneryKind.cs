using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Track.Building;
using Skyramp.Game.Track.Scenery.Places;

namespace Skyramp.Game.Levels.Kinds;

/// <summary>
/// A kind of still scenery that gives a mode its place (trees and rocks in the valley, islands and boats on the sea,
/// neon towers in the night): a level file may place it, and a level that places none of these kinds gets them laid
/// by the seeded rule along its track. Pieces of these kinds are not objects of their own: they are written into
/// the few big meshes of their stretch of the level and drawn with them, and nothing of them collides.
/// </summary>
public abstract class PlacedSceneryKind : SceneryKind
{
    /// <summary>The mode whose place this kind belongs to (0 beginner, 1 amateur, 2 pro).</summary>
    public abstract int Mode { get; }

    /// <summary>How big a piece is: its height, metres (its other measures follow from it).</summary>
    protected abstract NumberField Size { get; }

    /// <summary>Its main colour.</summary>
    protected abstract ColourField Paint { get; }

    public override IReadOnlyList<KindField> Fields => [Size, Paint];

    /// <summary>The height a piece gets when neither the file nor the rule says.</summary>
    public float DefaultHeight => Size.Fallback;

    /// <summary>The main colour a piece gets when the file does not say.</summary>
    public Color DefaultColour => Paint.Fallback;

    /// <summary>The smallest and largest height a piece may have.</summary>
    public (float Min, float Max) HeightRange => (Size.Min, Size.Max);

    public override LevelScenery Read(KindReading r) => new() { Kind = this, Height = r.Number(Size), Color = r.Colour(Paint) };

    /// <summary>Only a marker where the piece stands: the piece itself is drawn with its stretch's batch.</summary>
    public override SceneObject Build(SceneryBuilder builder, SceneObject parent, LevelScenery scenery, Quaternion facing) =>
        builder.Marker(parent, Name, scenery.Position, facing);

    /// <summary>The radius of ground a piece of <paramref name="height"/> stands on, metres, which nothing else may share.</summary>
    public abstract float Radius(float height);

    /// <summary>
    /// Writes one piece, <paramref name="height"/> tall, standing at the origin of the writers' frame: lit faces into
    /// <paramref name="lit"/> and glowing ones (drawn without light, so they shine at night) into <paramref name="glow"/>.
    /// <paramref name="variant"/> is the piece's own number, for shapes that vary from one to the next.
    /// </summary>
    public abstract void Write(SceneryMeshWriter lit, SceneryMeshWriter glow, float height, Color colour, uint variant);

    /// <summary><paramref name="colour"/> made darker (below 1) or lighter (above 1).</summary>
    protected static Color Shade(Color colour, float factor) =>
        new(MathF.Min(1f, colour.R * factor), MathF.Min(1f, colour.G * factor), MathF.Min(1f, colour.B * factor));
}
