using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using EngineMesh = Skyramp.Engine.Rendering.Mesh;
using EngineTexture = Skyramp.Engine.Rendering.Texture;

namespace Skyramp.Desktop.Rendering;

/// <summary>
/// Meshes and textures uploaded to the GPU once and kept while the game holds them; a mesh or texture whose version
/// changed is uploaded again. The GPU copies are tied to their meshes and pictures weakly: once a scene's are gone
/// (collected after the scene was left), <see cref="ReleaseUnheld"/> frees their GPU copies, so playing level after
/// level does not pile up every level's meshes in video memory, nor keep their vertices alive in the game's heap.
/// Lookups do not allocate.
/// </summary>
internal sealed unsafe class GpuResources : IDisposable
{
    private sealed class MeshCopy(Mesh gpu, int version)
    {
        public Mesh Gpu = gpu;
        public int Version = version;
    }

    private sealed class TextureCopy(Texture2D gpu, int version, bool seeThrough)
    {
        public Texture2D Gpu = gpu;
        public int Version = version;
        public bool SeeThrough = seeThrough;
    }

    private readonly ConditionalWeakTable<EngineMesh, MeshCopy> _meshes = new();
    private readonly ConditionalWeakTable<EngineTexture, TextureCopy> _textures = new();
    // Every copy with its owner, held weakly: the list the release walks (a weak table cannot say what it dropped).
    private readonly List<(WeakReference<EngineMesh> Owner, MeshCopy Copy)> _meshCopies = [];
    private readonly List<(WeakReference<EngineTexture> Owner, TextureCopy Copy)> _textureCopies = [];
    private bool _trilinear = true;
    private byte[] _upload = [];

    public GpuResources()
    {
        Image white = Raylib.GenImageColor(4, 4, Color.White);
        White = Raylib.LoadTextureFromImage(white);
        Raylib.UnloadImage(white);
    }

    /// <summary>
    /// Whether pictures blend between their two nearest sizes (trilinear filtering) or take the nearest size only
    /// (bilinear), which reads half as many texels; every picture follows a change at once.
    /// </summary>
    public bool Trilinear
    {
        get => _trilinear;
        set
        {
            if (value == _trilinear) return;
            _trilinear = value;
            foreach ((_, TextureCopy copy) in _textureCopies) Raylib.SetTextureFilter(copy.Gpu, Filter);
        }
    }

    private TextureFilter Filter => _trilinear ? TextureFilter.Trilinear : TextureFilter.Bilinear;

    /// <summary>A plain white texture for untextured surfaces.</summary>
    public Texture2D White { get; }

    /// <summary>Meshes and pictures on the GPU now (for tests and the bench).</summary>
    public (int Meshes, int Textures) Held => (_meshCopies.Count, _textureCopies.Count);

    public Mesh GetMesh(EngineMesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out MeshCopy? copy))
        {
            if (copy.Version == mesh.Version) return copy.Gpu;
            Raylib.UnloadMesh(copy.Gpu);
            copy.Gpu = Upload(mesh);
            copy.Version = mesh.Version;
            return copy.Gpu;
        }
        copy = new MeshCopy(Upload(mesh), mesh.Version);
        _meshes.Add(mesh, copy);
        _meshCopies.Add((new WeakReference<EngineMesh>(mesh), copy));
        return copy.Gpu;
    }

    /// <summary>
    /// Frees the GPU copies of meshes and pictures the game no longer holds. Called when a scene has been built: the
    /// scene before it is gone by then (its copies go once the collector has taken it, at this load or a later one).
    /// </summary>
    public void ReleaseUnheld()
    {
        for (int i = _meshCopies.Count - 1; i >= 0; i--)
        {
            if (_meshCopies[i].Owner.TryGetTarget(out _)) continue;
            Raylib.UnloadMesh(_meshCopies[i].Copy.Gpu);
            _meshCopies[i] = _meshCopies[^1];
            _meshCopies.RemoveAt(_meshCopies.Count - 1);
        }
        for (int i = _textureCopies.Count - 1; i >= 0; i--)
        {
            if (_textureCopies[i].Owner.TryGetTarget(out _)) continue;
            Raylib.UnloadTexture(_textureCopies[i].Copy.Gpu);
            _textureCopies[i] = _textureCopies[^1];
            _textureCopies.RemoveAt(_textureCopies.Count - 1);
        }
    }

    /// <summary>
    /// Uploads the meshes and pictures of these renderers now (after a scene is built), so that nothing is uploaded
    /// the moment it first comes into view.
    /// </summary>
    public void Prepare(IReadOnlyList<Skyramp.Engine.Rendering.MeshRenderer> renderers)
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i].Mesh is { } mesh) GetMesh(mesh);
            if (renderers[i].SharedMaterial?.MainTexture is { } texture) GetTexture(texture);
        }
    }

    public Texture2D GetTexture(EngineTexture? texture) => texture == null ? White : Entry(texture).Gpu;

    /// <summary>Whether some pixel of the picture is partly see-through, so that drawing it must blend.</summary>
    public bool HasSeeThroughPixels(EngineTexture? texture) => texture != null && Entry(texture).SeeThrough;

    private TextureCopy Entry(EngineTexture texture)
    {
        if (_textures.TryGetValue(texture, out TextureCopy? copy))
        {
            if (copy.Version == texture.Version) return copy;
            copy.Gpu = UpdatePixels(copy.Gpu, texture);
            copy.Version = texture.Version;
            copy.SeeThrough = SeeThrough(texture);
            return copy;
        }
        copy = new TextureCopy(UploadTexture(texture), texture.Version, SeeThrough(texture));
        _textures.Add(texture, copy);
        _textureCopies.Add((new WeakReference<EngineTexture>(texture), copy));
        return copy;
    }

    private static bool SeeThrough(EngineTexture texture) => texture.HasSeeThroughPixels();

    private static Mesh Upload(EngineMesh source)
    {
        if (source.Vertices.Length > EngineMesh.MaxDrawnVertices)
            throw new InvalidOperationException($"Mesh '{source.Name}' has {source.Vertices.Length} vertices; the renderer draws at most {EngineMesh.MaxDrawnVertices} per mesh.");
        var mesh = new Mesh(source.Vertices.Length, source.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        Span<Vector3> v = mesh.VerticesAs<Vector3>();
        Span<Vector3> n = mesh.NormalsAs<Vector3>();
        Span<Vector2> uv = mesh.TexCoordsAs<Vector2>();
        Span<ushort> idx = mesh.IndicesAs<ushort>();
        source.Vertices.CopyTo(v);
        source.Normals.CopyTo(n);
        source.Uvs.CopyTo(uv);
        for (int i = 0; i < source.Triangles.Length; i++) idx[i] = (ushort)source.Triangles[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    // Every size of the picture goes up at once, made on the CPU (MipChain), so the driver generates none.
    private Texture2D UploadTexture(EngineTexture texture)
    {
        byte[] rgba = ToBytes(texture);
        Texture2D gpu;
        fixed (byte* p = rgba)
        {
            var image = new Image
            {
                Data = p,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = MipChain.Levels(texture.Width, texture.Height),
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(gpu, Filter);
        Raylib.SetTextureWrap(gpu, TextureWrap.Repeat);
        return gpu;
    }

    // A picture that changed goes up again whole, its smaller sizes with it, or distant surfaces keep the old one.
    private Texture2D UpdatePixels(Texture2D gpu, EngineTexture texture)
    {
        Raylib.UnloadTexture(gpu);
        return UploadTexture(texture);
    }

    // The picture and its smaller sizes as bytes in a buffer kept for the next upload: a picture that changes while
    // the game runs costs no garbage.
    private byte[] ToBytes(EngineTexture texture)
    {
        int size = MipChain.TotalBytes(texture.Width, texture.Height);
        if (_upload.Length < size) _upload = new byte[size];
        byte[] rgba = _upload;
        texture.Rgba.CopyTo(rgba);
        MipChain.Fill(rgba, texture.Width, texture.Height);
        return rgba;
    }

    public static byte ToByte(float f) => EngineTexture.ToByte(f);

    public static Color ToRaylib(Skyramp.Engine.Rendering.Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public void Dispose()
    {
        foreach ((_, MeshCopy copy) in _meshCopies) Raylib.UnloadMesh(copy.Gpu);
        foreach ((_, TextureCopy copy) in _textureCopies) Raylib.UnloadTexture(copy.Gpu);
        _meshCopies.Clear();
        _textureCopies.Clear();
        _meshes.Clear();
        _textures.Clear();
        Raylib.UnloadTexture(White);
    }
}
