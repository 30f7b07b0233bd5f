using Skyramp.Engine.Audio;
using Skyramp.Engine.Core;

namespace Skyramp.Game.Platform.EngineSound;

/// <summary>
/// An engine's sound on a scene object: it makes its synthesiser when it wakes and plays it through the audio source
/// on the same object, as that source's stream. The game writes the live values every frame; the synthesiser reads
/// them whenever the sound device asks for the next block.
/// </summary>
public abstract class EngineSoundComponent : Component, IAudioStream
{
    /// <summary>The rate the synthesiser runs at: the sound device's.</summary>
    public const int Rate = 44100;

    private EngineSynthesizer? _synthesizer;

    // ---- Settings ----

    public int Cylinders { get; set; } = 4;

    /// <summary>The rev limiter's speed, revolutions per minute.</summary>
    public float RpmLimit { get; set; } = 7000f;

    public float IdleRpm { get; set; } = 700f;

    public float Volume { get; set; } = 1f;

    // ---- Live values, written by the game every frame ----

    /// <summary>Engine speed, revolutions per minute.</summary>
    public float Rpm { get; set; }

    public bool GasPedalPressed { get; set; }
    public bool Reversing { get; set; }
    public bool Shifting { get; set; }

    /// <summary>Road speed, km/h.</summary>
    public float Speed { get; set; }

    /// <summary>Top of the speed range the road sounds are scaled to, km/h.</summary>
    public float MaxSpeed { get; set; } = 250f;

    /// <summary>The engine falls silent (and sounds again when this is cleared).</summary>
    public bool Silenced { get; set; }

    /// <summary>The synthesiser, once this component has woken.</summary>
    public EngineSynthesizer? Synthesizer => _synthesizer;

    int IAudioStream.SampleRate => Rate;

    protected abstract EngineSynthesizer CreateSynthesizer(int sampleRate, int cylinders);

    protected override void Awake()
    {
        _synthesizer = CreateSynthesizer(Rate, Math.Max(1, Cylinders));
        AudioSource? source = GetComponent<AudioSource>();
        if (source == null) return;
        source.Stream = this;
        source.Loop = true;
        source.Play();
    }

    /// <summary>Synthesises the next block from the values as they are now.</summary>
    public void Read(Span<float> buffer)
    {
        EngineSynthesizer? s = _synthesizer;
        if (s == null)
        {
            buffer.Clear();
            return;
        }
        s.Rpm = Rpm;
        s.RpmLimit = RpmLimit;
        s.IdleRpm = IdleRpm;
        s.GasPedalPressed = GasPedalPressed;
        s.Shifting = Shifting;
        s.Reversing = Reversing;
        s.Speed = Speed;
        s.MaxSpeed = MaxSpeed;
        s.Silenced = Silenced;
        s.Volume = Volume;
        s.Read(buffer);
    }

    // A copy makes its own synthesiser when it wakes; sharing one would mix two engines' states.
    protected override void OnCloned(Component original) => _synthesizer = null;
}
