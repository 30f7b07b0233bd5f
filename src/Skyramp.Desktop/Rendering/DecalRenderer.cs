using System.Numerics;
using Raylib_cs;
using Skyramp.Engine.Rendering;
using EngineColor = Skyramp.Engine.Rendering.Color;

namespace Skyramp.Desktop.Rendering;

/// <summary>
/// The quads laid on surfaces (skid marks, shadows) in one batch per set: blended over the surfaces already drawn,
/// depth-tested so that what stands in front hides them, writing no depth of their own. Soft sets take a rounded patch that
/// fades at its rim, so a shadow has no hard edge.
/// </summary>
internal sealed class DecalRenderer
{
    private const int RlQuads = 0x0007;

    private readonly GpuResources _gpu;
    private readonly Texture _patch = Textures.SoftPatch();

    public DecalRenderer(GpuResources gpu) => _gpu = gpu;

    /// <summary>
    /// Draws every visible quad nearer than <paramref name="far"/>, but for the soft patches of shadows that are
    /// projected this frame (<paramref name="projected"/> under <paramref name="sunDirection"/>, when given).
    /// </summary>
    public void Draw(IReadOnlyList<SurfaceDecals> sets, Vector3 eye, float far, IReadOnlyList<ShadowProjection>? projected, Vector3 sunDirection)
    {
        if (sets.Count == 0) return;
        float farSquared = far * far;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        // Laid by the game in either winding: both faces are the top.
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        for (int s = 0; s < sets.Count; s++)
        {
            SurfaceDecals set = sets[s];
            if (projected != null && ProjectedShadowPass.Replaces(set, projected, sunDirection)) continue;
            ReadOnlySpan<SurfaceDecal> decals = set.Decals;
            Rlgl.SetTexture((set.Soft ? _gpu.GetTexture(_patch) : _gpu.White).Id);
            Rlgl.Begin(RlQuads);
            for (int i = 0; i < decals.Length; i++)
            {
                ref readonly SurfaceDecal d = ref decals[i];
                if (!d.Visible || Vector3.DistanceSquared(d.A, eye) > farSquared) continue;
                Quad(d, set.ColorOf(d));
            }
            Rlgl.End();
            // The texture is the batch's: draw before the next set may change it.
            Rlgl.DrawRenderBatchActive();
        }
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void Quad(in SurfaceDecal d, EngineColor c)
    {
        Rlgl.Color4ub(GpuResources.ToByte(c.R), GpuResources.ToByte(c.G), GpuResources.ToByte(c.B), GpuResources.ToByte(c.A));
        Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex3f(d.A.X, d.A.Y, d.A.Z);
        Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex3f(d.B.X, d.B.Y, d.B.Z);
        Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex3f(d.C.X, d.C.Y, d.C.Z);
        Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex3f(d.D.X, d.D.Y, d.D.Z);
    }
}
