using System.Numerics;

namespace Skyramp.Engine.Rendering;

/// <summary>
/// Surface look shared by renderers: a colour, an optional main texture and its offset and tiling. Renderers that share
/// a material all change when it changes (paint and decals rely on this); a renderer can ask for its own copy.
/// </summary>
public sealed class Material
{
    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; set; }
    public Color Color { get; set; }
    public Texture? MainTexture { get; set; }
    public Vector2 MainTextureOffset { get; set; }
    public Vector2 MainTextureScale { get; set; } = Vector2.One;

    /// <summary>Drawn without lighting (sky, glowing lights, effects).</summary>
    public bool Unlit { get; set; }

    /// <summary>
    /// A rim light, 0 to 1: the surface gets a little light of its own and up to this much more where it turns away
    /// from the camera, which draws an object's outline, so a car reads against a dark night or a busy track.
    /// </summary>
    public float RimLight { get; set; }

    /// <summary>
    /// Drawn see-through as one whole shape (a ghost car): only its nearest surface shows, blended over the scene by its
    /// colour's alpha, so its own far side and inner parts do not show through it.
    /// </summary>
    public bool Ghost { get; set; }

    /// <summary>
    /// A solid surface that lies behind most of the scene (the hills around a level): drawn after the other solid
    /// surfaces, whatever its distance, so the pixels they cover are not shaded for it first.
    /// </summary>
    public bool Backdrop { get; set; }

    public Material Copy(string? name = null) => new(name ?? Name + " (copy)", Color)
    {
        Backdrop = Backdrop,
        Ghost = Ghost,
        MainTexture = MainTexture,
        MainTextureOffset = MainTextureOffset,
        MainTextureScale = MainTextureScale,
        RimLight = RimLight,
        Unlit = Unlit,
    };

    /// <summary>Sets a texture offset by property name; "_MainTex" is the main texture.</summary>
    public void SetTextureOffset(string property, Vector2 offset)
    {
        if (property == "_MainTex") MainTextureOffset = offset;
        else throw new ArgumentException($"Material '{Name}' has no texture property {property}.", nameof(property));
    }

    public override string ToString() => $"Material({Name})";
}
