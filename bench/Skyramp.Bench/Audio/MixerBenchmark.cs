using BenchmarkDotNet.Attributes;
using Skyramp.Engine.Audio;
using Skyramp.Engine.Core;

namespace Skyramp.Bench.Audio;

/// <summary>
/// One second of the stereo mix in the sound device's blocks of 2,048 frames: a looping music clip, a synthesised
/// stream, and an effect started and another stopped every block (each start fading in, each stop leaving a fading
/// tail), through the peak limiter. Goal: well under a millisecond of one core, nothing allocated per block.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class MixerBenchmark
{
    private const int Rate = 44100;
    private const int Block = 2048;
    private readonly float[] _block = new float[Block * 2];
    private GameHost _host = null!;
    private AudioSource _music = null!, _effect = null!, _other = null!;

    private sealed class Hum : IAudioStream
    {
        private float _phase;
        public int SampleRate => Rate;

        public void Read(Span<float> buffer)
        {
            for (int i = 0; i < buffer.Length; i++)
            {
                _phase = (_phase + 110f / Rate) % 1f;
                buffer[i] = 0.3f * MathF.Sin(2f * MathF.PI * _phase);
            }
        }
    }

    private static AudioClip Tone(float hz, float seconds) =>
        new($"{hz} Hz", Enumerable.Range(0, (int)(seconds * Rate)).Select(i => 0.2f * MathF.Sin(2f * MathF.PI * hz * i / Rate)).ToArray(), Rate);

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost();
        SceneObject root = _host.CreateObject("Mix");
        root.AddComponent<AudioListener>();
        _music = root.AddComponent<AudioSource>();
        _music.Clip = Tone(220f, 4f);
        _music.Loop = true;
        _music.Play();
        AudioSource engine = root.AddComponent<AudioSource>();
        engine.Stream = new Hum();
        engine.Loop = true;
        engine.Play();
        _effect = root.AddComponent<AudioSource>();
        _effect.Clip = Tone(880f, 0.5f);
        _other = root.AddComponent<AudioSource>();
        _other.Clip = Tone(660f, 0.5f);
        OneSecond();
    }

    [Benchmark]
    public void MixOneSecond() => OneSecond();

    private void OneSecond()
    {
        for (int done = 0; done < Rate; done += Block)
        {
            // One effect starts as the other stops, every block: the mixer fades both.
            (AudioSource start, AudioSource stop) = (done / Block) % 2 == 0 ? (_effect, _other) : (_other, _effect);
            start.Play();
            stop.Stop();
            _host.Audio.Mixer.Mix(_block, Rate, 2);
        }
    }
}
