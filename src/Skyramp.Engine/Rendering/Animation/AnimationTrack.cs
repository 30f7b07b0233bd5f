/*
 * Holds one property's keys in a list that Add keeps sorted by time; Sample relies on that order
 * to find the two keys around a time and blend them, and Length to read the last.
 */
using System.Numerics;

namespace Skyramp.Engine.Rendering;

/// <summary>Keyframes of one property: times in seconds (ascending) and values as four floats, linearly interpolated.</summary>
public sealed class AnimationTrack
{
    private readonly List<(float Time, Vector4 Value)> _keys = new();

    public AnimationTrack(AnimatedProperty property) => Property = property;

    public AnimatedProperty Property { get; }
    public IReadOnlyList<(float Time, Vector4 Value)> Keys => _keys;
    public float Length => _keys.Count == 0 ? 0f : _keys[^1].Time;

    /// <summary>Adds a key; keys may come in any order.</summary>
    public AnimationTrack Add(float time, Vector4 value)
    {
        // The negated test also rejects NaN, which would defeat the ordering.
        if (!(time >= 0f) || float.IsInfinity(time)) throw new ArgumentOutOfRangeException(nameof(time), time, "Key times are finite and not negative.");
        // Stops at an equal time, so of two keys at 1 s Sample(1) returns the first added and
        // later times blend from the second.
        int i = _keys.Count;
        while (i > 0 && _keys[i - 1].Time > time) i--;
        _keys.Insert(i, (time, value));
        return this;
    }

    public Vector4 Sample(float time)
    {
        if (_keys.Count == 0) return Vector4.Zero;
        if (time <= _keys[0].Time) return _keys[0].Value;
        for (int i = 1; i < _keys.Count; i++)
        {
            (float t1, Vector4 v1) = _keys[i];
            if (time > t1) continue;
            (float t0, Vector4 v0) = _keys[i - 1];
            // Keys at 1 s and 3 s sampled at 1.5 s give 0.25.
            float f = t1 > t0 ? (time - t0) / (t1 - t0) : 1f;
            return Vector4.Lerp(v0, v1, f);
        }
        return _keys[^1].Value;
    }
}
