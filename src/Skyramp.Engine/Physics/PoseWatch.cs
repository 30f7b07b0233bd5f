using Skyramp.Engine.Core;

namespace Skyramp.Engine.Physics;

/// <summary>
/// Listens for pose changes made by code on a transform and on its ancestors up to a stop transform, so the physics
/// world learns that a body or collider was moved, re-parented or re-scaled without polling every transform each step.
/// </summary>
internal sealed class PoseWatch
{
    private readonly Action<Transform> _handler;
    private Transform[] _chain = new Transform[4];
    private int _count;

    public PoseWatch(Action onChanged) => _handler = _ => onChanged();

    /// <summary>Watches <paramref name="from"/> and its ancestors, stopping before <paramref name="stopBefore"/>.</summary>
    public void Watch(Transform from, Transform? stopBefore)
    {
        Clear();
        for (Transform? t = from; t != null && t != stopBefore; t = t.Parent)
        {
            if (_count == _chain.Length) Array.Resize(ref _chain, _count * 2);
            _chain[_count++] = t;
            t.PoseChanged += _handler;
        }
    }

    /// <summary>True when the watched chain is still the chain from <paramref name="from"/> up to <paramref name="stopBefore"/>.</summary>
    public bool Matches(Transform from, Transform? stopBefore)
    {
        int i = 0;
        for (Transform? t = from; t != null && t != stopBefore; t = t.Parent, i++)
            if (i >= _count || _chain[i] != t) return false;
        return i == _count;
    }

    public void Clear()
    {
        for (int i = 0; i < _count; i++)
        {
            _chain[i].PoseChanged -= _handler;
            _chain[i] = null!;
        }
        _count = 0;
    }
}
