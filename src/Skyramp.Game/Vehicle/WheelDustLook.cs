using System.Numerics;
using Skyramp.Engine.Rendering;

namespace Skyramp.Game.Vehicle;

/// <summary>How the wheels' particles look: soft brown dust on the beginner and amateur grounds, hot sparks on the pro levels' metal.</summary>
public static class WheelDustLook
{
    public static void Dust(ParticleSystem p)
    {
        p.Additive = false;
        p.StartSpeed = 2.2f;
        p.StartLifetime = 0.9f;
        p.StartSize = 0.35f;
        p.EndSize = 1.4f;
        p.ConeAngle = 70f;
        p.Acceleration = new Vector3(0f, 0.6f, 0f);
        p.StartColor = new Color(0.62f, 0.55f, 0.43f, 0.55f);
        p.EndColor = new Color(0.7f, 0.64f, 0.54f, 0f);
    }

    public static void Sparks(ParticleSystem p)
    {
        p.Additive = true;
        p.StartSpeed = 6f;
        p.StartLifetime = 0.45f;
        p.StartSize = 0.3f;
        p.EndSize = 0.1f;
        p.ConeAngle = 65f;
        p.Acceleration = new Vector3(0f, -12f, 0f);
        p.StartColor = new Color(1f, 0.85f, 0.4f, 1f);
        p.EndColor = new Color(1f, 0.35f, 0.05f, 0f);
    }
}
