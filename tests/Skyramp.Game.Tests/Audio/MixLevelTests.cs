/*
 * Checks the balance of the game's sounds by measurement, in two different ways. The first test
 * measures clips and engine voices separately and compares the figures: EngineLoudness renders one
 * synthesizer straight into a buffer, EnginesUnderLoad gathers eighteen such renders, and the race
 * music is the level the engines and effects are set against. The second test builds a host with a
 * listener, an engine and two nitro sources, and looks at the sample peaks that come out of the
 * real mixer. A change to a clip, a volume constant or a synthesizer can therefore move a result
 * here.
 */
using Skyramp.Engine.Audio;
using Skyramp.Engine.Core;
using Skyramp.Game.Audio;
using Skyramp.Game.Platform.EngineSound;
using Skyramp.Game.Track;
using Skyramp.Game.Vehicle;

namespace Skyramp.Game.Tests.Audio;

/// <summary>How the sounds sit against each other at the volumes the game plays them at.</summary>
public sealed class MixLevelTests
{
    private const int Rate = 44100;
    private const int DeviceBlock = 2048;

    /// <summary>The race music's volume, as the gameplay scene starts it.</summary>
    private const float RaceMusicVolume = 0.06f;

    /// <summary>
    /// Sets the controls first, then reads and discards ten blocks (20,480 samples, about 0.46 s)
    /// so that the start of the voice stays out of the measurement. The same array is then
    /// overwritten from its beginning with the sound that is measured.
    /// </summary>
    private static double EngineLoudness(string variant, int cylinders, float rpm, bool gas)
    {
        EngineSynthesizer engine = variant == "full" ? new FullEngineSynthesizer(Rate, cylinders) : new MobileEngineSynthesizer(Rate, cylinders);
        engine.Rpm = rpm;
        engine.GasPedalPressed = gas;
        engine.Speed = 120f;
        var sound = new float[Rate * 2];
        for (int settle = 0; settle < 10; settle++) engine.Read(sound.AsSpan(0, DeviceBlock));
        // The buffer is not a whole number of blocks: 88,200 samples make 43 blocks of 2,048 and a
        // last read of 136, which Math.Min keeps inside the array.
        for (int at = 0; at < sound.Length; at += DeviceBlock) engine.Read(sound.AsSpan(at, Math.Min(DeviceBlock, sound.Length - at)));
        return Loudness.Measure(sound, Rate).Integrated;
    }

    /// <summary>Every engine under load: both voices, four to eight cylinders, low, middle and high revs.</summary>
    private static double[] EnginesUnderLoad() =>
        (from variant in new[] { "full", "mobile" }
         from cylinders in new[] { 4, 6, 8 }
         from rpm in new[] { 3000f, 5000f, 6500f }
         select EngineLoudness(variant, cylinders, rpm, gas: true)).ToArray();

    [Fact]
    public void The_race_music_stays_audible_under_the_engine_the_effects_sit_over_it_and_explosions_cut_through()
    {
        GameClips clips = GameClips.Shared;
        double music = SoundLevels.At(clips.GameplayMusic, RaceMusicVolume);
        double[] engines = EnginesUnderLoad();

        // The engine leads, and the music is at most 16 LU under even the loudest engine.
        Assert.InRange(engines.Max() - music, 8.0, 16.0);
        // With the loudest and the quietest engine both held to 8 to 16 LU over the music, no two
        // engines can differ by more than 8 LU.
        Assert.InRange(engines.Min() - music, 8.0, 16.0);
        Assert.InRange(engines.Average(), SoundLevels.EngineUnderLoad - 1.0, SoundLevels.EngineUnderLoad + 1.0);

        (string Name, double Loudness)[] effects =
        {
            ("countdown", SoundLevels.At(clips.Countdown, 1f)),
            ("level complete", SoundLevels.At(clips.LevelComplete, 1f)),
            ("level failed", SoundLevels.At(clips.LevelFail, 1f)),
            ("slow motion", SoundLevels.At(clips.SlowMotion, 1f)),
            ("boost start", SoundLevels.At(clips.BoostStart, VehicleEngineSound.BoostVolume)),
            ("boost end", SoundLevels.At(clips.BoostEnd, VehicleEngineSound.BoostVolume)),
        };
        foreach ((string name, double loudness) in effects)
            Assert.True(loudness - music is >= 0 and <= 10, $"{name} sits {loudness - music:0.0} LU over the race music");

        AudioClip[] impacts = [.. clips.Explosions, clips.Blast];
        foreach (AudioClip impact in impacts)
        {
            // Takes the loudest moment, not the integrated figure used for the engines, because an
            // impact is short and its decay would pull an average down. The clip is measured at
            // its own sample rate with no volume applied.
            double loudest = Loudness.Measure(impact.ToFloats(), impact.SampleRate).MomentaryMax;
            Assert.True(loudest > engines.Max() + 2, $"{impact.Name} peaks at {loudest:0.0} LUFS against the engine's {engines.Max():0.0}");
        }

        double complete = SoundLevels.At(clips.LevelComplete, 1f), failed = SoundLevels.At(clips.LevelFail, 1f);
        Assert.InRange(Math.Abs(complete - failed), 0, 1);
        // The finish crowd replaces the music at its own volume and is heard over an idling engine.
        double idle = EngineLoudness("full", 4, 1000f, gas: false);
        // Being heard here means lying no more than 6 LU under the idle, so the crowd may be
        // quieter than the engine and still pass.
        Assert.True(SoundLevels.At(clips.Crowd, FinishLineHandler.CrowdVolume) > idle - 6);
    }

    [Fact]
    public void The_engine_at_the_limiter_with_the_nitro_starting_never_passes_full_scale()
    {
        // Everything sits where it was created, with no object moved, so the sources play at the
        // listener's position.
        var host = new GameHost();
        SceneObject ears = host.CreateObject("Camera");
        ears.AddComponent<AudioListener>();
        SceneObject car = host.CreateObject("Car");
        AudioSource engineSource = car.AddComponent<AudioSource>();
        FullEngineSound engine = car.AddComponent<FullEngineSound>();
        AudioSource boost = car.AddComponent<AudioSource>();
        AudioSource boostLoop = car.AddComponent<AudioSource>();
        host.Step(0.02f);
        engine.Cylinders = 4;
        engine.Rpm = 7000f;
        engine.GasPedalPressed = true;
        engine.Speed = 250f;
        // Louder than the game plays the nitro, and from the listener's own place.
        boost.Clip = GameClips.Shared.BoostStart;
        boost.Play();
        boostLoop.Clip = GameClips.Shared.BoostLoop;
        boostLoop.Loop = true;
        boostLoop.Play();

        var mix = new float[DeviceBlock * 2];
        float peak = 0f;
        // Integer division gives 64 blocks of 2,048 stereo frames, just under three seconds, and
        // the peak is kept across all of them and both channels.
        for (int block = 0; block < 3 * Rate / DeviceBlock; block++)
        {
            host.Audio.Mixer.Mix(mix, Rate, 2);
            foreach (float s in mix) peak = MathF.Max(peak, MathF.Abs(s));
        }

        // The test itself calls Play only on the two nitro sources, so this shows that the
        // engine's source was set going without it and took part in the peak.
        Assert.True(engineSource.IsPlaying);
        // The lower bound keeps a silent mix from passing; the upper one leaves a little room
        // under full scale at 1.
        Assert.InRange(peak, 0.1f, 0.98f);
    }
}
