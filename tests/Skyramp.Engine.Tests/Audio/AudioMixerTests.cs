/*
 * Drives the audio mixer through a headless GameHost and checks the blocks it returns. Scene
 * supplies a host with one speaker, and a test either calls Mix directly for samples or steps the
 * host to let playback time pass. Playback must be started by the test, since Scene only assigns
 * the clip. Low sample rates keep the clips short, while the stream test uses 44100 Hz to count
 * its fades in samples.
 */
using Skyramp.Engine.Audio;
using Skyramp.Engine.Core;

namespace Skyramp.Engine.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// A sine with a peak of 0.5; at the default rate 0.5 s is 500 samples.
    /// </summary>
    private static AudioClip Tone(float seconds, int rate = 1000) =>
        new("Tone", Enumerable.Range(0, (int)(seconds * rate)).Select(i => MathF.Sin(i * 0.3f) * 0.5f).ToArray(), rate);

    private static (GameHost Host, AudioSource Source) Scene(bool listener = true)
    {
        var host = new GameHost();
        SceneObject obj = host.CreateObject("Speaker");
        if (listener) obj.AddComponent<AudioListener>();
        AudioSource source = obj.AddComponent<AudioSource>();
        source.Clip = Tone(0.5f);
        return (host, source);
    }

    [Fact]
    public void Mixing_16_bit_clips_mono_and_stereo_allocates_nothing_once_they_play()
    {
        (GameHost host, AudioSource source) = Scene();
        source.Loop = true;
        source.Play();
        AudioSource wide = host.CreateObject("Wide").AddComponent<AudioSource>();
        wide.Clip = new AudioClip("wide", [.. Enumerable.Range(0, 2000).Select(i => i % 2 == 0 ? 0.25f : -0.25f)], 1000, channels: 2);
        wide.Loop = true;
        wide.Play();
        host.Step(0.01f);
        var block = new float[512];
        // Mixed once before measuring, so that one-time allocations are not counted.
        host.Audio.Mixer.Mix(block, 1000, 2);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // 50 blocks of 256 stereo frames outlast both clips (500 and 1000 frames), so looping back
        // is measured as well.
        for (int i = 0; i < 50; i++) host.Audio.Mixer.Mix(block, 1000, 2);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against passing with nothing but silence.
        Assert.Contains(block, s => s != 0f);
    }

    [Fact]
    public void A_clip_stops_at_its_end_in_real_time_whatever_the_time_scale_and_a_loop_goes_on()
    {
        (GameHost host, AudioSource source) = Scene();
        // With time almost stopped, a clip that followed the scaled clock would hardly advance.
        host.Time.Scale = 0.00001f;
        source.Play();
        // 29 steps are 0.483 s, just short of the 0.5 s clip; two more make 0.517 s, just past it.
        host.Run(29, 1f / 60f);
        Assert.True(source.IsPlaying);
        host.Run(2, 1f / 60f);
        Assert.False(source.IsPlaying);

        source.Loop = true;
        source.Play();
        host.Run(120, 1f / 60f);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0f, 0.5f);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void The_mix_is_scaled_by_volume_and_master_volume_and_silent_without_a_listener()
    {
        // Builds a new scene per call, so the measured blocks start at the same place in the tone
        // and their peaks can be compared.
        float Peak(bool listener, float volume, float master)
        {
            (GameHost host, AudioSource source) = Scene(listener);
            host.Audio.MasterVolume = master;
            source.Volume = volume;
            source.Play();
            var buffer = new float[256];
            host.Audio.Mixer.Mix(buffer, 1000, 1);
            return buffer.Max(MathF.Abs);
        }
        float full = Peak(true, 1f, 1f);
        Assert.InRange(full, 0.45f, 0.5f);
        Assert.Equal(full * 0.5f, Peak(true, 0.5f, 1f), 4);
        Assert.Equal(full * 0.25f, Peak(true, 1f, 0.25f), 4);
        // A master volume of 3 must sound like 1: it does not amplify.
        Assert.Equal(full, Peak(true, 1f, 3f), 4);
        Assert.Equal(0f, Peak(false, 1f, 1f));
    }

    [Fact]
    public void One_shots_overlap_the_source_and_end_by_themselves()
    {
        (GameHost host, AudioSource source) = Scene();
        source.PlayOneShot(Tone(0.1f));
        source.PlayOneShot(Tone(0.1f), 0.5f);
        // The step moves the requests from the source's pending list into the mixer. Play is never
        // called here, so one-shots do not need the source itself to be playing.
        host.Step(1f / 60f);
        Assert.Equal(2, host.Audio.Mixer.OneShotCount);
        Assert.Empty(source.PendingOneShots);
        // Ten steps are 0.167 s, longer than the 0.1 s tones.
        host.Run(10, 1f / 60f);
        Assert.Equal(0, host.Audio.Mixer.OneShotCount);
    }

    [Fact]
    public void A_stream_source_is_pulled_for_every_mixed_block_while_it_plays()
    {
        (GameHost host, AudioSource source) = Scene();
        var stream = new CountingStream();
        // The clip is cleared so that the stream is what the source plays.
        source.Clip = null;
        source.Stream = stream;
        source.Play();
        var buffer = new float[512];
        host.Audio.Mixer.Mix(buffer, 44100, 1);
        Assert.Equal(512 + 2, stream.Pulled); // two ahead, to read between
        // It fades in over the first 8 ms, then plays as it comes (held back by the limiter's look-ahead).
        int late = PeakLimiter.LookAhead;
        Assert.All(buffer[..(late + 1)], s => Assert.InRange(s, 0f, 0.001f));
        // 8 ms at 44100 Hz is 352.8 samples, rounded up to 353; the look-ahead delays the output
        // further, so the steady level is checked after both.
        Assert.All(buffer[(353 + late)..], s => Assert.Equal(0.25f, s));
        source.Enabled = false;
        host.Audio.Mixer.Mix(buffer, 44100, 1);
        // Switched off, it fades out over 8 ms, pulled only for that, and is silent after.
        Assert.Equal(512 + 2 + 353, stream.Pulled);
        Assert.All(buffer[(353 + late)..], s => Assert.Equal(0f, s));
        host.Audio.Mixer.Mix(buffer, 44100, 1);
        // The count has not moved, so a faded-out source no longer pulls its stream.
        Assert.Equal(512 + 2 + 353, stream.Pulled);
    }

    /// <summary>
    /// Gives a constant level, so a change in the output comes from the mixer's gain, and counts
    /// the samples asked for. Its rate equals the mixing rate, which makes one stream sample per
    /// output frame.
    /// </summary>
    private sealed class CountingStream : IAudioStream
    {
        public int Pulled;
        public int SampleRate => 44100;

        public void Read(Span<float> buffer)
        {
            buffer.Fill(0.25f);
            Pulled += buffer.Length;
        }
    }
}
