/*
 * Checks the loudness meter against sines whose reading can be worked out by hand. Sine builds
 * interleaved samples from a peak level, Join strings such pieces together, and Loudness.Measure
 * turns them into an integrated reading and the loudest momentary block. The tests compare these
 * with a computed figure or with the reading of a plain tone, and share no state.
 */
using Skyramp.Engine.Audio;

namespace Skyramp.Engine.Tests.Audio;

public class LoudnessTests
{
    /// <summary>A sine of <paramref name="dbfs"/> peak, in one channel or the same in both.</summary>
    private static float[] Sine(float hz, double dbfs, float seconds, int rate = 48000, int channels = 1)
    {
        // Decibels of amplitude divide by 20, so -20 dBFS is a peak of 0.1. A sine's mean power is
        // half its peak squared, 3 dB lower, which is why one channel at -20 reads -23.
        float amplitude = (float)Math.Pow(10, dbfs / 20);
        int frames = (int)(seconds * rate);
        var s = new float[frames * channels];
        for (int i = 0; i < frames; i++)
            for (int c = 0; c < channels; c++) s[i * channels + c] = amplitude * MathF.Sin(2 * MathF.PI * hz * i / rate);
        return s;
    }

    private static float[] Join(params float[][] parts) => parts.SelectMany(p => p).ToArray();

    [Theory]
    // The broadcast meters' reference: a 1 kHz sine at -23 dBFS in both channels of a stereo sound reads -23 LUFS.
    [InlineData(1000f, -23.0, 2, 48000, -23.0)]
    [InlineData(1000f, -23.0, 2, 44100, -23.0)]
    // In one channel, half the power.
    [InlineData(1000f, -20.0, 1, 44100, -23.0)]
    [InlineData(1000f, 0.0, 1, 44100, -3.0)]
    public void A_tone_reads_its_power_weighted_at_1_khz_as_broadcast_meters_do(float hz, double dbfs, int channels, int rate, double lufs)
    {
        LoudnessReading r = Loudness.Measure(Sine(hz, dbfs, 5f, rate, channels), rate, channels);

        Assert.InRange(r.Integrated, lufs - 0.1, lufs + 0.1);
        Assert.InRange(r.MomentaryMax, lufs - 0.1, lufs + 0.1);
    }

    [Fact]
    public void Presence_counts_more_and_rumble_far_less_than_the_middle()
    {
        double middle = Loudness.Measure(Sine(1000f, -20, 3f), 48000).Integrated;
        double presence = Loudness.Measure(Sine(6000f, -20, 3f), 48000).Integrated;
        double rumble = Loudness.Measure(Sine(20f, -20, 3f), 48000).Integrated;

        Assert.InRange(presence - middle, 3.0, 4.5);
        Assert.True(middle - rumble > 10, $"20 Hz reads only {middle - rumble:0.0} LU under 1 kHz");
    }

    [Fact]
    public void Silence_and_quiet_stretches_under_the_gates_do_not_drag_the_reading_down()
    {
        float[] tone = Sine(1000f, -23, 20f, channels: 2);
        // Averaged without gates, 4 s of silence beside 20 s of tone would take about 0.8 LU off
        // this reading, well beyond the 0.1 allowed below.
        double alone = Loudness.Measure(tone, 48000, 2).Integrated;
        // Pauses (silence, under the absolute gate) and a quiet intro and outro (13 LU under, under the relative gate).
        float[] paused = Join(new float[48000 * 2 * 2], tone, new float[48000 * 2 * 2]);
        float[] quietEnds = Join(Sine(1000f, -36, 2f, channels: 2), tone, Sine(1000f, -36, 2f, channels: 2));

        Assert.InRange(Loudness.Measure(paused, 48000, 2).Integrated, alone - 0.1, alone + 0.1);
        Assert.InRange(Loudness.Measure(quietEnds, 48000, 2).Integrated, alone - 0.1, alone + 0.1);
        Assert.Equal(Loudness.Silence, Loudness.Measure(new float[48000], 48000).Integrated);
    }

    [Fact]
    public void A_burst_sets_the_loudest_block_and_a_sound_shorter_than_a_block_reads_over_its_own_length()
    {
        float[] burst = Join(Sine(1000f, -40, 3f), Sine(1000f, -10, 0.4f), Sine(1000f, -40, 3f));
        // A tenth of a second averaged over a whole 0.4 s block would lose 6 dB and read about
        // -19; over its own length it reads -13.
        double click = Loudness.Measure(Sine(1000f, -10, 0.1f), 48000).Integrated;

        // The burst is as long as one block, so a block lying right on it reads -13; the lower
        // bound leaves room for one that misses about a tenth of it.
        Assert.InRange(Loudness.Measure(burst, 48000).MomentaryMax, -13.5, -12.9);
        Assert.InRange(click, -13.2, -12.8);
    }
}
