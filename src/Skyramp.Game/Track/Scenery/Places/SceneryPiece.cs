using System.Numerics;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Levels.Kinds;

namespace Skyramp.Game.Track.Scenery.Places;

/// <summary>One piece of still scenery as laid: its kind, where its foot stands, which way it faces (degrees), its height and colour, and its own number for shapes that vary.</summary>
public readonly record struct SceneryPiece(PlacedSceneryKind Kind, Vector3 Position, float Heading, float Height, Color Colour, uint Variant)
{
    /// <summary>The round footprint seen from above, metres.</summary>
    public float Radius => Kind.Radius(Height);
}
