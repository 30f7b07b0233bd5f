using System.Numerics;
using Raylib_cs;
using Skyramp.Engine.Rendering;
using EngineColor = Skyramp.Engine.Rendering.Color;

namespace Skyramp.Desktop.Rendering;

/// <summary>
/// Every live particle as a soft dot facing the camera, in as few batches as the blend modes allow: systems that
/// blend alike share one, since they share the dot's texture.
/// </summary>
internal sealed class ParticleRenderer
{
    private const int RlQuads = 0x0007;

    private readonly GpuResources _gpu;
    private readonly Texture _dot = Textures.SoftDot();

    public ParticleRenderer(GpuResources gpu) => _gpu = gpu;

    /// <summary>Draws the systems nearer than <paramref name="far"/>; depth is tested but not written.</summary>
    public void Draw(IReadOnlyList<ParticleSystem> systems, Vector3 eye, Vector3 forward, Vector3 up, float far)
    {
        if (systems.Count == 0) return;
        Vector3 right = Vector3.Normalize(Vector3.Cross(forward, up));
        Vector3 cameraUp = Vector3.Cross(right, forward);
        Texture2D texture = _gpu.GetTexture(_dot);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(texture.Id);
        for (int s = 0; s < systems.Count; s++)
        {
            ParticleSystem system = systems[s];
            ReadOnlySpan<Particle> particles = system.Particles;
            if (particles.Length == 0 || Vector3.DistanceSquared(system.Transform.Position, eye) > far * far) continue;
            // raylib draws what is batched whenever the blend mode changes.
            Rlgl.SetBlendMode(system.Additive ? BlendMode.Additive : BlendMode.Alpha);
            Rlgl.SetTexture(texture.Id);
            Rlgl.Begin(RlQuads);
            for (int i = 0; i < particles.Length; i++) Quad(system, particles[i], right, cameraUp);
            Rlgl.End();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
    }

    private static void Quad(ParticleSystem system, in Particle p, Vector3 right, Vector3 up)
    {
        float f = p.Progress;
        EngineColor c = EngineColor.Lerp(system.StartColor, system.EndColor, f);
        float half = (system.StartSize + (system.EndSize - system.StartSize) * f) * 0.5f;
        Vector3 a = right * half, b = up * half;
        Rlgl.Color4ub(GpuResources.ToByte(c.R), GpuResources.ToByte(c.G), GpuResources.ToByte(c.B), GpuResources.ToByte(c.A));
        Vector3 v0 = p.Position - a + b, v1 = p.Position - a - b, v2 = p.Position + a - b, v3 = p.Position + a + b;
        Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex3f(v0.X, v0.Y, v0.Z);
        Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex3f(v1.X, v1.Y, v1.Z);
        Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex3f(v2.X, v2.Y, v2.Z);
        Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex3f(v3.X, v3.Y, v3.Z);
    }
}
