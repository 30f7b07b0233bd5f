/*
 * Holds keyframe tracks and writes their sampled values onto a scene object. The chainable key
 * methods pack each value into a Vector4 and add it through Track, which keeps one track per
 * property. Apply wraps the play time, samples the tracks at the result and unpacks the vectors
 * again. The clip stores no play position: a player such as Animation passes the time in, so a
 * change to keys or Wrap affects every object sharing the clip.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;

namespace Skyramp.Engine.Rendering;

/// <summary>
/// A short keyframed movement of one object: position, rotation, scale, widget position and colour tracks.
/// Clips are content: scene builders make them and several objects may share one.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = new();

    public AnimationClip(string name, AnimationWrap wrap = AnimationWrap.Once)
    {
        Name = name;
        Wrap = wrap;
    }

    public string Name { get; }
    public AnimationWrap Wrap { get; set; }
    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>Time of the last key of any track.</summary>
    public float Length
    {
        get
        {
            // Recomputed on each read, so keys added later count at once; a clip without tracks
            // has length 0.
            float length = 0f;
            foreach (AnimationTrack t in _tracks) length = MathF.Max(length, t.Length);
            return length;
        }
    }

    /// <summary>The track of a property, made on first use.</summary>
    public AnimationTrack Track(AnimatedProperty property)
    {
        // Reusing the existing track matters: with two for one property, Apply would write both
        // and the later one would win.
        foreach (AnimationTrack t in _tracks)
            if (t.Property == property) return t;
        var track = new AnimationTrack(property);
        _tracks.Add(track);
        return track;
    }

    public AnimationClip Position(float time, Vector3 p) { Track(AnimatedProperty.LocalPosition).Add(time, new Vector4(p, 0f)); return this; }
    public AnimationClip Rotation(float time, Vector3 eulerDegrees) { Track(AnimatedProperty.LocalEulerAngles).Add(time, new Vector4(eulerDegrees, 0f)); return this; }
    public AnimationClip Scale(float time, Vector3 s) { Track(AnimatedProperty.LocalScale).Add(time, new Vector4(s, 0f)); return this; }
    public AnimationClip Anchored(float time, Vector2 p) { Track(AnimatedProperty.AnchoredPosition).Add(time, new Vector4(p, 0f, 0f)); return this; }
    /// <summary>
    /// The channel order R, G, B, A must match how Apply rebuilds the colour from X, Y, Z, W.
    /// </summary>
    public AnimationClip Tint(float time, Color c) { Track(AnimatedProperty.Color).Add(time, new Vector4(c.R, c.G, c.B, c.A)); return this; }

    /// <summary>Clip time for a play time, after wrapping.</summary>
    public float WrapTime(float time)
    {
        float length = Length;
        // Without this, a zero length would make the remainders below NaN.
        if (length <= 0f) return 0f;
        // With length 2 and time 3.5, Loop gives 1.5, PingPong 0.5 and Once stays at 2. Loop at
        // exactly 2 gives 0, the start.
        return Wrap switch
        {
            AnimationWrap.Loop => time % length,
            AnimationWrap.PingPong => PingPong(time, length),
            _ => MathF.Min(time, length),
        };
    }

    private static float PingPong(float time, float length)
    {
        // One cycle runs forth and back, so it lasts twice the length; its second half is
        // mirrored: 3.5 becomes 4 - 3.5 = 0.5.
        float t = time % (2f * length);
        return t <= length ? t : 2f * length - t;
    }

    /// <summary>Sets <paramref name="target"/>'s animated properties to their values at clip time <paramref name="time"/> (after wrapping).</summary>
    public void Apply(SceneObject target, float time)
    {
        // Wrapping uses the longest track, so a shorter one is also sampled past its own last key.
        float t = WrapTime(time);
        foreach (AnimationTrack track in _tracks)
        {
            Vector4 v = track.Sample(t);
            switch (track.Property)
            {
                case AnimatedProperty.LocalPosition: target.Transform.LocalPosition = new Vector3(v.X, v.Y, v.Z); break;
                case AnimatedProperty.LocalEulerAngles: target.Transform.LocalEulerAngles = new Vector3(v.X, v.Y, v.Z); break;
                case AnimatedProperty.LocalScale: target.Transform.LocalScale = new Vector3(v.X, v.Y, v.Z); break;
                case AnimatedProperty.AnchoredPosition:
                    if (target.GetComponent<Widget>() is { } w) w.AnchoredPosition = new Vector2(v.X, v.Y);
                    break;
                case AnimatedProperty.Color:
                    var c = new Color(v.X, v.Y, v.Z, v.W);
                    // A widget takes precedence over a mesh renderer; with neither, or without a
                    // material, the colour is dropped silently.
                    if (target.GetComponent<Widget>() is { } widget) widget.Color = c;
                    else if (target.GetComponent<MeshRenderer>() is { Material: { } m }) m.Color = c;
                    break;
            }
        }
    }
}
