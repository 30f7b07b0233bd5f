/*
 * Drives the full and mobile engine synthesisers without a game and judges the sound by measuring
 * it. A test sets the engine's inputs (revolutions, pedal, shifting, silence), reads samples in
 * blocks through Render, Steady or RevRamp, and hands them to the Signal measures. The synthesiser
 * keeps its state from one read to the next, so consecutive renders of one engine are one
 * continuous sound. Where a test needs a reference, it renders a second engine that differs in one
 * condition and compares the two.
 */
using Skyramp.Engine.Audio.Synthesis;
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
        // The length need not be a whole number of frames, so the last block is cut to what is
        // left.
        var s = new float[(int)(seconds * Rate)];
        for (int at = 0; at < s.Length; at += Frame)
        {
            // Runs before the block is read, so values set at time t already count for the block
            // that starts at t.
            frame?.Invoke(at / (float)Rate);
            engine.Read(s.AsSpan(at, Math.Min(Frame, s.Length - at)));
        }
        return s;
    }

    private static float[] Steady(EngineSynthesizer engine, float rpm, bool gas, float seconds)
    {
        // The inputs stay set on the engine after this returns, so a later Render goes on at the
        // same revolutions and pedal.
        engine.Rpm = rpm;
        engine.GasPedalPressed = gas;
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

        // In a four-stroke engine each cylinder fires once in two turns: 3500 rpm with 4 cylinders
        // gives 3500 / 60 / 2 * 4, about 116.7 Hz. The 5 percent margin is far too narrow for a
        // reading an octave off.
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

        // Without this an engine that made no sound at all would pass the checks for silence.
        Assert.True(running > 0.05f);
        // Rate / 20 is 2205 samples, 50 ms or three frames, left for the fade.
        Assert.All(fading.AsSpan(Rate / 20).ToArray(), s => Assert.True(MathF.Abs(s) < 1e-3f));
        // By now the output must be exactly zero, not just very faint.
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
        // The shift lasts from 0.6 s to 0.8 s. The windows measured are 0.4 to 0.6, 0.65 to 0.75
        // and 0.9 to 1.0 s, leaving the dip 50 ms to set in and the sound 100 ms to recover.
        float[] sound = Render(engine, 1f, t =>
        {
            engine.Rpm = 5000f;
            engine.GasPedalPressed = true;
            engine.Shifting = t >= 0.6f && t < 0.8f;
        });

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
        // Counts drops in the loudness, taken in steps of about 5 ms. A dip starts below half the
        // maximum and the next can count only after a rise above three quarters: with a maximum of
        // 0.4, below 0.2 and then above 0.3. A wobble around one threshold is therefore not
        // counted twice.
        static (int Dips, float Ratio) Dips(float[] sound)
        {
            float[] env = Signal.Envelope(sound, Rate / 200);
            float max = env.Max();
            int dips = 0;
            bool low = false;
            foreach (float e in env)
            {
                if (!low && e < 0.5f * max) { dips++; low = true; }
                else if (e > 0.75f * max) low = false;
            }
            return (dips, env.Min() / max);
        }
        // Two engines, so nothing the limiter leaves behind reaches the run below it.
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
        // The same speed without reversing, so the difference comes from the flag and not from the
        // speed.
        var forward = new FullEngineSynthesizer(Rate, 4) { Speed = 20f };
        float[] driving = Steady(forward, 2000f, true, 1f);

        // The pitch expected at speed 20: 300 + 22 * 20 = 740 Hz.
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
                // With lift false the pedal is up from the start, so both runs have it up while
                // they are measured and differ only in whether it was let go.
                engine.GasPedalPressed = lift && t < 0.5f;
            });
            int from = (int)(0.8f * Rate); // the load has faded by then
            // One entry fewer than the samples measured, as each change needs the sample after it.
            var change = new float[sound.Length - from - 1];
            for (int i = 0; i < change.Length; i++) change[i] = sound[from + i + 1] - sound[from + i];
            return Signal.Rms(change);
        }
        // Dividing by the run at the same revolutions takes out the sharpness that the engine
        // speed itself brings.
        float high = Sharpness(6000f, lift: true) / Sharpness(6000f, lift: false);
        float low = Sharpness(2500f, lift: true) / Sharpness(2500f, lift: false);
        Assert.True(high > 2f, $"lift-off at 6000 rpm: {high} times as sharp");
        Assert.InRange(low, 0.9f, 1.1f);
    }

    /// <summary>Renders a steady rev ramp from 2500 rpm, pedal down, read in blocks of <paramref name="block"/>; the ramp starts <paramref name="lateSamples"/> late.</summary>
    private static float[] RevRamp(string variant, int block, int lateSamples)
    {
        EngineSynthesizer engine = Make(variant);
        engine.GasPedalPressed = true;
        engine.Rpm = 2500f;
        // One and a half seconds: half a second held at 2500 rpm to settle, then a second of ramp.
        var s = new float[Rate * 3 / 2];
        for (int at = 0; at < s.Length; at += block)
        {
            // Negative until the ramp starts, and held at zero by the Max below. With no delay,
            // sample 44100 gives t = 0.5 and so 3000 rpm.
            float t = (at - Rate / 2 - lateSamples) / (float)Rate;
            engine.Rpm = 2500f + 1000f * MathF.Max(0f, t); // 1000 rpm a second: a steady pull through the gears
            engine.Read(s.AsSpan(at, Math.Min(block, s.Length - at)));
        }
        // The cut is at the same place whatever the delay, so a late ramp stays late in what is
        // returned.
        return s[(Rate / 2)..];
    }

    /// <summary>The engine's fundamental over every two periods, from the times its band-passed wave rises through zero.</summary>
    private static double[] PeriodPitches(float[] s)
    {
        // From 2500 to 3500 rpm a four-cylinder engine fires at 83 to 117 Hz. Three low-passes at
        // 150 Hz and a high-pass at 60 Hz leave mostly that wave, so it rises through zero once a
        // period. Each stage needs its own filter because a filter carries state from sample to
        // sample.
        var low1 = Biquad.LowPass(150f, 0.707f, Rate);
        var low2 = Biquad.LowPass(150f, 0.707f, Rate);
        var low3 = Biquad.LowPass(150f, 0.707f, Rate);
        var high = Biquad.HighPass(60f, 0.707f, Rate);
        var crossings = new List<double>();
        float previous = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float y = high.Process(low3.Process(low2.Process(low1.Process(s[i]))));
            // Skips the first 0.1 s while the filters settle. The crossing is placed between
            // samples by a straight line: previous = -0.1 and y = 0.3 give i - 1 + 0.25. Whole
            // samples would be too coarse for differences of a few cents.
            if (i > Rate / 10 && previous < 0f && y >= 0f) crossings.Add(i - 1 + -previous / (y - previous));
            previous = y;
        }
        // Pairs each crossing with the one two later: 882 samples apart is 2 * 44100 / 882 = 100
        // Hz. The pairs overlap, so the result is two shorter than the list of crossings.
        return crossings.Zip(crossings.Skip(2), (a, b) => 2 * Rate / (b - a)).ToArray();
    }

    [Theory]
    [InlineData("full")]
    [InlineData("mobile")]
    public void A_steady_rev_ramp_read_in_the_devices_blocks_rises_without_pitch_steps(string variant)
    {
        // Values written every 2048 samples against the same ramp written every 32 (a nearly perfect ramp), which
        // starts 2016 samples late, as a block's ramp runs one block behind the values. The difference between their
        // pitches, period by period and with any slow drift taken out, is the zipper a block-rate staircase makes.
        double[] device = PeriodPitches(RevRamp(variant, 2048, 0));
        double[] fine = PeriodPitches(RevRamp(variant, 32, 2048 - 32));
        // The two lists can differ in length, so only the entries both have are compared, less the
        // last three.
        int n = Math.Min(device.Length, fine.Length) - 3;
        // A cent is a hundredth of a semitone: 101 Hz against 100 Hz is about 17 cents.
        double[] cents = Enumerable.Range(0, n).Select(i => 1200 * Math.Log2(device[i] / fine[i])).ToArray();
        double meanX = (n - 1) / 2.0, meanY = cents.Average();
        // The least-squares slope of the difference over the period number. Taking that line away
        // leaves the steps and drops a steady drift.
        double slope = cents.Select((c, i) => (i - meanX) * (c - meanY)).Sum() / cents.Select((_, i) => (i - meanX) * (i - meanX)).Sum();
        double worst = cents.Select((c, i) => Math.Abs(c - meanY - slope * (i - meanX))).Max();

        // About 90 periods fit in the 0.9 s measured; a broken crossing search would leave too few
        // for the maximum below to mean anything.
        Assert.True(n > 70, $"only {n} periods measured");
        Assert.True(worst < 2.0, $"{variant}: the pitch steps by up to {worst:0.00} cents");
    }

    [Theory]
    [InlineData("full")]
    [InlineData("mobile")]
    public void An_upshift_with_the_pedal_down_does_not_crackle(string variant)
    {
        // While the gearbox shifts, the pedal is reported up (the drive is cut); that is no lift-off.
        static float Sharpness(string variant, bool shift)
        {
            EngineSynthesizer engine = Make(variant);
            float[] sound = Render(engine, 2f, t =>
            {
                bool shifting = shift && t >= 0.8f && t < 1.1f;
                // Climbs from 3000 to 5400 rpm, then falls to 4600 as in a higher gear. Both runs
                // follow it, so only the shifting flag and the pedal differ.
                engine.Rpm = t < 0.8f ? 3000f + 3000f * t : 4600f;
                engine.Shifting = shifting;
                engine.GasPedalPressed = !shifting;
            });
            // Starts when the pedal is reported down again, and stops short of the 2 s rendered,
            // so reading one sample ahead stays inside the array.
            int from = (int)(1.1f * Rate), to = (int)(1.9f * Rate);
            var change = new float[to - from];
            for (int i = 0; i < change.Length; i++) change[i] = sound[from + i + 1] - sound[from + i];
            return Signal.Rms(change);
        }
        // A crackle would raise the ratio well above 1, as the lift-off test expects at high
        // revolutions.
        Assert.InRange(Sharpness(variant, shift: true) / Sharpness(variant, shift: false), 0.9f, 1.1f);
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
        engine.Reversing = true;
        engine.Speed = 400f;
        float[] sound = Steady(engine, rpm, true, 0.5f);
        // A NaN that entered a running phase or filter would stay there, so it would still show
        // after the settling time Steady throws away.
        Assert.All(sound, s => Assert.True(float.IsFinite(s) && MathF.Abs(s) <= 1f));
    }
}
