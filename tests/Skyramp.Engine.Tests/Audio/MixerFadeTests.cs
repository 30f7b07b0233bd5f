using Skyramp.Engine.Audio;
using Skyramp.Engine.Core;

namespace Skyramp.Engine.Tests.Audio;

public class MixerFadeTests
{
    private const int Rate = 44100;
    private const int Block = 512;

    /// <summary>A cosine: it starts at its peak, the worst case for a start without a fade.</summary>
    private static AudioClip Cosine(float hz, float amplitude = 0.5f, float seconds = 1f) =>
        new($"cos {hz}", Enumerable.Range(0, (int)(seconds * Rate)).Select(i => amplitude * MathF.Cos(2 * MathF.PI * hz * i / Rate)).ToArray(), Rate);

    private static (GameHost Host, AudioSource Source) Scene()
    {
        var host = new GameHost();
        SceneObject obj = host.CreateObject("Speaker");
        obj.AddComponent<AudioListener>();
        AudioSource source = obj.AddComponent<AudioSource>();
        source.Clip = Cosine(100f);
        source.Loop = true;
        return (host, source);
    }

    private static float[] Mix(GameHost host, int blocks)
    {
        var all = new float[blocks * Block];
        for (int b = 0; b < blocks; b++) host.Audio.Mixer.Mix(all.AsSpan(b * Block, Block), Rate, 1);
        return all;
    }

    /// <summary>The click in a sound: how far each sample leaves the straight line through its two neighbours.</summary>
    private static float LargestKink(float[] s)
    {
        float worst = 0f;
        for (int i = 1; i < s.Length - 1; i++) worst = MathF.Max(worst, MathF.Abs(s[i + 1] - 2 * s[i] + s[i - 1]));
        return worst;
    }

    public static TheoryData<string> Changes => new() { "start", "stop", "replace", "restart", "switch off", "one-shot over full voices" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Starting_stopping_or_replacing_a_sound_steps_the_wave_by_less_than_minus_60_dBFS(string change)
    {
        (GameHost host, AudioSource source) = Scene();
        if (change != "start") source.Play();
        if (change == "one-shot over full voices")
        {
            for (int i = 0; i < AudioMixer.MaxOneShots; i++) source.PlayOneShot(Cosine(150f + i, 0.01f));
            host.Audio.Mixer.Advance(0f);
        }
        float[] before = Mix(host, 4);
        switch (change)
        {
            case "start": source.Play(); break;
            case "stop": source.Stop(); break;
            case "replace":
                source.Clip = Cosine(130f, 0.45f);
                source.Play();
                break;
            case "restart": source.Play(); break;
            case "switch off": source.Enabled = false; break;
            case "one-shot over full voices":
                // The oldest voice gives way to a new, loud one.
                source.PlayOneShot(Cosine(200f, 0.4f));
                host.Audio.Mixer.Advance(0f);
                break;
        }
        float[] after = Mix(host, 8);
        float[] heard = before.Concat(after).ToArray();

        Assert.True(LargestKink(heard) < 0.001f, $"{change}: a kink of {LargestKink(heard)}");
        // The change was heard: the sound did start, stop or change.
        float late = after.Skip(4 * Block).Max(MathF.Abs);
        if (change is "stop" or "switch off") Assert.Equal(0f, late);
        else Assert.True(late > 0.3f);
    }

    [Fact]
    public void A_stream_switched_off_and_on_again_at_once_is_read_once_and_steps_nowhere()
    {
        (GameHost host, AudioSource source) = Scene();
        var stream = new SineStream();
        source.Clip = null;
        source.Stream = stream;
        source.Play();
        float[] before = Mix(host, 4);
        source.Enabled = false;
        float[] off = Mix(host, 0);
        source.Enabled = true;
        float[] after = Mix(host, 4);

        Assert.Empty(off);
        Assert.True(LargestKink(before.Concat(after).ToArray()) < 0.001f);
        // Eight blocks heard, eight blocks read (and the two read ahead to interpolate).
        Assert.Equal(8 * Block + 2, stream.Pulled);
    }

    private sealed class SineStream : IAudioStream
    {
        public int Pulled;
        public int SampleRate => Rate;

        public void Read(Span<float> buffer)
        {
            for (int i = 0; i < buffer.Length; i++) buffer[i] = 0.5f * MathF.Sin(2 * MathF.PI * 100f * Pulled++ / Rate);
        }
    }

    [Fact]
    public void Sounds_over_full_scale_together_are_turned_down_whole_never_cut_flat()
    {
        (GameHost host, AudioSource first) = Scene();
        first.Clip = Cosine(100f, 0.8f);
        AudioSource second = first.SceneObject.AddComponent<AudioSource>();
        second.Clip = Cosine(100f, 0.8f);
        second.Loop = true;
        first.Play();
        second.Play();

        float[] heard = Mix(host, 40);
        float[] settled = heard[(Rate / 10)..];

        Assert.All(heard, s => Assert.True(MathF.Abs(s) <= PeakLimiter.Ceiling + 1e-6f));
        // The tops of the wave stay round: no run of samples held at the ceiling, as a clamp would leave.
        int longestRun = 0, run = 0;
        foreach (float s in settled)
        {
            run = MathF.Abs(s) >= PeakLimiter.Ceiling - 1e-5f ? run + 1 : 0;
            longestRun = Math.Max(longestRun, run);
        }
        Assert.InRange(longestRun, 0, 2);
        Assert.True(settled.Max(MathF.Abs) > 0.9f);
        // Within a cycle, the wave keeps its shape: the turned-down sum is 1.6 × cos scaled by a nearly steady gain.
        int late = Rate / 10 - PeakLimiter.LookAhead;
        float[] gains = settled.Select((s, i) => (s, x: 1.6f * MathF.Cos(2 * MathF.PI * 100f * (i + late) / Rate)))
            .Where(p => MathF.Abs(p.x) > 0.4f).Select(p => p.s / p.x).ToArray();
        Assert.InRange(gains.Max() / gains.Min(), 1f, 1.1f);
    }
}
