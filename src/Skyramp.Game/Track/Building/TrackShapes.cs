using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Track.Scenery;

namespace Skyramp.Game.Track.Building;

/// <summary>Small helpers the track builders share: visible parts, trigger boxes, gates and looping spins.</summary>
internal static class TrackShapes
{
    private static readonly AnimationClip Spin = new AnimationClip("pick-up spin", AnimationWrap.Loop)
        .Rotation(0f, Vector3.Zero).Rotation(2f, new Vector3(0f, 360f, 0f));

    /// <summary>A new object under <paramref name="parent"/> (the level's group) at a pose in the level's space.</summary>
    public static SceneObject Root(GameHost host, SceneObject parent, string name, Vector3 position, Quaternion rotation)
    {
        SceneObject obj = host.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = rotation;
        return obj;
    }

    /// <summary>A new child placed at a local pose.</summary>
    public static SceneObject Child(SceneObject parent, string name, Vector3 localPosition, Quaternion? localRotation = null)
    {
        SceneObject child = parent.CreateChild(name);
        child.Transform.LocalPosition = localPosition;
        child.Transform.LocalRotation = localRotation ?? Quaternion.Identity;
        return child;
    }

    /// <summary>A visible part without a collider.</summary>
    public static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 localPosition, Quaternion? localRotation = null)
    {
        SceneObject part = Child(parent, name, localPosition, localRotation);
        MeshRenderer r = part.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return part;
    }

    public static BoxCollider Trigger(SceneObject obj, Vector3 size, Vector3 centre)
    {
        BoxCollider box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = centre;
        box.IsTrigger = true;
        return box;
    }

    /// <summary>Two posts at the sides of a road <paramref name="width"/> wide and a banner across at <paramref name="height"/>.</summary>
    public static void Gate(SceneObject parent, float width, float height, Material posts, Material banner, float bannerDepth = 1.2f)
    {
        float half = width * 0.5f + 0.6f;
        Mesh post = MeshShapes.Box(new Vector3(0.5f, height, 0.5f), "gate post");
        Part(parent, "post left", post, posts, new Vector3(half, height * 0.5f, 0f));
        Part(parent, "post right", post, posts, new Vector3(-half, height * 0.5f, 0f));
        Part(parent, "banner", MeshShapes.Box(new Vector3(half * 2f + 0.5f, bannerDepth, 0.4f), "gate banner"), banner, new Vector3(0f, height, 0f));
    }

    /// <summary>
    /// A closed ring in the object's XY plane (facing along the track), <paramref name="bar"/> metres thick: one smooth
    /// hoop with no gaps between pieces, whole from every side.
    /// </summary>
    public static void Ring(SceneObject parent, string name, float radius, Material material, float bar = 0.35f) =>
        Part(parent, name, RingMesh(name, radius, bar), material, Vector3.Zero);

    /// <summary>The ring's shape, for a row of equal rings to share.</summary>
    public static Mesh RingMesh(string name, float radius, float bar = 0.35f) => MeshShapes.Torus(radius, bar * 0.5f, 32, 6, name);

    /// <summary>
    /// A hidden camera that, once shown, keeps the driven car in view from where it stands, zoomed so the car fills a
    /// fair share of the picture (depths: <see cref="CameraDepths"/>).
    /// </summary>
    public static SceneObject ZoneCamera(SceneObject parent, string name, Vector3 localPosition, float depth)
    {
        SceneObject camera = Child(parent, name, localPosition);
        Camera lens = camera.AddComponent<Camera>();
        lens.Depth = depth;
        lens.FieldOfView = 55f;
        lens.FarClip = 800f;
        camera.AddComponent<LookCamera>();
        camera.AddComponent<FramingLens>();
        camera.SetActive(false);
        return camera;
    }

    /// <summary>Makes <paramref name="obj"/> turn about its up axis for ever, once every two seconds.</summary>
    public static void Spinning(SceneObject obj)
    {
        Animation spin = obj.AddComponent<Animation>();
        spin.Clip = Spin;
    }
}
