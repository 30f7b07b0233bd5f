/*
 * Tests the engine synthesisers directly, without a vehicle or host, by rendering samples and
 * measuring them. Render plays the game's part, letting a callback write the inputs before each
 * block of one frame, and Steady builds on it to measure a constant state. An engine keeps its
 * state between calls, so consecutive renders continue the same sound; comparisons use a separate
 * engine where history would matter.
 */
using Skyramp.Game.Platform.EngineSound;

namespace Skyramp.Game.Tests.Audio;

public sealed class EngineSynthesizerTests
{
    private const int Rate = 44100;

    /// <summary>One 60th of a second: the game writes the values once a frame.</summary>
    private const int Frame = Rate / 60;

    private static EngineSynthesizer Make(string variant, int cylinders = 4) =>
        variant == "full" ? new FullEngineSynthesizer(Rate, cylinders) : new MobileEngineSynthesizer(Rate, cylinders);

    /// <summary>Renders <paramref name="seconds"/>, calling <paramref name="frame"/> with the time before every frame's block.</summary>
    private static float[] Render(EngineSynthesizer engine, float seconds, Action<float>? frame = null)
    {
        var s = new float[(int)(seconds * Rate)];
        for (int at = 0; at < s.Length; at += Frame)
        {
            // Called before the block is read, so new values take effect from that block on. The
            // time starts at zero in every Render call, whatever the engine has played before.
            frame?.Invoke(at / (float)Rate);
            // The last block is shortened when the length is not a whole number of frames.
            engine.Read(s.AsSpan(at, Math.Min(Frame, s.Length - at)));
        }
        return s;
    }

    private static float[] Steady(EngineSynthesizer engine, float rpm, bool gas, float seconds)
    {
        engine.Rpm = rpm;
        engine.GasPedalPressed = gas;
        // The result is thrown away: it only carries the engine past its transition, so that the
        // measurement sees a steady state.
        Render(engine, 0.3f); // settle
        return Render(engine, seconds);
    }

    [Theory]
    [InlineData("full", 4, 1200f)]
    [InlineData("full", 4, 3500f)]
    [InlineData("full", 4, 6000f)]
    [InlineData("full", 8, 2500f)]
    [InlineData("mobile", 4, 1200f)]
    [InlineData("mobile", 4, 3500f)]
    [InlineData("mobile", 4, 6000f)]
    [InlineData("mobile", 6, 5000f)]
    public void The_pitch_follows_the_revolutions_at_the_firing_frequency(string variant, int cylinders, float rpm)
    {
        EngineSynthesizer engine = Make(variant, cylinders);
        float[] sound = Steady(engine, rpm, gas: true, seconds: 1.6f);

        // Each cylinder fires once in two revolutions, as in a four-stroke engine: 3500 rpm with 4
        // cylinders gives 3500 ÷ 60 ÷ 2 × 4 = 116.7 Hz. The 5 % tolerance is too narrow for a
        // pitch an octave off to pass.
        float firing = rpm / 60f / 2f * cylinders;
        float measured = Signal.Fundamental(sound, Rate, 20f, 1200f);

        Assert.InRange(measured, firing * 0.95f, firing * 1.05f);
    }

    [Theory]
    [InlineData("full")]
    [InlineData("mobile")]
    public void Silenced_the_engine_falls_quiet_within_a_frame_or_two_and_comes_back(string variant)
    {
        EngineSynthesizer engine = Make(variant);
        float running = Signal.Rms(Steady(engine, 2000f, true, 0.2f));
        engine.Silenced = true;
        float[] fading = Render(engine, 0.2f);

        Assert.True(running > 0.05f);
        // Skips the first 2205 samples, 50 ms or three frames, in which the fade may still be
        // heard. The render after it must be exactly zero, not just quiet.
        Assert.All(fading.AsSpan(Rate / 20).ToArray(), s => Assert.True(MathF.Abs(s) < 1e-3f));
        Assert.Equal(0f, Signal.Peak(Render(engine, 0.1f)));

        engine.Silenced = false;
        Assert.True(Signal.Rms(Render(engine, 0.2f).AsSpan(Rate / 20)) > 0.5f * running);
    }

    [Theory]
    [InlineData("full")]
    [InlineData("mobile")]
    public void A_gear_change_dips_the_sound(string variant)
    {
        EngineSynthesizer engine = Make(variant);
        float[] sound = Render(engine, 1f, t =>
        {
            engine.Rpm = 5000f;
            engine.GasPedalPressed = true;
            engine.Shifting = t >= 0.6f && t < 0.8f;
        });

        // The windows cover 0.4–0.6 s, 0.65–0.75 s and 0.9–1.0 s, staying clear of the moments
        // just after the gear change begins and ends, when the level is still moving.
        float before = Signal.Rms(sound.AsSpan((int)(0.4f * Rate), Rate / 5));
        float during = Signal.Rms(sound.AsSpan((int)(0.65f * Rate), Rate / 10));
        float after = Signal.Rms(sound.AsSpan((int)(0.9f * Rate), Rate / 10));
        Assert.True(during < 0.7f * before, $"{during} while shifting against {before} before");
        Assert.True(after > 0.8f * before);
    }

    [Theory]
    [InlineData("full")]
    [InlineData("mobile")]
    public void At_the_limiter_the_sound_cuts_in_and_out_and_just_below_it_holds_steady(string variant)
    {
        static (int Dips, float Ratio) Dips(float[] sound)
        {
            float[] env = Signal.Envelope(sound, Rate / 200);
            float max = env.Max();
            int dips = 0;
            bool low = false;
            foreach (float e in env)
            {
                // Two thresholds keep a wavering level from counting twice: after a dip below
                // half, the next one counts only once the level has passed three quarters. Levels
                // of 0.4, 0.6, 0.45, 0.8 and 0.3 of the maximum make two dips.
                if (!low && e < 0.5f * max) { dips++; low = true; }
                else if (e > 0.75f * max) low = false;
            }
            return (dips, env.Min() / max);
        }
        EngineSynthesizer limited = Make(variant);
        EngineSynthesizer below = Make(variant);

        (int dips, _) = Dips(Steady(limited, limited.RpmLimit, true, 1f));
        (int steadyDips, float ratio) = Dips(Steady(below, below.RpmLimit * 0.95f, true, 1f));

        Assert.InRange(dips, 10, 18); // the ignition cuts 14 times a second
        Assert.Equal(0, steadyDips);
        Assert.True(ratio > 0.5f);
    }

    [Fact]
    public void Reversing_adds_a_whine_that_rises_with_speed()
    {
        var engine = new FullEngineSynthesizer(Rate, 4) { Reversing = true, Speed = 20f };
        float[] reversing = Steady(engine, 2000f, true, 1f);
        var forward = new FullEngineSynthesizer(Rate, 4) { Speed = 20f };
        float[] driving = Steady(forward, 2000f, true, 1f);

        // At a speed of 20 the whine lies at 300 + 440 = 740 Hz. Both engines run at the same
        // speed and revolutions, so the reversing flag is the only difference.
        float whineHz = 300f + 22f * 20f;
        Assert.True(Signal.Presence(reversing, Rate, whineHz) > 4f * Signal.Presence(driving, Rate, whineHz));
    }

    [Fact]
    public void Lifting_off_at_high_revs_crackles_and_lower_down_does_not()
    {
        // Pops are short, sharp bursts: they raise the sharpness (the change from sample to sample) of the sound after
        // the lift-off above that of the same engine speed coasting without a lift-off.
        static float Sharpness(float rpm, bool lift)
        {
            var engine = new FullEngineSynthesizer(Rate, 4);
            float[] sound = Render(engine, 1.5f, t =>
            {
                engine.Rpm = rpm;
                // With lift false the pedal is never pressed, which gives the coasting engine used
                // for comparison.
                engine.GasPedalPressed = lift && t < 0.5f;
            });
            int from = (int)(0.8f * Rate); // the load has faded by then
            var change = new float[sound.Length - from - 1];
            for (int i = 0; i < change.Length; i++) change[i] = sound[from + i + 1] - sound[from + i];
            return Signal.Rms(change);
        }
        // Dividing by the coasting engine at the same revolutions cancels the sharpness that comes
        // from engine speed alone.
        float high = Sharpness(6000f, lift: true) / Sharpness(6000f, lift: false);
        float low = Sharpness(2500f, lift: true) / Sharpness(2500f, lift: false);
        Assert.True(high > 2f, $"lift-off at 6000 rpm: {high} times as sharp");
        Assert.InRange(low, 0.9f, 1.1f);
    }

    [Theory]
    [InlineData("full", float.NaN)]
    [InlineData("full", -3000f)]
    [InlineData("full", 50000f)]
    [InlineData("mobile", float.NaN)]
    [InlineData("mobile", 50000f)]
    public void Any_values_give_a_sound_within_full_scale(string variant, float rpm)
    {
        EngineSynthesizer engine = Make(variant, 8);
        // Reversing at high speed adds the whine on top of an engine under load, so the bound is
        // tested on a loud mix as well as on absurd revolutions.
        engine.Reversing = true;
        engine.Speed = 400f;
        float[] sound = Steady(engine, rpm, true, 0.5f);
        Assert.All(sound, s => Assert.True(float.IsFinite(s) && MathF.Abs(s) <= 1f));
    }
}
