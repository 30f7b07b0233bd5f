using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;

namespace Skyramp.Game.Track.Scenery;

/// <summary>
/// Slides the texture of its object's surface along the texture's vertical axis, by the game time (so it stops at a
/// time scale of 0 and slows down with it). The surface gets its own material copy.
/// </summary>
public sealed class SciFiOffSet : Component
{
    /// <summary>Texture lengths per second.</summary>
    private float scrollSpeed = -0.2f;
    private MeshRenderer? rend;

    protected override void Start() => rend = GetComponent<MeshRenderer>();

    protected override void FixedUpdate()
    {
        Material? material = rend?.Material;
        material?.SetTextureOffset("_MainTex", new Vector2(0f, Host.Time.Time * scrollSpeed));
    }
}
