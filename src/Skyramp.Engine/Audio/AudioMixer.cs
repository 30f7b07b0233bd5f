using System.Numerics;
using Skyramp.Engine.Core;

namespace Skyramp.Engine.Audio;

/// <summary>
/// Keeps the sounds of the game: the live sources and listeners and the one-shot voices. Each frame the host moves
/// playback on by the frame's real duration, so a clip ends at the same frame with or without a sound device
/// (audio is not slowed by the time scale). A device pulls mixed samples with <see cref="Mix"/>, in stereo: sources
/// placed in the world are fainter with distance and panned by where they are relative to the listener; clips and
/// streams alike play at their source's pitch. Nothing is heard while no listener is live. Every start, stop and
/// replacement is faded over a few milliseconds (a stopped or replaced sound plays on as a fading tail), and a peak
/// limiter ends the mix, so neither a click nor a sample over full scale leaves it. Mixing allocates nothing once its
/// working buffer has grown to the largest block asked for.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>One-shot sounds that can overlap at once; a new one beyond this replaces the oldest.</summary>
    public const int MaxOneShots = 32;

    /// <summary>Sounds fading out after a stop or a replacement that can overlap; a new one beyond this replaces the oldest.</summary>
    public const int MaxTails = 16;

    /// <summary>How far a placed sound is panned at most: fully to one side it still sounds faintly in the other ear.</summary>
    public const float PanWidth = 0.8f;

    private readonly AudioSettings _settings;
    private readonly List<AudioSource> _sources = new();
    private readonly List<AudioListener> _listeners = new();
    private readonly OneShot[] _oneShots = new OneShot[MaxOneShots];
    private readonly Tail[] _tails = new Tail[MaxTails];
    private readonly PeakLimiter _limiter = new();
    // The rate of the last mix: tails made between mixes fade at it.
    private int _lastRate = 44100;
    private float[] _scratch = new float[4096];
    // Counts one-shots started, so the oldest voice can be told when all slots are taken.
    private long _oneShotSerial;

    internal AudioMixer(AudioSettings settings) => _settings = settings;

    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>True while at least one enabled listener is on an active object.</summary>
    public bool HasListener => _listeners.Count > 0;

    /// <summary>One-shot sounds still playing.</summary>
    public int OneShotCount
    {
        get
        {
            int n = 0;
            foreach (OneShot o in _oneShots) if (o.Clip != null) n++;
            return n;
        }
    }

    /// <summary>The listener placed sounds are heard from: the highest priority, and among equals the one enabled last.</summary>
    public AudioListener? Ears
    {
        get
        {
            AudioListener? best = null;
            for (int i = 0; i < _listeners.Count; i++)
                if (best == null || _listeners[i].Priority >= best.Priority) best = _listeners[i];
            return best;
        }
    }

    /// <summary>Moves every playing source and one-shot on by <paramref name="realSeconds"/>; finished clips stop.</summary>
    public void Advance(float realSeconds)
    {
        for (int i = 0; i < _sources.Count; i++)
        {
            AudioSource s = _sources[i];
            TakeOneShots(s);
            s.Advance(realSeconds);
        }
        for (int i = 0; i < _oneShots.Length; i++)
        {
            ref OneShot o = ref _oneShots[i];
            if (o.Clip == null) continue;
            o.Time += realSeconds * o.Pitch;
            // With a device the voice lives until it has been heard to the end, so its tail is not cut.
            if (o.Time >= o.Clip.Length && (!_settings.DeviceAvailable || o.Cursor >= o.Clip.Frames)) o = default;
        }
    }

    /// <summary>
    /// Writes the current mix into <paramref name="output"/> (-1..1) at <paramref name="sampleRate"/>: one sample a
    /// frame for <paramref name="channels"/> 1, or interleaved left and right for 2.
    /// </summary>
    public void Mix(Span<float> output, int sampleRate, int channels)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "The mix is mono or stereo.");
        if (output.Length % channels != 0) throw new ArgumentException("A stereo mix holds a left and a right sample for every frame.", nameof(output));
        output.Clear();
        _lastRate = sampleRate;
        var mix = new Block(output, channels, sampleRate);
        AudioListener? ears = Ears;
        var place = new Placement(ears, Math.Clamp(_settings.MasterVolume, 0f, 1f), channels);
        for (int i = 0; i < _sources.Count; i++) MixSource(_sources[i], mix, place, sampleRate);
        for (int i = 0; i < _oneShots.Length; i++)
        {
            ref OneShot o = ref _oneShots[i];
            if (o.Clip == null || o.Cursor >= o.Clip.Frames) continue;
            if (o.Source.Exists()) o.Position = o.Source.Transform.Position;
            StereoGain target = place.Gain(o.Volume, o.SpatialBlend, o.MinDistance, o.MaxDistance, o.Position);
            StereoGain from = o.HasLastGain ? o.LastGain : target;
            o.LastGain = target;
            o.HasLastGain = true;
            o.Cursor = MixClip(o.Clip, o.Cursor, o.Pitch, false, mix, from, target, ref o.Fade);
        }
        for (int i = 0; i < _tails.Length; i++)
        {
            ref Tail t = ref _tails[i];
            if (t.Clip == null && t.Stream == null) continue;
            if (t.Stream != null) MixStream(t.Stream, ref t.StreamCursor, t.Pitch, mix, t.Gain, t.Gain, ref t.Fade);
            else t.Cursor = MixClip(t.Clip!, t.Cursor, t.Pitch, t.Loop, mix, t.Gain, t.Gain, ref t.Fade);
            if (t.Fade.Finished) t = default;
        }
        _limiter.Process(output, sampleRate, channels);
    }

    /// <summary>
    /// One source's share of the block. A new Play (or a new clip) while it sounded leaves the old sound fading out as a
    /// tail and fades the new one in; a stop leaves a tail too. A stream keeps running through a new Play.
    /// </summary>
    private void MixSource(AudioSource s, Block mix, Placement place, int sampleRate)
    {
        bool restarted = s.PlayCount != s.RenderedPlayCount;
        bool swapped = s.Mixing && !restarted && (s.Clip != s.MixedClip || s.Stream != s.MixedStream);
        if (restarted || swapped)
        {
            bool continuousStream = s.Mixing && s.Stream != null && s.Stream == s.MixedStream;
            if (s.Mixing && !continuousStream) LeaveTail(s, sampleRate);
            s.RenderedPlayCount = s.PlayCount;
            if (!continuousStream)
            {
                s.RenderCursor = restarted ? s.Time * (s.Clip?.SampleRate ?? sampleRate) : s.RenderCursor;
                s.StreamCursor = default;
                s.Fade = Fade.In(sampleRate);
            }
        }
        if (!s.IsPlaying || (s.Clip == null && s.Stream == null))
        {
            if (s.Mixing) LeaveTail(s, sampleRate);
            return;
        }
        if (!s.Mixing)
        {
            s.Fade = Fade.In(sampleRate);
            if (s.Stream != null) TakeBackTail(s);
        }
        StereoGain target = place.Gain(s.Volume, s.SpatialBlend, s.MinDistance, s.MaxDistance, s.Transform.Position);
        StereoGain from = s.HasLastGain ? s.LastGain : target;
        s.LastGain = target;
        s.HasLastGain = true;
        s.Mixing = true;
        s.MixedClip = s.Clip;
        s.MixedStream = s.Stream;
        if (s.Stream != null) MixStream(s.Stream, ref s.StreamCursor, s.Pitch, mix, from, target, ref s.Fade);
        else s.RenderCursor = MixClip(s.Clip!, s.RenderCursor, s.Pitch, s.Loop, mix, from, target, ref s.Fade);
    }

    /// <summary>What a source was playing goes on as a tail that fades out; the source itself is free for what comes next.</summary>
    private void LeaveTail(AudioSource s, int sampleRate)
    {
        s.Mixing = false;
        if (s.MixedClip == null && s.MixedStream == null) return;
        // A clip heard to its end has nothing left to fade.
        bool ended = s.MixedStream == null && !s.MixedLoop && s.RenderCursor >= s.MixedClip!.Frames;
        if (!ended)
        {
            float level = s.Fade.Out ? 1f : s.Fade.At(0);
            StartTail(new Tail
            {
                Clip = s.MixedStream == null ? s.MixedClip : null,
                Stream = s.MixedStream,
                Cursor = s.RenderCursor,
                StreamCursor = s.StreamCursor,
                Pitch = s.Pitch,
                Loop = s.MixedLoop,
                Gain = new StereoGain(s.LastGain.Left * level, s.LastGain.Right * level),
                Fade = Fade.Away(sampleRate),
            });
        }
        s.MixedClip = null;
        s.MixedStream = null;
    }

    /// <summary>
    /// A stream that comes back while its tail still fades (an engine silenced and sounding again at once) takes the
    /// tail back: it goes on from where the tail had got to, fading in from the level the tail had reached, so the
    /// stream is never read twice over.
    /// </summary>
    private void TakeBackTail(AudioSource s)
    {
        for (int i = 0; i < _tails.Length; i++)
        {
            ref Tail t = ref _tails[i];
            if (t.Stream != s.Stream) continue;
            s.StreamCursor = t.StreamCursor;
            s.Fade.Done = Math.Max(0, s.Fade.Length - t.Fade.Done);
            t = default;
        }
    }

    private void StartTail(Tail tail)
    {
        int slot = 0;
        for (int i = 0; i < _tails.Length; i++)
        {
            if (_tails[i].Clip == null && _tails[i].Stream == null)
            {
                slot = i;
                break;
            }
            // All busy: the one furthest through its fade gives way.
            if (_tails[i].Fade.Done > _tails[slot].Fade.Done) slot = i;
        }
        _tails[slot] = tail;
    }

    // A clip's 16-bit samples to the mix's -1..1.
    private const float FromSample16 = 1f / AudioClip.FullScale;

    /// <summary>
    /// Adds a clip from <paramref name="cursor"/> (in frames), its gains ramped across the block and the fade laid
    /// over it; returns where it got to.
    /// </summary>
    private static double MixClip(AudioClip clip, double cursor, float pitch, bool loop, Block mix, StereoGain from, StereoGain to, ref Fade fade)
    {
        ReadOnlySpan<short> data = clip.Samples16;
        int length = clip.Frames;
        if (length == 0) return cursor;
        bool stereo = clip.Channels == 2;
        double step = clip.SampleRate / (double)mix.SampleRate * Math.Max(0.01f, pitch);
        float ramp = 1f / mix.Frames;
        int frames = mix.Frames;
        if (fade.Out) frames = Math.Min(frames, fade.Length - fade.Done);
        bool fading = !fade.Finished;
        int i = 0;
        for (; i < frames; i++)
        {
            if (cursor >= length)
            {
                if (!loop) break;
                cursor %= length;
            }
            int a = (int)cursor;
            int b = a + 1 < length ? a + 1 : (loop ? 0 : a);
            float f = (float)(cursor - a);
            float left, right;
            if (stereo)
            {
                float la = data[2 * a], ra = data[2 * a + 1];
                left = (la + (data[2 * b] - la) * f) * FromSample16;
                right = (ra + (data[2 * b + 1] - ra) * f) * FromSample16;
            }
            else
            {
                float va = data[a];
                left = right = (va + (data[b] - va) * f) * FromSample16;
            }
            if (fading)
            {
                float level = fade.At(i);
                left *= level;
                right *= level;
            }
            mix.Add(i, left, right, from, to, i * ramp);
            cursor += step;
        }
        fade.Done = fade.Out ? fade.Done + i : Math.Min(fade.Length, fade.Done + i);
        if (fade.Out && i < frames) fade.Done = fade.Length;
        return cursor >= length && !loop ? length : cursor;
    }

    /// <summary>
    /// Adds a stream, read at its own rate times the pitch: the samples between the ones it delivers are
    /// interpolated, and where the block ended between two of them is kept for the next block.
    /// </summary>
    private void MixStream(IAudioStream stream, ref StreamCursor c, float pitch, Block mix, StereoGain from, StereoGain to, ref Fade fade)
    {
        if (!c.Primed)
        {
            Span<float> first = _scratch.AsSpan(0, 2);
            stream.Read(first);
            c.Previous = first[0];
            c.Next = first[1];
            c.Primed = true;
        }
        int frames = fade.Out ? Math.Min(mix.Frames, fade.Length - fade.Done) : mix.Frames;
        double step = stream.SampleRate / (double)mix.SampleRate * Math.Max(0.01f, pitch);
        double end = c.Fraction + frames * step;
        int fresh = (int)end;
        if (_scratch.Length < fresh + 2) _scratch = new float[(fresh + 2) * 2];
        Span<float> block = _scratch.AsSpan(0, fresh + 2);
        block[0] = c.Previous;
        block[1] = c.Next;
        stream.Read(block[2..]);
        double position = c.Fraction;
        float ramp = 1f / mix.Frames;
        bool fading = !fade.Finished;
        for (int i = 0; i < frames; i++)
        {
            int a = (int)position;
            float f = (float)(position - a);
            float v = block[a] + (block[a + 1] - block[a]) * f;
            if (fading) v *= fade.At(i);
            mix.Add(i, v, v, from, to, i * ramp);
            position += step;
        }
        fade.Done = fade.Out ? fade.Done + frames : Math.Min(fade.Length, fade.Done + frames);
        c.Previous = block[fresh];
        c.Next = block[fresh + 1];
        c.Fraction = end - fresh;
    }

    private void TakeOneShots(AudioSource s)
    {
        IReadOnlyList<(AudioClip Clip, float Volume)> pending = s.PendingOneShots;
        if (pending.Count == 0) return;
        for (int i = 0; i < pending.Count; i++)
        {
            (AudioClip clip, float volume) = pending[i];
            int slot = FreeSlot();
            _oneShots[slot] = new OneShot
            {
                Clip = clip,
                Volume = volume * s.Volume,
                Pitch = s.Pitch,
                Started = ++_oneShotSerial,
                Source = s,
                Position = s.Transform.Position,
                SpatialBlend = s.SpatialBlend,
                MinDistance = s.MinDistance,
                MaxDistance = s.MaxDistance,
                Fade = Fade.In(_lastRate),
            };
        }
        s.TakeOneShots();
    }

    private int FreeSlot()
    {
        int oldest = 0;
        for (int i = 0; i < _oneShots.Length; i++)
        {
            if (_oneShots[i].Clip == null) return i;
            if (_oneShots[i].Started < _oneShots[oldest].Started) oldest = i;
        }
        // The oldest voice gives way, fading out rather than stopping dead.
        ref OneShot o = ref _oneShots[oldest];
        if (o.HasLastGain && o.Cursor < o.Clip!.Frames)
        {
            float level = o.Fade.At(0);
            StartTail(new Tail
            {
                Clip = o.Clip,
                Cursor = o.Cursor,
                Pitch = o.Pitch,
                Gain = new StereoGain(o.LastGain.Left * level, o.LastGain.Right * level),
                Fade = Fade.Away(_lastRate),
            });
        }
        return oldest;
    }

    internal void Add(AudioSource s)
    {
        if (!_sources.Contains(s)) _sources.Add(s);
    }

    internal void Remove(AudioSource s)
    {
        // A source switched off or destroyed while it sounded fades out instead of stopping dead.
        if (_sources.Remove(s) && s.Mixing) LeaveTail(s, _lastRate);
    }

    internal void Add(AudioListener l)
    {
        // Kept in the order they were enabled: among equal priorities the last one hears the world.
        _listeners.Remove(l);
        _listeners.Add(l);
    }

    internal void Remove(AudioListener l) => _listeners.Remove(l);

    /// <summary>The block being mixed: the output, its channel count and rate.</summary>
    private readonly ref struct Block
    {
        private readonly Span<float> _output;
        private readonly int _channels;

        public Block(Span<float> output, int channels, int sampleRate)
        {
            _output = output;
            _channels = channels;
            SampleRate = sampleRate;
            Frames = output.Length / channels;
        }

        public int SampleRate { get; }
        public int Frames { get; }

        /// <summary>Adds one frame of a sound at the gains <paramref name="t"/> of the way from one to the other.</summary>
        public void Add(int frame, float left, float right, StereoGain from, StereoGain to, float t)
        {
            float gl = from.Left + (to.Left - from.Left) * t;
            float gr = from.Right + (to.Right - from.Right) * t;
            if (_channels == 2)
            {
                _output[2 * frame] += left * gl;
                _output[2 * frame + 1] += right * gr;
            }
            else _output[frame] += (left * gl + right * gr) * 0.5f;
        }
    }

    /// <summary>Turns a sound's volume and place into the gains of the two ears for one block.</summary>
    private readonly struct Placement
    {
        private readonly bool _audible;
        private readonly bool _stereo;
        private readonly float _master;
        private readonly Vector3 _ears;
        private readonly Vector3 _right;

        public Placement(AudioListener? ears, float master, int channels)
        {
            _audible = ears != null;
            _master = master;
            _stereo = channels == 2;
            _ears = ears?.Transform.Position ?? Vector3.Zero;
            _right = ears?.Transform.Right ?? Vector3.UnitX;
        }

        /// <summary>
        /// The volume (0..1) times the master volume; for a placed sound also the fall-off with distance (full
        /// within <paramref name="min"/>, then min ÷ distance, no fainter beyond <paramref name="max"/>) and the pan.
        /// </summary>
        public StereoGain Gain(float volume, float blend, float min, float max, Vector3 position)
        {
            if (!_audible) return default;
            float v = Math.Clamp(volume, 0f, 1f) * _master;
            blend = Math.Clamp(blend, 0f, 1f);
            if (blend == 0f) return new StereoGain(v, v);
            Vector3 offset = position - _ears;
            float distance = offset.Length();
            float near = MathF.Max(min, 1e-3f);
            float fall = near / Math.Clamp(distance, near, MathF.Max(max, near));
            float pan = _stereo && distance > 1e-4f ? Vector3.Dot(offset, _right) / distance * PanWidth : 0f;
            float left = fall * (pan > 0f ? 1f - pan : 1f);
            float right = fall * (pan < 0f ? 1f + pan : 1f);
            return new StereoGain(v * (1f + (left - 1f) * blend), v * (1f + (right - 1f) * blend));
        }
    }

    private struct OneShot
    {
        public AudioClip? Clip;
        public float Volume;
        public float Pitch;
        public float Time;
        public double Cursor;
        public long Started;
        public AudioSource? Source;
        public Vector3 Position;
        public float SpatialBlend;
        public float MinDistance;
        public float MaxDistance;
        public StereoGain LastGain;
        public bool HasLastGain;
        public Fade Fade;
    }

    /// <summary>A sound that was stopped or replaced, playing on from where it was while it fades out.</summary>
    private struct Tail
    {
        public AudioClip? Clip;
        public IAudioStream? Stream;
        public double Cursor;
        public StreamCursor StreamCursor;
        public float Pitch;
        public bool Loop;
        public StereoGain Gain;
        public Fade Fade;
    }
}
