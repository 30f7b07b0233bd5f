using System.Numerics;

namespace Skyramp.Game.Gameplay.Replays;

/// <summary>
/// One attempt as driven: the car's <see cref="RunFrame"/> at every physics step from GO, and what the attempt was
/// (the level by its file's hash, the vehicle, the finish time on the level clock, whether a revival stopped that
/// clock). Frames go into room made beforehand, so recording a step allocates nothing while the room lasts.
/// </summary>
public sealed class RunRecording
{
    /// <summary>The most frames a recording holds: an hour of driving at 50 steps a second (a file claiming more is refused).</summary>
    public const int MaxFrames = 180_000;

    /// <summary>The length of the level identity: a SHA-256 of the level file's bytes.</summary>
    public const int LevelHashLength = 32;

    private RunFrame[] _frames;

    public RunRecording(ReadOnlySpan<byte> levelHash, int mode, int level, int vehicle, float stepSeconds, int capacity = 0)
    {
        if (levelHash.Length != LevelHashLength) throw new ArgumentException($"A level identity has {LevelHashLength} bytes.", nameof(levelHash));
        if (!(stepSeconds > 0f) || !float.IsFinite(stepSeconds)) throw new ArgumentOutOfRangeException(nameof(stepSeconds), stepSeconds, "A physics step lasts a positive time.");
        LevelHash = levelHash.ToArray();
        Mode = mode;
        Level = level;
        Vehicle = vehicle;
        StepSeconds = stepSeconds;
        _frames = new RunFrame[Math.Clamp(capacity, 16, MaxFrames)];
    }

    public byte[] LevelHash { get; }
    public int Mode { get; }
    public int Level { get; }
    public int Vehicle { get; }

    /// <summary>Seconds of scaled time between two frames: the physics step the run was driven with.</summary>
    public float StepSeconds { get; }

    /// <summary>True once the car reached the finish (a failed or abandoned attempt ends without it).</summary>
    public bool Finished { get; set; }

    /// <summary>True when a revival put the car back during the attempt: its clock stopped at the fall, so it sets no best.</summary>
    public bool Revived { get; set; }

    /// <summary>Seconds the level clock ran, GO to the finish (time pick-ups not counted); NaN before the finish.</summary>
    public float FinishSeconds { get; set; } = float.NaN;

    public int Count { get; private set; }

    /// <summary>Seconds from the first frame to the last.</summary>
    public float Duration => Count > 1 ? (Count - 1) * StepSeconds : 0f;

    /// <summary>Whether this run can stand as a best: finished, with its clock running all the way.</summary>
    public bool SetsBest => Finished && !Revived && float.IsFinite(FinishSeconds);

    public ref readonly RunFrame this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
            return ref _frames[index];
        }
    }

    /// <summary>Adds the next step's frame; false when the recording is full (an hour long), and the frame is dropped.</summary>
    public bool Add(in RunFrame frame)
    {
        if (Count == _frames.Length)
        {
            if (Count >= MaxFrames) return false;
            // Rare: a run longer than the room made for it (extra time, a long wait at a revive offer).
            Array.Resize(ref _frames, Math.Min(MaxFrames, _frames.Length * 2));
        }
        _frames[Count++] = frame;
        return true;
    }

    /// <summary>
    /// The car's place and turn at <paramref name="seconds"/> after the first frame, between the two frames either
    /// side of it; held at the first frame before and at the last after.
    /// </summary>
    public void PoseAt(float seconds, out Vector3 position, out Quaternion rotation)
    {
        Between(seconds, out int a, out int b, out float t);
        Blend(a, b, t, out position, out rotation);
    }

    /// <summary>The frames either side of <paramref name="seconds"/> and how far it lies from the first to the second.</summary>
    public void Between(float seconds, out int first, out int second, out float t)
    {
        if (Count == 0) throw new InvalidOperationException("The recording has no frames.");
        float at = float.IsFinite(seconds) ? seconds / StepSeconds : 0f;
        if (at <= 0f)
        {
            first = second = 0;
            t = 0f;
            return;
        }
        if (at >= Count - 1)
        {
            first = second = Count - 1;
            t = 0f;
            return;
        }
        first = (int)at;
        second = first + 1;
        t = at - first;
    }

    /// <summary>The pose <paramref name="t"/> of the way from frame <paramref name="first"/> to frame <paramref name="second"/>.</summary>
    public void Blend(int first, int second, float t, out Vector3 position, out Quaternion rotation)
    {
        ref readonly RunFrame a = ref this[first];
        ref readonly RunFrame b = ref this[second];
        position = Vector3.Lerp(a.Position, b.Position, t);
        rotation = Quaternion.Slerp(a.Rotation, b.Rotation, t);
    }
}
