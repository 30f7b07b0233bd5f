/*
 * Plays a generated sine through a real host and mixer, and judges the mono output by its pitch,
 * its continuity and the number of samples drawn. Play mixes block after block into one array, so
 * the seams between blocks lie inside the data the tests examine. Frequency turns that array back
 * into hertz, and the stream's own counter shows how fast it was read.
 */
using Skyramp.Engine.Audio;
using Skyramp.Engine.Core;

namespace Skyramp.Engine.Tests.Audio;

public class StreamPitchTests
{
    private const int Rate = 44100;

    /// <summary>A sine of a fixed frequency, counting the samples it has given.</summary>
    private sealed class SineStream(float hz, int rate) : IAudioStream
    {
        /// <summary>
        /// Counted in cycles, not radians, and kept between reads so that one buffer continues
        /// where the last ended.
        /// </summary>
        private double _phase;
        public long Pulled;
        public int SampleRate => rate;

        public void Read(Span<float> buffer)
        {
            for (int i = 0; i < buffer.Length; i++)
            {
                buffer[i] = (float)Math.Sin(2 * Math.PI * _phase);
                _phase += hz / rate;
            }
            Pulled += buffer.Length;
        }
    }

    private static (float[] Mixed, SineStream Stream) Play(float pitch, int streamRate, int blockFrames, int blocks)
    {
        var host = new GameHost();
        SceneObject obj = host.CreateObject("engine");
        obj.AddComponent<AudioListener>();
        AudioSource source = obj.AddComponent<AudioSource>();
        var stream = new SineStream(441f, streamRate);
        source.Stream = stream;
        source.Pitch = pitch;
        source.Play();
        var mixed = new float[blockFrames * blocks];
        for (int b = 0; b < blocks; b++) host.Audio.Mixer.Mix(mixed.AsSpan(b * blockFrames, blockFrames), Rate, 1);
        return (mixed, stream);
    }

    private static float Frequency(float[] s)
    {
        int crossings = 0;
        // A sine rises through zero once per period. A sample of exactly 0 counts as already
        // risen, so it is not counted twice.
        for (int i = 1; i < s.Length; i++) if (s[i - 1] < 0f && s[i] >= 0f) crossings++;
        return crossings / (s.Length / (float)Rate);
    }

    [Theory]
    [InlineData(1f, Rate, 441f)]
    [InlineData(2f, Rate, 882f)]
    [InlineData(0.5f, Rate, 220.5f)]
    [InlineData(1f, 22050, 441f)]
    [InlineData(1.37f, 22050, 604.17f)]
    public void A_stream_plays_at_its_sources_pitch_and_its_own_rate(float pitch, int streamRate, float heardHz)
    {
        (float[] mixed, SineStream stream) = Play(pitch, streamRate, blockFrames: 735, blocks: 120);

        // The 88200 frames last 2 s, so one crossing more or less shifts the result by 0.5 Hz,
        // well inside the 1 % allowed.
        Assert.Equal(heardHz, Frequency(mixed), heardHz * 0.01f);
        // It is read at the pace it is heard, block after block, with no sample dropped or read twice.
        double expected = mixed.Length * pitch * streamRate / (double)Rate;
        // At pitch 1.37 and 22050 Hz about 60417 samples are due; the 3 spare ones leave room for
        // reading slightly ahead.
        Assert.InRange(stream.Pulled, expected, expected + 3);
    }

    [Theory]
    [InlineData(1f, 512)]
    [InlineData(1.37f, 100)]
    [InlineData(0.61f, 333)]
    public void The_stream_joins_across_blocks_without_a_step(float pitch, int blockFrames)
    {
        (float[] mixed, _) = Play(pitch, Rate, blockFrames, 40);
        // A sine of 441 Hz × pitch moves at most 2π f ÷ rate between samples.
        float largest = 2f * MathF.PI * 441f * pitch / Rate * 1.02f;
        // With 333 frames at pitch 0.61 a block uses 203.13 stream samples, so the fraction must
        // carry over the seam to stay within the limit.
        for (int i = 1; i < mixed.Length; i++) Assert.True(MathF.Abs(mixed[i] - mixed[i - 1]) <= largest, $"a step at {i}");
        Assert.Equal(0f, mixed[0], 3); // it starts at once, with the stream's first sample
    }
}
