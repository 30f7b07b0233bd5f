using System.Numerics;

namespace Skyramp.Engine.Rendering;

/// <summary>One flat quad laid on a surface, in world space: its four corners in order round the quad, its colour and age.</summary>
public struct SurfaceDecal
{
    public Vector3 A, B, C, D;
    public Color Color;

    /// <summary>Seconds of scaled time since it was laid.</summary>
    public float Age;

    /// <summary>Whether it is drawn; a slot never laid, or taken away, is not.</summary>
    public bool Visible;
}
