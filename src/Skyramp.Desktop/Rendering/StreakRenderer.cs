using System.Numerics;
using Raylib_cs;
using Skyramp.Engine.Rendering;

namespace Skyramp.Desktop.Rendering;

/// <summary>
/// The speed streaks of the drawing camera (<see cref="SpeedStreaks"/>): thin wedges from the outer ring of the
/// picture out to its edges, bright at the outer end and clear at the inner, added to the picture. Where they lie is
/// drawn from a small hash of the line's number and the moment, so the same run shows the same lines.
/// </summary>
internal static class StreakRenderer
{
    private const int RlTriangles = 0x0004;

    /// <summary>How wide a line is at its outer end, pixels at 720 lines.</summary>
    private const float LineWidth = 3f;

    public static void Draw(SpeedStreaks streaks, int width, int height, float time)
    {
        float strength = Math.Clamp(streaks.Strength, 0f, 1f);
        int count = (int)MathF.Ceiling(streaks.Count * strength);
        if (count <= 0) return;
        var centre = new Vector2(width * 0.5f, height * 0.5f);
        float corner = centre.Length();
        float halfWidth = LineWidth * 0.5f * height / 720f;
        uint moment = (uint)(time * streaks.RefreshRate);
        Engine.Rendering.Color c = streaks.Color;
        byte r = GpuResources.ToByte(c.R), g = GpuResources.ToByte(c.G), b = GpuResources.ToByte(c.B);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.Additive);
        Rlgl.SetTexture(0);
        Rlgl.Begin(RlTriangles);
        for (int i = 0; i < count; i++)
        {
            uint h = Hash((uint)i * 2654435761u ^ moment * 40503u);
            float angle = (h & 0xFFFF) / 65536f * MathF.Tau;
            float share = 0.6f + ((h >> 16) & 0xFF) / 255f * 0.4f;
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            float inner = streaks.InnerRadius * corner * (1f + 0.15f * (((h >> 24) & 0xFF) / 255f));
            float outer = inner + streaks.Length * corner * strength * share;
            Vector2 a = centre + direction * inner, e = centre + direction * outer;
            Vector2 side = new Vector2(-direction.Y, direction.X) * halfWidth;
            byte alpha = GpuResources.ToByte(c.A * strength * share);
            Rlgl.Color4ub(r, g, b, 0); Rlgl.Vertex2f(a.X, a.Y);
            Rlgl.Color4ub(r, g, b, alpha); Rlgl.Vertex2f(e.X + side.X, e.Y + side.Y);
            Rlgl.Color4ub(r, g, b, alpha); Rlgl.Vertex2f(e.X - side.X, e.Y - side.Y);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
    }

    // A few rounds of multiply and shift: cheap and well spread.
    private static uint Hash(uint x)
    {
        x ^= x >> 16;
        x *= 0x7FEB352Du;
        x ^= x >> 15;
        x *= 0x846CA68Bu;
        x ^= x >> 16;
        return x;
    }
}
