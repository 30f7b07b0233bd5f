using System.Numerics;
using Raylib_cs;
using Skyramp.Engine.Rendering;
using Color = Raylib_cs.Color;
using EngineMesh = Skyramp.Engine.Rendering.Mesh;

namespace Skyramp.Desktop.Rendering;

/// <summary>
/// Real shadows of whole shapes (cars): each caster's meshes flattened along the sun onto the surface under it. The
/// flattened triangles overlap, so blending them straight would darken the overlaps twice; instead the first round
/// marks the shadow's pixels in the picture's alpha, which nothing else reads, and the second darkens each marked
/// pixel once, by that alpha, and clears the mark. It needs a picture with an alpha channel of its own (the
/// anti-aliased target), so it is drawn only there.
/// </summary>
internal sealed unsafe class ProjectedShadowPass
{
    // GL blend factors and equation.
    private const int Zero = 0, One = 1, DstAlpha = 0x0304, FuncAdd = 0x8006;

    /// <summary>A sun this close to the surface's plane (the cosine) casts shadows too long to be worth drawing.</summary>
    private const float GrazingCosine = 0.2f;

    /// <summary>
    /// Shadows fall at least this steeply, degrees above the horizon, whatever the sun: an evening or night sun low
    /// in the sky would lay a car's shadow many lengths long across the road, hiding more than it tells.
    /// </summary>
    private const float MinShadowElevationDegrees = 40f;

    /// <summary>Shadows farther than this from the eye, metres, or behind it, are not drawn: they would be a few pixels, at two draws a part.</summary>
    private const float MaxDistance = 70f;
    private const float BehindMargin = 8f;

    private readonly GpuResources _gpu;
    private Raylib_cs.Material _material;

    public ProjectedShadowPass(GpuResources gpu)
    {
        _gpu = gpu;
        _material = Raylib.LoadMaterialDefault();
    }

    /// <summary>The way shadows are cast under a sun shining along <paramref name="sunDirection"/>: the sun's, raised to <see cref="MinShadowElevationDegrees"/> when it is lower.</summary>
    public static Vector3 ShadowDirection(Vector3 sunDirection)
    {
        Vector3 light = Vector3.Normalize(sunDirection);
        float minDown = MathF.Sin(MinShadowElevationDegrees * MathF.PI / 180f);
        if (-light.Y >= minDown) return light;
        var flat = new Vector3(light.X, 0f, light.Z);
        if (flat.LengthSquared() < 1e-8f) return -Vector3.UnitY;
        return Vector3.Normalize(Vector3.Normalize(flat) * MathF.Cos(MinShadowElevationDegrees * MathF.PI / 180f) - Vector3.UnitY * minDown);
    }

    /// <summary>Draws the shadows of every caster on a surface; <paramref name="sunDirection"/> is the way the shadows are cast (<see cref="ShadowDirection"/>).</summary>
    public void Draw(IReadOnlyList<ShadowProjection> casters, Vector3 sunDirection, Vector3 eye, Vector3 forward)
    {
        if (casters.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        // Back faces stay culled: a closed shape's faces turned to the sun already cover its whole shadow once, and
        // those turned away would only cover it again (the mark is the same however often a pixel gets it).
        Rlgl.DisableDepthMask();
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _gpu.White;
        for (int c = 0; c < casters.Count; c++)
        {
            ShadowProjection caster = casters[c];
            if (!Draws(caster, sunDirection)) continue;
            Vector3 toShadow = caster.SurfacePoint - eye;
            if (toShadow.LengthSquared() > MaxDistance * MaxDistance || Vector3.Dot(toShadow, forward) < -BehindMargin) continue;
            Vector3 normal = caster.SurfaceNormal;
            float facing = Vector3.Dot(normal, sunDirection);
            Matrix4x4 flatten = Flatten(caster.SurfacePoint + normal * caster.Lift, normal, sunDirection, facing);

            // Mark: the alpha of the shadow's pixels becomes the light they keep; the colours stay as they are.
            Rlgl.DisableColorBlend();
            Rlgl.ColorMask(false, false, false, true);
            DrawCasters(caster, flatten, new Color((byte)0, (byte)0, (byte)0, GpuResources.ToByte(1f - caster.Strength)));
            Rlgl.ColorMask(true, true, true, true);

            // Darken: each marked pixel's colour times its alpha, and the alpha back to whole, so a second triangle over it changes nothing.
            Rlgl.EnableColorBlend();
            Rlgl.SetBlendFactorsSeparate(Zero, DstAlpha, One, Zero, FuncAdd, FuncAdd);
            Rlgl.SetBlendMode(BlendMode.CustomSeparate);
            DrawCasters(caster, flatten, new Color((byte)0, (byte)0, (byte)0, (byte)255));
            Rlgl.SetBlendMode(BlendMode.Alpha);
        }
        Rlgl.EnableDepthMask();
    }

    /// <summary>Whether this pass draws the caster's shadow under this sun (its soft patch then stays away).</summary>
    public static bool Draws(ShadowProjection caster, Vector3 sunDirection) =>
        caster.OnSurface && caster.Strength > 0f && Vector3.Dot(caster.SurfaceNormal, sunDirection) <= -GrazingCosine;

    /// <summary>Whether <paramref name="patch"/> stands for a shadow this pass draws.</summary>
    public static bool Replaces(SurfaceDecals patch, IReadOnlyList<ShadowProjection> casters, Vector3 sunDirection)
    {
        for (int i = 0; i < casters.Count; i++)
            if (casters[i].Patch == patch && Draws(casters[i], sunDirection)) return true;
        return false;
    }

    private void DrawCasters(ShadowProjection caster, Matrix4x4 flatten, Color color)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        IReadOnlyList<MeshRenderer> renderers = caster.Casters;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            EngineMesh? mesh = r.Mesh;
            if (mesh == null || !r.IsActiveAndEnabled || r.SharedMaterial is not { } m || m.Color.A < 0.5f) continue;
            Matrix4x4 world = r.Host.RenderWorld.WorldMatrixOf(r) * flatten;
            Raylib.DrawMesh(_gpu.GetMesh(mesh), _material, Matrix4x4.Transpose(world));
        }
    }

    /// <summary>Moves every point along <paramref name="light"/> onto the plane through <paramref name="point"/> with <paramref name="normal"/> (row vectors, as System.Numerics).</summary>
    public static Matrix4x4 Flatten(Vector3 point, Vector3 normal, Vector3 light, float normalDotLight)
    {
        float d = Vector3.Dot(normal, point);
        float k = 1f / normalDotLight;
        return new Matrix4x4(
            1f - normal.X * light.X * k, -normal.X * light.Y * k, -normal.X * light.Z * k, 0f,
            -normal.Y * light.X * k, 1f - normal.Y * light.Y * k, -normal.Y * light.Z * k, 0f,
            -normal.Z * light.X * k, -normal.Z * light.Y * k, 1f - normal.Z * light.Z * k, 0f,
            d * light.X * k, d * light.Y * k, d * light.Z * k, 1f);
    }
}
