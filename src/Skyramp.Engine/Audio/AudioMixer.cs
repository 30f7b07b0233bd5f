using Skyramp.Engine.Core;

namespace Skyramp.Engine.Audio;

/// <summary>
/// Keeps the sounds of the game: the live sources and listeners and the one-shot voices. Each frame the host moves
/// playback on by the frame's real duration, so a clip ends at the same frame with or without a sound device
/// (audio is not slowed by the time scale). A device pulls mixed samples with <see cref="Mix"/>; nothing is heard
/// while no listener is live. Mixing allocates nothing.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>One-shot sounds that can overlap at once; a new one beyond this replaces the oldest.</summary>
    public const int MaxOneShots = 32;

    private readonly AudioSettings _settings;
    private readonly List<AudioSource> _sources = new();
    private readonly List<AudioListener> _listeners = new();
    private readonly OneShot[] _oneShots = new OneShot[MaxOneShots];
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
            if (o.Time >= o.Clip.Length && (!_settings.DeviceAvailable || o.Cursor >= o.Clip.Samples.Length)) o = default;
        }
    }

    /// <summary>Adds the current mix to nothing: writes <paramref name="output"/> (mono, -1..1) at <paramref name="sampleRate"/>.</summary>
    public void Mix(Span<float> output, int sampleRate)
    {
        output.Clear();
        bool audible = HasListener;
        float master = Math.Clamp(_settings.MasterVolume, 0f, 1f);
        for (int i = 0; i < _sources.Count; i++)
        {
            AudioSource s = _sources[i];
            if (s.PlayCount != s.RenderedPlayCount)
            {
                s.RenderedPlayCount = s.PlayCount;
                s.RenderCursor = s.Time * (s.Clip?.SampleRate ?? sampleRate);
            }
            if (!s.IsPlaying) continue;
            float gain = audible ? Math.Clamp(s.Volume, 0f, 1f) * master : 0f;
            if (s.Stream != null) MixStream(s, output, sampleRate, gain);
            else if (s.Clip != null) s.RenderCursor = MixClip(s.Clip, s.RenderCursor, s.Pitch, s.Loop, gain, output, sampleRate);
        }
        for (int i = 0; i < _oneShots.Length; i++)
        {
            ref OneShot o = ref _oneShots[i];
            if (o.Clip == null || o.Cursor >= o.Clip.Samples.Length) continue;
            float gain = audible ? Math.Clamp(o.Volume, 0f, 1f) * master : 0f;
            o.Cursor = MixClip(o.Clip, o.Cursor, o.Pitch, false, gain, output, sampleRate);
        }
        for (int i = 0; i < output.Length; i++) output[i] = Math.Clamp(output[i], -1f, 1f);
    }

    private static double MixClip(AudioClip clip, double cursor, float pitch, bool loop, float gain, Span<float> output, int sampleRate)
    {
        float[] data = clip.Samples;
        int length = data.Length;
        if (length == 0) return cursor;
        double step = clip.SampleRate / (double)sampleRate * Math.Max(0.01f, pitch);
        for (int i = 0; i < output.Length; i++)
        {
            if (cursor >= length)
            {
                if (!loop) return length;
                cursor %= length;
            }
            int a = (int)cursor;
            int b = a + 1 < length ? a + 1 : (loop ? 0 : a);
            float f = (float)(cursor - a);
            output[i] += (data[a] + (data[b] - data[a]) * f) * gain;
            cursor += step;
        }
        return cursor;
    }

    private void MixStream(AudioSource s, Span<float> output, int sampleRate, float gain)
    {
        IAudioStream stream = s.Stream!;
        // Streams make their own pitch; only the rate is matched, by stretching the block they deliver.
        double ratio = stream.SampleRate / (double)sampleRate;
        int needed = Math.Max(1, (int)Math.Ceiling(output.Length * ratio));
        if (_scratch.Length < needed) _scratch = new float[needed * 2];
        Span<float> block = _scratch.AsSpan(0, needed);
        stream.Read(block);
        for (int i = 0; i < output.Length; i++)
        {
            int j = Math.Min(needed - 1, (int)(i * ratio));
            output[i] += block[j] * gain;
        }
    }

    private void TakeOneShots(AudioSource s)
    {
        IReadOnlyList<(AudioClip Clip, float Volume)> pending = s.PendingOneShots;
        if (pending.Count == 0) return;
        for (int i = 0; i < pending.Count; i++)
        {
            (AudioClip clip, float volume) = pending[i];
            int slot = FreeSlot();
            _oneShots[slot] = new OneShot { Clip = clip, Volume = volume * s.Volume, Pitch = s.Pitch, Started = ++_oneShotSerial };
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
        return oldest;
    }

    internal void Add(AudioSource s)
    {
        if (!_sources.Contains(s)) _sources.Add(s);
    }

    internal void Remove(AudioSource s) => _sources.Remove(s);

    internal void Add(AudioListener l)
    {
        if (!_listeners.Contains(l)) _listeners.Add(l);
    }

    internal void Remove(AudioListener l) => _listeners.Remove(l);

    private struct OneShot
    {
        public AudioClip? Clip;
        public float Volume;
        public float Pitch;
        public float Time;
        public double Cursor;
        public long Started;
    }
}
