using System.Numerics;
using Skyramp.Engine.Rendering;

namespace Skyramp.Desktop.Rendering;

/// <summary>
/// The meshes one pass draws this frame, with their poses, sorted by distance from the eye (nearest or farthest
/// first). The buffers only ever grow, so a steady scene queues and sorts without allocating.
/// </summary>
internal sealed class DrawQueue
{
    private QueuedDraw[] _items = new QueuedDraw[64];
    private float[] _keys = new float[64];
    private int[] _order = new int[64];

    public int Count { get; private set; }

    /// <summary>The entry at <paramref name="index"/> of the sorted order.</summary>
    public ref readonly QueuedDraw this[int index] => ref _items[_order[index]];

    public void Clear() => Count = 0;

    public void Add(MeshRenderer renderer, Mesh mesh, Material material, in Matrix4x4 world, float distanceSquared, FogMode fog)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, Count * 2);
            Array.Resize(ref _keys, Count * 2);
            Array.Resize(ref _order, Count * 2);
        }
        _items[Count] = new QueuedDraw(renderer, mesh, material, world, fog);
        _keys[Count] = distanceSquared;
        _order[Count] = Count;
        Count++;
    }

    /// <summary>Nearest first (solid surfaces: hidden pixels are then not shaded) or farthest first (see-through ones).</summary>
    public void Sort(bool nearestFirst)
    {
        if (!nearestFirst)
            for (int i = 0; i < Count; i++) _keys[i] = -_keys[i];
        Array.Sort(_keys, _order, 0, Count);
    }
}
