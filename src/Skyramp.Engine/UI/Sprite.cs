using Skyramp.Engine.Rendering;

namespace Skyramp.Engine.UI;

/// <summary>A picture for interface images: a texture and its own size in reference-canvas pixels.</summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, float width, float height)
    {
        Name = name;
        Texture = texture;
        Width = width;
        Height = height;
    }

    public Sprite(string name, Texture texture) : this(name, texture, texture.Width, texture.Height) { }

    public string Name { get; }
    public Texture Texture { get; }
    public float Width { get; }
    public float Height { get; }

    public override string ToString() => $"Sprite({Name})";
}
