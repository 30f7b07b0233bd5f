using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;

namespace Skyramp.Engine.Rendering;

/// <summary>
/// What the window draws: the live renderers, cameras, lights, particle systems, surface quads, projected shadows and ground covers (enabled, on active objects),
/// kept up to date as components turn on and off so the renderer never has to walk the scene.
/// </summary>
public sealed class RenderWorld
{
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<Light> _lights = new();
    private readonly List<ParticleSystem> _particleSystems = new();
    private readonly List<SurfaceDecals> _decals = new();
    private readonly List<ShadowProjection> _shadows = new();
    private readonly List<GroundCover> _groundCovers = new();

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;
    public IReadOnlyList<Camera> Cameras => _cameras;
    public IReadOnlyList<Light> Lights => _lights;
    public IReadOnlyList<ParticleSystem> ParticleSystems => _particleSystems;

    /// <summary>The live sets of quads laid on surfaces (skid marks, shadows).</summary>
    public IReadOnlyList<SurfaceDecals> Decals => _decals;

    /// <summary>The live shapes whose shadows may be projected.</summary>
    public IReadOnlyList<ShadowProjection> ShadowProjections => _shadows;

    /// <summary>The live promises of opaque ground, by which the sky is left out where it cannot show.</summary>
    public IReadOnlyList<GroundCover> GroundCovers => _groundCovers;

    /// <summary>Size of the picture in pixels; the window sets it, headless runs keep the reference 1280x720.</summary>
    public int ScreenWidth { get; private set; } = 1280;
    public int ScreenHeight { get; private set; } = 720;

    public void SetScreenSize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ScreenWidth = width;
        ScreenHeight = height;
    }

    /// <summary>The camera that draws: highest depth, later-created on a tie; null when no camera is live.</summary>
    public Camera? DrawingCamera
    {
        get
        {
            Camera? best = null;
            for (int i = 0; i < _cameras.Count; i++)
            {
                Camera c = _cameras[i];
                if (best == null || c.Depth > best.Depth || (c.Depth == best.Depth && c.CreationOrder > best.CreationOrder)) best = c;
            }
            return best;
        }
    }

    /// <summary>
    /// The world matrix to draw <paramref name="renderer"/> with: its transform's, carried along with the rigid body it
    /// rides on (its own object's or an ancestor's) to where that body is drawn this frame
    /// (<see cref="RigidBody.GetDrawPose"/>), so bodies and everything on them move smoothly between physics steps.
    /// </summary>
    public Matrix4x4 WorldMatrixOf(MeshRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        Matrix4x4 world = renderer.Transform.LocalToWorldMatrix;
        RigidBody? body = renderer.GetComponentInParent<RigidBody>();
        if (body == null) return world;
        body.GetDrawPose(out Vector3 drawPosition, out Quaternion drawRotation);
        Transform t = body.Transform;
        Vector3 position = t.Position;
        Quaternion rotation = t.Rotation;
        if (drawPosition == position && drawRotation == rotation) return world;
        // Take the renderer off the body where the body is, and put it back on where the body is drawn.
        Matrix4x4 move = Matrix4x4.CreateTranslation(-position)
            * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(rotation))
            * Matrix4x4.CreateFromQuaternion(drawRotation)
            * Matrix4x4.CreateTranslation(drawPosition);
        return world * move;
    }

    /// <summary>The sun: the first live directional light, or null (lamps and headlights never count).</summary>
    public Light? Sun
    {
        get
        {
            for (int i = 0; i < _lights.Count; i++)
                if (_lights[i].Kind == LightKind.Directional) return _lights[i];
            return null;
        }
    }

    internal void Add(MeshRenderer r) => AddOnce(_renderers, r);
    internal void Remove(MeshRenderer r) => _renderers.Remove(r);
    internal void Add(Camera c) => AddOnce(_cameras, c);
    internal void Remove(Camera c) => _cameras.Remove(c);
    internal void Add(Light l) => AddOnce(_lights, l);
    internal void Remove(Light l) => _lights.Remove(l);
    internal void Add(ParticleSystem p) => AddOnce(_particleSystems, p);
    internal void Remove(ParticleSystem p) => _particleSystems.Remove(p);
    internal void Add(SurfaceDecals d) => AddOnce(_decals, d);
    internal void Remove(SurfaceDecals d) => _decals.Remove(d);
    internal void Add(ShadowProjection s) => AddOnce(_shadows, s);
    internal void Remove(ShadowProjection s) => _shadows.Remove(s);
    internal void Add(GroundCover g) => AddOnce(_groundCovers, g);
    internal void Remove(GroundCover g) => _groundCovers.Remove(g);

    private static void AddOnce<T>(List<T> list, T item) where T : Component
    {
        if (!list.Contains(item)) list.Add(item);
    }
}
