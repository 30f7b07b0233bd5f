using System.Numerics;
using Raylib_cs;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using EngineCamera = Skyramp.Engine.Rendering.Camera;
using EngineMaterial = Skyramp.Engine.Rendering.Material;
using EngineMesh = Skyramp.Engine.Rendering.Mesh;

using Transform = Skyramp.Engine.Core.Transform;

namespace Skyramp.Desktop.Rendering;

/// <summary>
/// Draws the 3D scene seen by the drawing camera with our lit shader (sun, hemisphere ambient, fog): solid surfaces
/// nearest first without blending, so hidden pixels are not shaded, and backdrops (<see cref="EngineMaterial.Backdrop"/>) after them; then surfaces whose picture has see-through
/// parts, blended; the sky into what is left; quads laid on surfaces (skid marks, shadows) and, where
/// the picture allows, shadows projected from the shapes themselves; particles; see-through surfaces farthest first;
/// and ghosts, each seen through as one shape (<see cref="EngineMaterial.Ghost"/>). Each surface gets
/// the cheapest shader variant that gives its picture. Small still parts that share a material are drawn in batches
/// (<see cref="StaticBatches"/>). Renderers outside the view are skipped. Nothing is allocated per frame, but in the
/// frame that batches what came after the scene was built.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly GpuResources _gpu;
    // Variants by fog treatment and by whether the surface reads a texture.
    private readonly LitShader[,] _shaders = new LitShader[3, 2];
    private const uint Triangles = 0x0004, UnsignedShort = 0x1403;
    private readonly delegate* unmanaged<uint, int, uint, void*, void> _drawElements;
    // Projection times view, raylib's layout, for this frame's camera.
    private Matrix4x4 _viewProjection;
    private readonly SkyDome _sky;
    private readonly ParticleRenderer _particles;
    private readonly DecalRenderer _decals;
    private readonly ProjectedShadowPass _shadows;
    private readonly ViewFrustum _frustum = new();
    private readonly StaticBatches _still = new();
    private int _frame;
    private readonly DrawQueue _solid = new(), _backdrop = new(), _cutOut = new(), _transparent = new(), _ghost = new();
    private EngineMaterial? _lastMaterial;
    private LitShader? _lastShader;
    private Vector3 _viewPos;
    // Fog start, end and on (1) or off (0), as the shader takes them.
    private Vector3 _fog;

    public SceneRenderer(GpuResources gpu)
    {
        _gpu = gpu;
        bool valid = true;
        foreach (FogMode fog in Enum.GetValues<FogMode>())
            for (int textured = 0; textured < 2; textured++)
            {
                var shader = new LitShader(fog, textured == 1);
                _shaders[(int)fog, textured] = shader;
                valid &= shader.IsValid;
            }
        _drawElements = GlFunctions.DrawElements;
        valid &= _drawElements != null;
        _sky = new SkyDome(gpu);
        _particles = new ParticleRenderer(gpu);
        _decals = new DecalRenderer(gpu);
        _shadows = new ProjectedShadowPass(gpu);
        IsValid = valid && _sky.IsValid;
    }

    /// <summary>False when the GL driver refused one of our shaders.</summary>
    public bool IsValid { get; }

    /// <summary>Whether shapes' shadows are projected (the picture has an alpha of its own); otherwise their soft patches stand for them.</summary>
    public bool ProjectShadows { get; set; }

    /// <summary>When set, every draw is counted to its part of the picture (measuring runs only).</summary>
    public FragmentBreakdown? Breakdown { get; set; }

    /// <summary>Draws of the last frame (after culling; a batch of still parts is one).</summary>
    public int DrawnRenderers { get; private set; }

    /// <summary>Where a renderer is drawn (between physics steps for moving bodies): every pose the renderer uses goes through here.</summary>
    private static Matrix4x4 WorldMatrix(MeshRenderer renderer) => renderer.Host.RenderWorld.WorldMatrixOf(renderer);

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
        _frustum.Set(_viewPos, forward, up, camera.FieldOfView, aspect, near, far);

        RenderSettings settings = host.RenderSettings;
        // Under a sky the clear shows only where the dome leaves its plain bottom to it.
        Breakdown?.Mark("clear");
        FrameClear.Clear(settings.Skybox == null ? GpuResources.ToRaylib(camera.BackgroundColor)
            : _sky.ClearColour(settings.Skybox, GpuResources.ToRaylib(settings.FogColor)));
        Rlgl.SetClipPlanes(near, far);
        var cam3 = new Camera3D(_viewPos, _viewPos + forward, up, camera.FieldOfView, CameraProjection.Perspective);
        Raylib.BeginMode3D(cam3);
        _viewProjection = Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview();

        SetFrameUniforms(host, settings, far);
        _lastMaterial = null;
        _lastShader = null;
        Queue(host.RenderWorld.Renderers);
        DrawnRenderers = _solid.Count + _backdrop.Count + _cutOut.Count + _transparent.Count + _ghost.Count;

        // Solid surfaces write every pixel they cover: blending them would only read the picture back for nothing.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        DrawAll(_solid);
        DrawAll(_backdrop);
        Rlgl.EnableColorBlend();
        DrawAll(_cutOut);
        // The sky goes after the surfaces: the depth test then skips every pixel they already cover.
        if (settings.Skybox != null)
        {
            Breakdown?.Mark("sky");
            _sky.Draw(settings.Skybox, _viewPos, far, host.RenderWorld.GroundCovers);
            _lastMaterial = null;
            _lastShader = null;
        }
        Light? sun = host.RenderWorld.Sun;
        bool projecting = ProjectShadows && sun != null;
        Vector3 sunDirection = ProjectedShadowPass.ShadowDirection(sun != null ? sun.Transform.Forward : -Vector3.UnitY);
        Breakdown?.Mark("decals");
        _decals.Draw(host.RenderWorld.Decals, _viewPos, far, projecting ? host.RenderWorld.ShadowProjections : null, sunDirection);
        Breakdown?.Mark("projected shadows");
        if (projecting) _shadows.Draw(host.RenderWorld.ShadowProjections, sunDirection, _viewPos, forward);
        Breakdown?.Mark("particles");
        _particles.Draw(host.RenderWorld.ParticleSystems, _viewPos, forward, up, far);
        if (_transparent.Count > 0)
        {
            Rlgl.DisableDepthMask();
            DrawAll(_transparent);
            Rlgl.EnableDepthMask();
        }
        if (_ghost.Count > 0) DrawGhosts();
        Raylib.EndMode3D();
    }

    // Sorts the visible renderers into the three passes, each in the order it draws best.
    private void Queue(IReadOnlyList<MeshRenderer> renderers)
    {
        _solid.Clear();
        _backdrop.Clear();
        _cutOut.Clear();
        _transparent.Clear();
        _ghost.Clear();
        _frame++;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            EngineMaterial? m = r.SharedMaterial;
            EngineMesh? mesh = r.Mesh;
            if (mesh == null || m == null) continue;
            if (_still.DrawnBy(r, _frame) is { } batch)
            {
                if (batch.QueuedFrame == _frame) continue;
                batch.QueuedFrame = _frame;
                QueueMesh(batch.Parts[0], batch.Mesh, batch.Material, StaticBatches.WorldOf(batch));
                continue;
            }
            QueueMesh(r, mesh, m, WorldMatrix(r));
        }
        _still.Settle(_frame);
        if (!_still.Uploaded)
        {
            foreach (StaticBatches.Batch batch in _still.All) _gpu.GetMesh(batch.Mesh);
            _still.MarkUploaded();
        }
        _solid.Sort(nearestFirst: true);
        _backdrop.Sort(nearestFirst: true);
        _cutOut.Sort(nearestFirst: false);
        _transparent.Sort(nearestFirst: false);
        _ghost.Sort(nearestFirst: true);
    }

    private void QueueMesh(MeshRenderer renderer, EngineMesh mesh, EngineMaterial m, in Matrix4x4 world)
    {
        Vector3 centre = Vector3.Transform(mesh.BoundsCenter, world);
        float scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(), MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
        float radius = mesh.BoundingRadius * scale;
        if (!_frustum.Contains(centre, radius)) return;
        float distanceSquared = Vector3.DistanceSquared(centre, _viewPos);
        FogMode fog = FogChoice.For(_fog.Z > 0f, _fog.X, _fog.Y, MathF.Sqrt(distanceSquared), radius);
        DrawQueue pass = m.Ghost ? _ghost : m.Color.A < 0.999f ? _transparent : _gpu.HasSeeThroughPixels(m.MainTexture) ? _cutOut : m.Backdrop ? _backdrop : _solid;
        pass.Add(renderer, mesh, m, world, distanceSquared, fog);
    }

    /// <summary>
    /// Takes a newly built scene's renderers: the small still parts that share a material and a cell are merged into
    /// batches (and their meshes uploaded) here, behind the load, rather than in a frame.
    /// </summary>
    public void PrepareScene(IReadOnlyList<MeshRenderer> renderers)
    {
        _still.Build(renderers, m => !m.Ghost && !m.Backdrop && m.Color.A >= 0.999f && !_gpu.HasSeeThroughPixels(m.MainTexture));
        foreach (StaticBatches.Batch batch in _still.All) _gpu.GetMesh(batch.Mesh);
    }

    // A ghost's depth first, with no colour, then its colour blended where that depth is its own: only its nearest
    // surface shows, once, so its far side and its inner parts do not show through it.
    private void DrawGhosts()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        DrawAll(_ghost);
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableDepthMask();
        DrawAll(_ghost);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private void SetFrameUniforms(GameHost host, RenderSettings s, float far)
    {
        Light? sun = host.RenderWorld.Sun;
        Vector3 sunDir = sun != null ? Vector3.Normalize(sun.Transform.Forward) : -Vector3.UnitY;
        Vector3 sunColor = sun != null ? ToVector(sun.Color) * sun.Intensity : Vector3.Zero;
        // Fog reaches full strength by the draw distance, so culled objects fade out instead of popping.
        float fogEnd = MathF.Min(s.FogEnd, far);
        float fogStart = MathF.Min(s.FogStart, fogEnd * 0.8f);
        _fog = new Vector3(fogStart, fogEnd, s.FogEnabled ? 1f : 0f);
        var shaderFog = new Vector3(fogStart, 1f / MathF.Max(fogEnd - fogStart, 0.001f), _fog.Z);
        var frame = new LitFrame(sunDir, sunColor, ToVector(s.AmbientSkyColor), ToVector(s.AmbientEquatorColor),
            ToVector(s.AmbientGroundColor), ToVector(s.FogColor), shaderFog, _viewPos);
        foreach (LitShader shader in _shaders) shader.SetFrame(frame);
    }

    // Each surface straight to GL: the program, colour and picture are set when they change, and a draw only sets its
    // three matrices and its vertex array. Raylib's DrawMesh binds and unbinds the program and the picture around every
    // draw, and the software driver works its state out again each time.
    private void DrawAll(DrawQueue queue)
    {
        if (queue.Count == 0) return;
        for (int i = 0; i < queue.Count; i++)
        {
            ref readonly QueuedDraw draw = ref queue[i];
            EngineMaterial m = draw.Material;
            LitShader shader = _shaders[(int)draw.Fog, m.MainTexture != null ? 1 : 0];
            if (_lastShader != shader) UseShader(shader);
            if (_lastMaterial != m) ApplyMaterial(m, shader);
            Breakdown?.Mark(FragmentParts.Of(draw.Renderer, queue == _solid ? "solid" : queue == _backdrop ? "backdrop" : queue == _cutOut ? "cut-out" : queue == _transparent ? "transparent" : "ghost"));
            DrawMesh(_gpu.GetMesh(draw.Mesh), shader, draw.World);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        _lastMaterial = null;
        _lastShader = null;
    }

    private void UseShader(LitShader shader)
    {
        _lastShader = shader;
        _lastMaterial = null;
        Rlgl.EnableShader(shader.Shader.Id);
        int unit = 0;
        if (shader.TextureLocation >= 0) Rlgl.SetUniform(shader.TextureLocation, &unit, (int)ShaderUniformDataType.Int, 1);
    }

    private void ApplyMaterial(EngineMaterial m, LitShader shader)
    {
        _lastMaterial = m;
        Raylib_cs.Color c = GpuResources.ToRaylib(m.Color);
        var colour = new Vector4(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
        if (shader.ColourLocation >= 0) Rlgl.SetUniform(shader.ColourLocation, &colour, (int)ShaderUniformDataType.Vec4, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(_gpu.GetTexture(m.MainTexture).Id);
        shader.SetMaterial(new Vector4(m.MainTextureScale.X, m.MainTextureScale.Y, m.MainTextureOffset.X, m.MainTextureOffset.Y), m.Unlit, m.RimLight);
    }

    // The matrices as raylib's DrawMesh works them out (in its column-major layout): the model, its inverse's
    // transpose for the normals, and projection times view times model.
    private void DrawMesh(in Raylib_cs.Mesh mesh, LitShader shader, in Matrix4x4 world)
    {
        Matrix4x4 model = Matrix4x4.Transpose(world);
        if (shader.ModelLocation >= 0) Rlgl.SetUniformMatrix(shader.ModelLocation, model);
        if (shader.NormalLocation >= 0) Rlgl.SetUniformMatrix(shader.NormalLocation, Matrix4x4.Invert(world, out Matrix4x4 inverse) ? inverse : model);
        Rlgl.SetUniformMatrix(shader.MvpLocation, _viewProjection * model);
        Rlgl.EnableVertexArray(mesh.VaoId);
        _drawElements(Triangles, mesh.TriangleCount * 3, UnsignedShort, null);
    }

    private static Vector3 ToVector(Skyramp.Engine.Rendering.Color c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        foreach (LitShader shader in _shaders) shader.Dispose();
        _sky.Dispose();
    }
}
