using System.Numerics;
using Raylib_cs;
using Skyramp.Engine.Core;
using Skyramp.Engine.Mathematics;
using Skyramp.Engine.Rendering;
using EngineCamera = Skyramp.Engine.Rendering.Camera;
using EngineMaterial = Skyramp.Engine.Rendering.Material;
using EngineMesh = Skyramp.Engine.Rendering.Mesh;

using Transform = Skyramp.Engine.Core.Transform;

namespace Skyramp.Desktop.Rendering;

/// <summary>
/// Draws the 3D scene seen by the drawing camera: the sky dome, then opaque renderers, particles and see-through
/// renderers, with our lit shader (sun, hemisphere ambient, fog). Renderers outside the view or beyond the draw
/// distance are skipped. Nothing is allocated per frame.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const int RlQuads = 0x0007;

    private readonly GpuResources _gpu;
    private readonly Shader _shader;
    private Raylib_cs.Material _material;
    private readonly int _locUv, _locSunDir, _locSunColor, _locSky, _locEquator, _locGround, _locFogColor, _locFog, _locView, _locUnlit;
    private readonly SkyDome _sky;
    private readonly Texture _particleTexture = Textures.SoftDot();
    private readonly List<MeshRenderer> _transparent = new();
    private readonly Vector4[] _planes = new Vector4[6];
    private EngineMaterial? _lastMaterial;
    private Vector3 _viewPos;
    // Fog start, end and on (1) or off (0), as the shader takes them.
    private Vector3 _fog;

    public SceneRenderer(GpuResources gpu)
    {
        _gpu = gpu;
        _shader = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(_shader, "matModel");
        _shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(_shader, "matNormal");
        _locUv = Raylib.GetShaderLocation(_shader, "uvTransform");
        _locSunDir = Raylib.GetShaderLocation(_shader, "sunDirection");
        _locSunColor = Raylib.GetShaderLocation(_shader, "sunColor");
        _locSky = Raylib.GetShaderLocation(_shader, "ambientSky");
        _locEquator = Raylib.GetShaderLocation(_shader, "ambientEquator");
        _locGround = Raylib.GetShaderLocation(_shader, "ambientGround");
        _locFogColor = Raylib.GetShaderLocation(_shader, "fogColor");
        _locFog = Raylib.GetShaderLocation(_shader, "fogParams");
        _locView = Raylib.GetShaderLocation(_shader, "viewPos");
        _locUnlit = Raylib.GetShaderLocation(_shader, "unlit");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _sky = new SkyDome(gpu);
        IsValid = Raylib.IsShaderValid(_shader) && _sky.IsValid;
    }

    /// <summary>False when the GL driver refused one of our shaders.</summary>
    public bool IsValid { get; }

    /// <summary>Renderers drawn in the last frame (after culling).</summary>
    public int DrawnRenderers { get; private set; }

    /// <summary>Draws the scene into the current target; clears it to the camera's background first.</summary>
    public void Draw(GameHost host, EngineCamera camera, int width, int height)
    {
        // The camera's own far clip: the game already sets it by quality.
        float far = MathF.Max(camera.NearClip + 1f, camera.FarClip);
        float near = Math.Clamp(camera.NearClip, 0.01f, far * 0.5f);
        Transform t = camera.Transform;
        _viewPos = t.Position;
        Vector3 forward = t.Forward, up = t.Up;
        float aspect = width / (float)Math.Max(1, height);
        BuildFrustum(_viewPos, forward, up, camera.FieldOfView, aspect, near, far);

        RenderSettings settings = host.RenderSettings;
        Raylib.ClearBackground(GpuResources.ToRaylib(settings.Skybox == null ? camera.BackgroundColor : settings.FogColor));
        Rlgl.SetClipPlanes(near, far);
        var cam3 = new Camera3D(_viewPos, _viewPos + forward, up, camera.FieldOfView, CameraProjection.Perspective);
        Raylib.BeginMode3D(cam3);

        SetFrameUniforms(host, settings, far);
        _lastMaterial = null;

        DrawnRenderers = 0;
        _transparent.Clear();
        IReadOnlyList<MeshRenderer> renderers = host.RenderWorld.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            EngineMaterial? m = r.SharedMaterial;
            if (r.Mesh == null || m == null) continue;
            if (m.Color.A < 0.999f) { _transparent.Add(r); continue; }
            DrawRenderer(r, m);
        }
        // The sky goes after the opaque surfaces: the depth test then skips every pixel they already cover.
        if (settings.Skybox != null)
        {
            _sky.Draw(settings.Skybox, _viewPos);
            _lastMaterial = null;
        }
        DrawParticles(host, forward, up, far);
        if (_transparent.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            for (int i = 0; i < _transparent.Count; i++) DrawRenderer(_transparent[i], _transparent[i].SharedMaterial!);
            Rlgl.EnableDepthMask();
        }
        Raylib.EndMode3D();
    }

    private void SetFrameUniforms(GameHost host, RenderSettings s, float far)
    {
        Light? sun = host.RenderWorld.Sun;
        Vector3 sunDir = sun != null ? Vector3.Normalize(sun.Transform.Forward) : -Vector3.UnitY;
        Vector3 sunColor = sun != null ? ToVector(sun.Color) * sun.Intensity : Vector3.Zero;
        SetVec3(_locSunDir, sunDir);
        SetVec3(_locSunColor, sunColor);
        SetVec3(_locSky, ToVector(s.AmbientSkyColor));
        SetVec3(_locEquator, ToVector(s.AmbientEquatorColor));
        SetVec3(_locGround, ToVector(s.AmbientGroundColor));
        SetVec3(_locFogColor, ToVector(s.FogColor));
        // Fog reaches full strength by the draw distance, so culled objects fade out instead of popping.
        float fogEnd = MathF.Min(s.FogEnd, far);
        float fogStart = MathF.Min(s.FogStart, fogEnd * 0.8f);
        _fog = new Vector3(fogStart, fogEnd, s.FogEnabled ? 1f : 0f);
        SetVec3(_locFog, _fog);
        SetVec3(_locView, _viewPos);
    }

    private void DrawRenderer(MeshRenderer r, EngineMaterial m)
    {
        EngineMesh mesh = r.Mesh!;
        Matrix4x4 world = r.Host.RenderWorld.WorldMatrixOf(r);
        Vector3 centre = Vector3.Transform(mesh.BoundsCenter, world);
        float scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(), MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
        float radius = mesh.BoundingRadius * scale;
        if (!InFrustum(centre, radius)) return;
        if (_lastMaterial != m) ApplyMaterial(m);
        Raylib.DrawMesh(_gpu.GetMesh(mesh), _material, Matrix4x4.Transpose(world));
        DrawnRenderers++;
    }

    private void ApplyMaterial(EngineMaterial m)
    {
        _lastMaterial = m;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = GpuResources.ToRaylib(m.Color);
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _gpu.GetTexture(m.MainTexture);
        Vector4 uv = new(m.MainTextureScale.X, m.MainTextureScale.Y, m.MainTextureOffset.X, m.MainTextureOffset.Y);
        Raylib.SetShaderValue(_shader, _locUv, uv, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_shader, _locUnlit, m.Unlit ? 1f : 0f, ShaderUniformDataType.Float);
    }

    private void DrawParticles(GameHost host, Vector3 forward, Vector3 up, float far)
    {
        IReadOnlyList<ParticleSystem> systems = host.RenderWorld.ParticleSystems;
        if (systems.Count == 0) return;
        Vector3 right = Vector3.Normalize(Vector3.Cross(forward, up));
        Vector3 camUp = Vector3.Cross(right, forward);
        Texture2D tex = _gpu.GetTexture(_particleTexture);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (int s = 0; s < systems.Count; s++)
        {
            ParticleSystem ps = systems[s];
            ReadOnlySpan<Particle> particles = ps.Particles;
            if (particles.Length == 0) continue;
            if (Vector3.DistanceSquared(ps.Transform.Position, _viewPos) > far * far) continue;
            Rlgl.SetBlendMode(ps.Additive ? BlendMode.Additive : BlendMode.Alpha);
            Rlgl.SetTexture(tex.Id);
            Rlgl.Begin(RlQuads);
            for (int i = 0; i < particles.Length; i++)
            {
                Particle p = particles[i];
                float f = p.Progress;
                Skyramp.Engine.Rendering.Color c = Skyramp.Engine.Rendering.Color.Lerp(ps.StartColor, ps.EndColor, f);
                float half = (ps.StartSize + (ps.EndSize - ps.StartSize) * f) * 0.5f;
                Vector3 a = right * half, b = camUp * half;
                Rlgl.Color4ub(GpuResources.ToByte(c.R), GpuResources.ToByte(c.G), GpuResources.ToByte(c.B), GpuResources.ToByte(c.A));
                Vector3 v0 = p.Position - a + b, v1 = p.Position - a - b, v2 = p.Position + a - b, v3 = p.Position + a + b;
                Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex3f(v0.X, v0.Y, v0.Z);
                Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex3f(v1.X, v1.Y, v1.Z);
                Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex3f(v2.X, v2.Y, v2.Z);
                Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex3f(v3.X, v3.Y, v3.Z);
            }
            Rlgl.End();
            Rlgl.DrawRenderBatchActive();
        }
        Rlgl.SetTexture(0);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
    }

    // Planes of the view volume (normals pointing in), from the view-projection matrix.
    private void BuildFrustum(Vector3 pos, Vector3 forward, Vector3 up, float fovDegrees, float aspect, float near, float far)
    {
        Matrix4x4 view = Matrix4x4.CreateLookAt(pos, pos + forward, up);
        Matrix4x4 proj = Matrix4x4.CreatePerspectiveFieldOfView(fovDegrees * MathX.Deg2Rad, aspect, near, far);
        Matrix4x4 m = view * proj;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _planes[0] = c4 + c1;
        _planes[1] = c4 - c1;
        _planes[2] = c4 + c2;
        _planes[3] = c4 - c2;
        _planes[4] = c3;
        _planes[5] = c4 - c3;
        for (int i = 0; i < 6; i++)
        {
            float len = new Vector3(_planes[i].X, _planes[i].Y, _planes[i].Z).Length();
            if (len > 0f) _planes[i] /= len;
        }
    }

    private bool InFrustum(Vector3 centre, float radius)
    {
        for (int i = 0; i < 6; i++)
        {
            Vector4 p = _planes[i];
            if (p.X * centre.X + p.Y * centre.Y + p.Z * centre.Z + p.W < -radius) return false;
        }
        return true;
    }

    private void SetVec3(int loc, Vector3 v) => Raylib.SetShaderValue(_shader, loc, v, ShaderUniformDataType.Vec3);

    private static Vector3 ToVector(Skyramp.Engine.Rendering.Color c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        // The material's maps belong to raylib; unloading the shader separately would free it twice.
        _material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Raylib.UnloadShader(_shader);
        _sky.Dispose();
    }
}
