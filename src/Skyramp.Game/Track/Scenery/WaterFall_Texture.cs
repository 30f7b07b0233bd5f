using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;

namespace Skyramp.Game.Track.Scenery;

/// <summary>
/// Falling water: moves its surface's texture down its vertical axis by <see cref="speed"/> texture lengths per second
/// of game time, frame by frame; the horizontal offset is held at 0.
/// </summary>
public sealed class WaterFall_Texture : Component
{
    private Material? mat;

    /// <summary>Texture lengths per second; a negative speed scrolls the other way.</summary>
    public float speed;

    protected override void Start() => mat = GetComponent<MeshRenderer>()?.Material;

    protected override void Update()
    {
        if (mat == null) return;
        mat.MainTextureOffset = new Vector2(0f, mat.MainTextureOffset.Y + speed * Host.Time.DeltaTime);
    }
}
