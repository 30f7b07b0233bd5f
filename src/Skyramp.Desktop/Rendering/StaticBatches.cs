using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;
using Skyramp.Engine.Rendering;
using EngineMaterial = Skyramp.Engine.Rendering.Material;
using EngineMesh = Skyramp.Engine.Rendering.Mesh;
using Transform = Skyramp.Engine.Core.Transform;

namespace Skyramp.Desktop.Rendering;

/// <summary>
/// Small surfaces that share a material and keep still against what carries them, drawn as one mesh. A scene is built
/// of many little parts (a track piece's road, kerbs and sides, a sign's post, a row of lamps, a car's trim), and on a
/// software renderer each draw costs as much as a few hundred corners. Parts that ride no rigid body are batched by
/// cells of the world; parts that ride one are batched on their parent, in its frame, and drawn where the body carries
/// it. The batches are made when a scene has been built, from the renderers on then (and, once things settle, from
/// those that came later, like the car); the parts stay in the scene as they were, only their drawing is taken over.
/// A batch is checked each frame: once one of its parts (or anything between it and what it is batched on) moves,
/// turns off, or changes its mesh or material, the batch is given up and its parts are drawn one by one again, so the
/// picture always shows the scene as it is. Parts under something that moved are batched again on the mover.
/// </summary>
internal sealed class StaticBatches
{
    /// <summary>The side of a cell of the world, metres: a batch about a stretch of track long still culls well and sorts near enough.</summary>
    public const float CellSize = 160f;

    /// <summary>Parts with more corners than this are drawn alone: their draw costs little beside their corners.</summary>
    public const int MaxPartVertices = 1024;

    /// <summary>Frames without a new renderer before the ones that came after the scene was built are batched (a car spawns over a few).</summary>
    public const int SettleFrames = 10;

    private readonly List<Batch> _batches = [];
    private readonly Dictionary<MeshRenderer, Batch> _batchOf = [];
    // Every renderer seen (batched or not), and those that came after the build and wait to be batched.
    private readonly HashSet<MeshRenderer> _known = [];
    private readonly List<MeshRenderer> _late = [];
    // Parts of given-up batches that moved with something between them and their anchor: batched again on that.
    private readonly Dictionary<MeshRenderer, Transform> _anchorOf = [];
    private readonly Dictionary<MeshRenderer, int> _regroups = [];
    private Func<EngineMaterial, bool> _drawnSolid = _ => false;
    private int _lastArrival;

    /// <summary>One merged mesh (in its anchor's frame, or the world's) and what it was made from.</summary>
    public sealed class Batch
    {
        internal Batch(EngineMaterial material, EngineMesh mesh, Transform? anchor, MeshRenderer[] parts, EngineMesh[] meshes, Link[] links)
        {
            Material = material;
            Mesh = mesh;
            Anchor = anchor;
            Body = anchor?.Owner.GetComponentInParent<RigidBody>();
            Parts = parts;
            Meshes = meshes;
            Versions = Array.ConvertAll(meshes, m => m.Version);
            Links = links;
        }

        public EngineMaterial Material { get; }
        public EngineMesh Mesh { get; }

        /// <summary>What the parts keep still on (their parent on a body, or something seen to move), or null for parts standing in the world.</summary>
        public Transform? Anchor { get; }

        /// <summary>The body the anchor rides on, whose drawn pose carries the batch between physics steps.</summary>
        public RigidBody? Body { get; }

        /// <summary>The transforms whose moves gave the batch up, when that was what did.</summary>
        internal List<Transform>? Moved { get; set; }
        public MeshRenderer[] Parts { get; }
        internal EngineMesh[] Meshes { get; }
        internal int[] Versions { get; }

        // Every transform between a part and its anchor (or the world's root), with its pose when the batch was made.
        internal Link[] Links { get; }

        /// <summary>False once a part has changed: its parts are then drawn by themselves.</summary>
        public bool Live { get; set; } = true;

        /// <summary>The frame the batch was last checked in.</summary>
        public int CheckedFrame { get; set; } = -1;

        /// <summary>The frame the batch was last queued for drawing in (it is queued once, however many of its parts are live).</summary>
        public int QueuedFrame { get; set; } = -1;
    }

    internal readonly record struct Link(Transform Transform, Transform? Parent, Vector3 Position, Quaternion Rotation, Vector3 Scale);

    /// <summary>The batches, live and given up.</summary>
    public IReadOnlyList<Batch> All => _batches;

    /// <summary>Makes the batches of these renderers (those <paramref name="drawnSolid"/> takes), forgetting the scene before.</summary>
    public void Build(IReadOnlyList<MeshRenderer> renderers, Func<EngineMaterial, bool> drawnSolid)
    {
        _batches.Clear();
        _batchOf.Clear();
        _known.Clear();
        _late.Clear();
        _anchorOf.Clear();
        _regroups.Clear();
        _drawnSolid = drawnSolid;
        for (int i = 0; i < renderers.Count; i++) _known.Add(renderers[i]);
        Group(renderers);
    }

    private void Group(IReadOnlyList<MeshRenderer> renderers)
    {
        Func<EngineMaterial, bool> drawnSolid = _drawnSolid;
        var groups = new Dictionary<(EngineMaterial Material, Transform? Anchor, int X, int Y, int Z), List<(MeshRenderer Renderer, Matrix4x4 Pose)>>();
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (!r.IsActiveAndEnabled || r.Mesh is not { } mesh || r.SharedMaterial is not { } material) continue;
            if (mesh.Vertices.Length > MaxPartVertices || mesh.Vertices.Length == 0 || !drawnSolid(material)) continue;
            // A part that rides a body keeps still on its parent (a car's trim on its chassis, a spoke on its rim, a
            // brick in its wall), as far as anyone knows when it is batched; a body with nothing above it is left alone.
            bool rides = r.GetComponentInParent<RigidBody>() != null;
            if (rides && r.Transform.Parent == null) continue;
            Transform? anchor = _anchorOf.TryGetValue(r, out Transform? moved) ? moved : rides ? r.Transform.Parent : null;
            Matrix4x4 pose = PoseOn(r.Transform, anchor);
            Vector3 centre = Vector3.Transform(mesh.BoundsCenter, pose);
            var key = anchor == null ? (material, anchor, Cell(centre.X), Cell(centre.Y), Cell(centre.Z)) : (material, anchor, 0, 0, 0);
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = [];
            list.Add((r, pose));
        }
        foreach (((EngineMaterial material, Transform? anchor, _, _, _), var parts) in groups)
        {
            int start = 0;
            while (start < parts.Count)
            {
                int end = start, vertices = 0;
                while (end < parts.Count && vertices + parts[end].Renderer.Mesh!.Vertices.Length <= EngineMesh.MaxDrawnVertices)
                    vertices += parts[end++].Renderer.Mesh!.Vertices.Length;
                if (end - start >= 2) Add(material, anchor, parts, start, end, vertices);
                start = end;
            }
        }
    }

    private static int Cell(float v) => (int)MathF.Floor(v / CellSize);

    // The transform's pose in the anchor's frame (the world's when there is none): its own and its parents' local
    // poses up to the anchor's, which never change while the part keeps still on it.
    private static Matrix4x4 PoseOn(Transform t, Transform? anchor)
    {
        Matrix4x4 pose = Matrix4x4.Identity;
        for (Transform? x = t; x != null && x != anchor; x = x.Parent)
            pose *= Matrix4x4.CreateScale(x.LocalScale) * Matrix4x4.CreateFromQuaternion(x.LocalRotation) * Matrix4x4.CreateTranslation(x.LocalPosition);
        return pose;
    }

    private void Add(EngineMaterial material, Transform? anchor, List<(MeshRenderer Renderer, Matrix4x4 Pose)> parts, int start, int end, int vertexCount)
    {
        int indexCount = 0;
        for (int i = start; i < end; i++) indexCount += parts[i].Renderer.Mesh!.Triangles.Length;
        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var uvs = new Vector2[vertexCount];
        var triangles = new int[indexCount];
        var renderers = new MeshRenderer[end - start];
        var meshes = new EngineMesh[end - start];
        var links = new List<Link>();
        var linked = new HashSet<Transform>();
        int v = 0, t = 0;
        for (int i = start; i < end; i++)
        {
            (MeshRenderer r, Matrix4x4 pose) = parts[i];
            EngineMesh mesh = r.Mesh!;
            // Normals go through the inverse transpose, as the shader takes them for a part drawn alone.
            Matrix4x4 normalMatrix = Matrix4x4.Invert(pose, out Matrix4x4 inverse) ? Matrix4x4.Transpose(inverse) : pose;
            for (int k = 0; k < mesh.Vertices.Length; k++)
            {
                vertices[v + k] = Vector3.Transform(mesh.Vertices[k], pose);
                normals[v + k] = Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[k], normalMatrix));
                uvs[v + k] = mesh.Uvs[k];
            }
            for (int k = 0; k < mesh.Triangles.Length; k++) triangles[t + k] = mesh.Triangles[k] + v;
            v += mesh.Vertices.Length;
            t += mesh.Triangles.Length;
            renderers[i - start] = r;
            meshes[i - start] = mesh;
            for (Transform? x = r.Transform; x != null && x != anchor && linked.Add(x); x = x.Parent)
                links.Add(new Link(x, x.Parent, x.LocalPosition, x.LocalRotation, x.LocalScale));
        }
        var merged = new EngineMesh("still " + material.Name, vertices, normals, uvs, triangles);
        var batch = new Batch(material, merged, anchor, renderers, meshes, [.. links]);
        _batches.Add(batch);
        foreach (MeshRenderer r in renderers) _batchOf[r] = batch;
    }

    /// <summary>
    /// The live batch that draws <paramref name="renderer"/> this frame, or null when it is drawn by itself. The first
    /// asking in a frame checks the batch's parts.
    /// </summary>
    public Batch? DrawnBy(MeshRenderer renderer, int frame)
    {
        if (!_batchOf.TryGetValue(renderer, out Batch? batch))
        {
            if (_known.Add(renderer))
            {
                _late.Add(renderer);
                _lastArrival = frame;
            }
            return null;
        }
        if (!batch.Live) return null;
        if (batch.CheckedFrame != frame)
        {
            batch.CheckedFrame = frame;
            batch.Live = Unchanged(batch);
            if (!batch.Live)
            {
                Regroup(batch);
                _lastArrival = frame;
            }
        }
        return batch.Live ? batch : null;
    }

    /// <summary>
    /// Batches the renderers that came after the scene was built (the car, spawned after the intro) once no new one has
    /// come for <see cref="SettleFrames"/> frames, and lets go of the renderers that are off and of batches none of
    /// whose parts is on any more. Called
    /// once a frame; it only does (and allocates) anything in the frame that batches.
    /// </summary>
    public void Settle(int frame)
    {
        if (_late.Count == 0 || frame - _lastArrival < SettleFrames) return;
        // What is off now is forgotten (a scene that builds and drops objects as it runs, like the editor's, would
        // otherwise pile up every renderer it ever had); one that comes on again is batched as a newcomer.
        _batches.RemoveAll(b => Array.TrueForAll(b.Parts, p => !p.IsActiveAndEnabled));
        _known.RemoveWhere(r => !r.IsActiveAndEnabled);
        foreach (MeshRenderer r in _batchOf.Keys.Where(r => !r.IsActiveAndEnabled).ToList())
        {
            _batchOf.Remove(r);
            _anchorOf.Remove(r);
            _regroups.Remove(r);
        }
        Group(_late);
        _late.Clear();
        Uploaded = false;
    }

    /// <summary>False when batches were made since the last <see cref="MarkUploaded"/>: their meshes are to go to the GPU.</summary>
    public bool Uploaded { get; private set; } = true;

    public void MarkUploaded() => Uploaded = true;

    /// <summary>
    /// Where a batch is drawn: where its body is drawn this frame (carried between physics steps as
    /// <see cref="RenderWorld.WorldMatrixOf"/> carries a single part), or where it stands.
    /// </summary>
    public static Matrix4x4 WorldOf(Batch batch)
    {
        if (batch.Anchor is not { } anchor) return Matrix4x4.Identity;
        Matrix4x4 world = anchor.LocalToWorldMatrix;
        if (batch.Body is not { } body) return world;
        Transform t = body.Transform;
        body.GetDrawPose(out Vector3 drawPosition, out Quaternion drawRotation);
        Vector3 position = t.Position;
        Quaternion rotation = t.Rotation;
        if (drawPosition == position && drawRotation == rotation) return world;
        return world * Matrix4x4.CreateTranslation(-position)
            * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(rotation))
            * Matrix4x4.CreateFromQuaternion(drawRotation)
            * Matrix4x4.CreateTranslation(drawPosition);
    }

    /// <summary>How many times a part is batched again on something seen to move before it is left to draw alone.</summary>
    public const int MaxRegroups = 2;

    // A batch given up because something between its parts and their anchor moved: the parts that ride on the mover
    // are batched again on it, the others on the anchor as before (in the next frame that settles).
    private void Regroup(Batch batch)
    {
        if (batch.Moved is not { } moved) return;
        foreach (MeshRenderer r in batch.Parts)
        {
            int times = _regroups.GetValueOrDefault(r);
            if (times >= MaxRegroups || !r.IsActiveAndEnabled || moved.Contains(r.Transform)) continue;
            _regroups[r] = times + 1;
            _batchOf.Remove(r);
            if (NearestMoved(r.Transform, moved) is { } mover) _anchorOf[r] = mover;
            _late.Add(r);
        }
    }

    private static Transform? NearestMoved(Transform t, List<Transform> moved)
    {
        for (Transform? x = t.Parent; x != null; x = x.Parent)
            if (moved.Contains(x)) return x;
        return null;
    }

    private static bool Unchanged(Batch batch)
    {
        for (int i = 0; i < batch.Parts.Length; i++)
        {
            MeshRenderer r = batch.Parts[i];
            if (!r.IsActiveAndEnabled || r.SharedMaterial != batch.Material || r.Mesh != batch.Meshes[i] || batch.Meshes[i].Version != batch.Versions[i]) return false;
        }
        foreach (Link link in batch.Links)
        {
            if (link.Transform.Parent != link.Parent) return false;
        }
        foreach (Link link in batch.Links)
        {
            Transform x = link.Transform;
            if (x.LocalPosition != link.Position || x.LocalRotation != link.Rotation || x.LocalScale != link.Scale) (batch.Moved ??= []).Add(x);
        }
        return batch.Moved == null;
    }
}
