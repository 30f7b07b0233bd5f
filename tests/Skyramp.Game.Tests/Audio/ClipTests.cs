/*
 * Measures the finished game sounds as signals: length, loudness, peak, offset, loop seams, beat
 * and repeatability. Most tests read the shared set in GameClips.Shared, by name or all in turn,
 * and turn the 16-bit samples into floats before measuring. The last test makes three sounds
 * afresh and finishes them again, to show that making is repeatable and that rounding to 16 bits
 * loses no more than it must.
 */
using Skyramp.Engine.Audio;
using Skyramp.Engine.Audio.Synthesis;
using Skyramp.Game.Audio;
using Skyramp.Game.Audio.Clips;

namespace Skyramp.Game.Tests.Audio;

public sealed class ClipTests
{
    /// <summary>
    /// Single throws when no clip or more than one has the name, so a renamed or doubled clip fails
    /// its test here.
    /// </summary>
    private static AudioClip Clip(string name) => GameClips.Shared.All().Single(c => c.Clip.Name == name).Clip;

    [Theory]
    [InlineData("menu music", 20f, 40f)]
    [InlineData("gameplay music", 20f, 40f)]
    [InlineData("button click", 0.02f, 0.15f)]
    [InlineData("countdown", 4.0f, 5.0f)]
    [InlineData("transition", 0.3f, 1.5f)]
    [InlineData("coins", 0.8f, 2.5f)]
    [InlineData("vehicle unlocked", 0.8f, 2.5f)]
    [InlineData("level complete", 1.5f, 3.5f)]
    [InlineData("level failed", 1.5f, 3.5f)]
    [InlineData("crowd", 3f, 10f)]
    [InlineData("car start", 1.5f, 3.5f)]
    [InlineData("car stop", 0.8f, 2f)]
    [InlineData("blast", 0.8f, 2.5f)]
    [InlineData("bowling", 1f, 3f)]
    [InlineData("explosion 1", 1f, 3f)]
    [InlineData("explosion 2", 1f, 3f)]
    [InlineData("explosion 3", 1f, 3f)]
    [InlineData("slow motion", 1f, 3f)]
    [InlineData("boost start", 0.3f, 1.2f)]
    [InlineData("boost end", 0.3f, 1.2f)]
    [InlineData("boost loop", 1f, 4f)]
    [InlineData("hover hum", 1f, 4f)]
    public void Each_clip_has_its_length_its_kinds_loudness_no_offset_and_room_under_full_scale(string name, float minSeconds, float maxSeconds)
    {
        AudioClip clip = Clip(name);
        float[] samples = clip.ToFloats();
        // The target comes from the clip's category, so moving a clip to another category changes
        // the loudness it must have.
        double target = SoundLevels.Target(GameClips.Shared.CategoryOf(clip));

        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        Assert.InRange(Loudness.Measure(samples, clip.SampleRate).Integrated, target - SoundLevels.Tolerance, target + SoundLevels.Tolerance);
        // The lower bound catches a clip that is all but silent, the upper one keeps headroom.
        Assert.InRange(Signal.Peak(samples), 0.05f, SoundLevels.PeakCeiling);
        Assert.InRange(samples.Average(s => (double)s), -2e-4, 2e-4);
    }

    [Fact]
    public void Loops_join_without_a_jump_on_a_zero_crossing_and_one_shots_start_and_end_in_silence()
    {
        foreach ((AudioClip clip, bool loops) in GameClips.Shared.All())
        {
            float[] s = clip.ToFloats();
            if (loops)
            {
                // Across the seam the wave moves no more than it does at almost every other sample, and it crosses zero there.
                float seam = MathF.Abs(s[0] - s[^1]);
                Assert.True(seam <= Signal.StepPercentile(s, 0.01f), $"{clip.Name}: a step of {seam} at the seam");
                // The last sample lies below zero and the first at or above it, so the wave rises
                // through zero exactly at the seam.
                Assert.True(s[^1] < 0f && s[0] >= 0f, $"{clip.Name} does not start on a zero crossing");
                // 2205 samples are 50 ms at 44100 Hz; the loudness may change at most about
                // threefold over the seam, so a fade left in a loop shows up.
                float before = Signal.Rms(s.AsSpan(s.Length - 2205)), after = Signal.Rms(s.AsSpan(0, 2205));
                Assert.InRange(after / before, 0.33f, 3f);
            }
            else
            {
                Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f, $"{clip.Name} starts or ends with a click");
            }
        }
    }

    [Fact]
    public void The_two_musics_are_distinct_loops_with_their_own_steady_beat()
    {
        AudioClip menu = Clip("menu music"), gameplay = Clip("gameplay music");

        // Measured from the loudness in steps of 5 ms.
        Assert.InRange(Signal.BeatPeriod(menu.ToFloats().AsSpan(0, 44100 * 12), menu.SampleRate, 0.4f, 0.7f), 0.5f - 0.006f, 0.5f + 0.006f);
        // 60 / 126 is about 0.476 s against the menu's 0.5 s. With 6 ms either way the ranges are
        // 0.470 to 0.482 and 0.494 to 0.506, so neither music can pass for the other.
        Assert.InRange(Signal.BeatPeriod(gameplay.ToFloats().AsSpan(0, 44100 * 12), gameplay.SampleRate, 0.4f, 0.7f), 60f / 126f - 0.006f, 60f / 126f + 0.006f);
        // Each loop is a whole number of beats, so the beat carries on over the seam.
        Assert.Equal(0, menu.Samples16.Length % (44100 * 60 / MenuMusic.BeatsPerMinute));
        // At 126 beats a minute a beat is 44100 * 60 / 126 = 21000 samples with nothing left over,
        // so a whole number of beats can be tested with a remainder.
        Assert.Equal(0, gameplay.Samples16.Length % (44100 * 60 / GameplayMusic.BeatsPerMinute));
    }

    [Fact]
    public void Clips_are_the_same_sound_on_every_run_kept_within_half_a_16_bit_step_of_the_sound_made()
    {
        (SoundBuffer Made, AudioClip Kept)[] clips =
        [
            (GameplayMusic.Compose(), GameClips.Shared.GameplayMusic),
            (CrowdClip.Make(), GameClips.Shared.Crowd),
            (PropClips.Blast(), GameClips.Shared.Blast),
        ];
        foreach ((SoundBuffer made, AudioClip kept) in clips)
        {
            // Finishing works on the made samples in place: afterwards they are the clip's samples before rounding.
            AudioClip again = ClipFinish.Finish(made, kept.Name, GameClips.Shared.CategoryOf(kept));
            Assert.Equal(kept.Samples16.ToArray(), again.Samples16.ToArray());
            float[] exact = made.Samples;
            // Checked before the loop, which uses one index for both.
            Assert.Equal(exact.Length, kept.Samples16.Length);
            float worst = 0f;
            for (int i = 0; i < exact.Length; i++) worst = MathF.Max(worst, MathF.Abs(kept.Sample(i) - exact[i]));
            // Rounding to the nearest step is off by at most half a step; the 1e-7 allows for
            // float arithmetic.
            Assert.True(worst <= 0.5f / AudioClip.FullScale + 1e-7f, $"{kept.Name}: {worst * AudioClip.FullScale:0.000} of a 16-bit step away");
        }
    }
}
