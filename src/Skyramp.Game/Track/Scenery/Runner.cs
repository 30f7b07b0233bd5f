using System.Numerics;
using Skyramp.Engine.Core;

namespace Skyramp.Game.Track.Scenery;

/// <summary>
/// Something that speeds off along the world's forward axis (+z), whatever way it faces: <see cref="speed"/> is a
/// distance per frame, growing by <see cref="acceleration"/> per second until it reaches 1.
/// </summary>
public sealed class Runner : Component
{
    /// <summary>Distance moved each frame.</summary>
    public float speed = 0.01f;

    /// <summary>Growth of <see cref="speed"/> per second of game time while it is below 1.</summary>
    public float acceleration = 1f;

    protected override void Update()
    {
        if (speed < 1f) speed += acceleration * Host.Time.DeltaTime;
        Transform.Position += new Vector3(0f, 0f, speed);
    }
}
