using System.Numerics;
using Skyramp.Engine.Core;

namespace Skyramp.Desktop;

/// <summary>
/// A fingerprint of where everything in the scene is: the world poses of all objects, hashed bit for bit. Two runs
/// with the same inputs and frame lengths end with the same digest; anything that moved differently changes it.
/// </summary>
internal static class SceneDigest
{
    public static ulong Compute(GameHost host)
    {
        ulong hash = 14695981039346656037UL;
        host.VisitAll(obj =>
        {
            if (obj.IsTemplate) return;
            Vector3 p = obj.Transform.Position;
            Quaternion q = obj.Transform.Rotation;
            Mix(ref hash, p.X); Mix(ref hash, p.Y); Mix(ref hash, p.Z);
            Mix(ref hash, q.X); Mix(ref hash, q.Y); Mix(ref hash, q.Z); Mix(ref hash, q.W);
        });
        return hash;
    }

    private static void Mix(ref ulong hash, float value)
    {
        uint bits = BitConverter.SingleToUInt32Bits(value);
        for (int i = 0; i < 4; i++)
        {
            hash ^= (bits >> (i * 8)) & 0xFF;
            hash *= 1099511628211UL;
        }
    }
}
