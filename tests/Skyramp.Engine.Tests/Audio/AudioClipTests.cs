/*
 * Checks how AudioClip stores sound as 16-bit samples. The theory feeds single values through the
 * float constructor, including ones beyond full scale and NaN. The other test sends a sine through
 * that constructor, rebuilds a clip from its stored samples and compares both ends, then tries
 * arguments that must be refused.
 */
using Skyramp.Engine.Audio;

namespace Skyramp.Engine.Tests.Audio;

public class AudioClipTests
{
    /// <summary>
    /// The scale is symmetric, so -1 gives -32767. 0.5 × 32767 = 16383.5 is kept as 16384.
    /// </summary>
    public static TheoryData<float, short> Samples => new()
    {
        { 0f, 0 },
        { 1f, 32767 },
        { -1f, -32767 },
        { 0.5f, 16384 },
        { -0.25f, -8192 },
        { 1.5f, 32767 },
        { -3f, -32767 },
        { 1e-5f, 0 },
        { float.NaN, 0 },
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void A_sample_is_kept_as_the_nearest_16_bit_step_held_at_full_scale(float sample, short expected)
    {
        var clip = new AudioClip("one", [sample, 0f], 48000, channels: 2);
        Assert.Equal(expected, clip.Samples16[0]);
        Assert.Equal(expected / AudioClip.FullScale, clip.Sample(0));
        Assert.Equal(1, clip.Frames);
    }

    [Fact]
    public void A_clip_read_back_from_16_bit_samples_keeps_them_and_gives_floats_within_half_a_step()
    {
        float[] wave = [.. Enumerable.Range(0, 4800).Select(i => 0.8f * MathF.Sin(i * 0.05f))];
        var made = new AudioClip("wave", wave, 48000);
        short[] pcm = made.Samples16.ToArray();
        AudioClip read = AudioClip.FromSamples16("wave", pcm, 48000);

        Assert.Equal(pcm, read.Samples16.ToArray());
        float[] back = read.ToFloats();
        for (int i = 0; i < wave.Length; i++) Assert.True(MathF.Abs(back[i] - wave[i]) <= 0.5f / AudioClip.FullScale + 1e-7f, $"sample {i}");
        Assert.Equal(0.1f, read.Length, 5);
        // Three samples cannot be split into whole stereo frames.
        Assert.Throws<ArgumentException>(() => AudioClip.FromSamples16("odd", new short[3], 48000, channels: 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("rate", wave, 0));
    }
}
