namespace Skyramp.Engine.Rendering;

/// <summary>What a <see cref="Light"/> is: the scene's sun, or a lamp that lights only what is near it.</summary>
public enum LightKind
{
    /// <summary>Parallel light from far away along the object's forward axis; the first live one is the sun.</summary>
    Directional,

    /// <summary>A cone from the object's position along its forward axis (headlights, spotlights).</summary>
    Spot,

    /// <summary>Light from the object's position in every direction (lamps, glows).</summary>
    Point,
}
