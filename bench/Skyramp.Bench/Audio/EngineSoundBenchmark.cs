using BenchmarkDotNet.Attributes;
using Skyramp.Game.Platform.EngineSound;

namespace Skyramp.Bench.Audio;

/// <summary>
/// One second of engine sound (44,100 samples in the sound device's blocks of 2,048), the engine's values changing
/// every block as a driven car's do: revving through the range, on and off the pedal, a gear change, the limiter.
/// Goal: at most 10 ms of one core for the full synthesiser, 3 ms for the light one, nothing allocated per block.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class EngineSoundBenchmark
{
    private const int Rate = 44100;
    private const int Block = 2048;
    private readonly float[] _block = new float[Block];
    private EngineSynthesizer _full = null!;
    private EngineSynthesizer _mobile = null!;
    private int _blocksRead;

    [GlobalSetup]
    public void Setup()
    {
        _full = new FullEngineSynthesizer(Rate, 6);
        _mobile = new MobileEngineSynthesizer(Rate, 4);
        // Tables made and first blocks read before measuring.
        Second(_full);
        Second(_mobile);
    }

    [Benchmark(Baseline = true)]
    public void FullEngineOneSecond() => Second(_full);

    [Benchmark]
    public void MobileEngineOneSecond() => Second(_mobile);

    private void Second(EngineSynthesizer engine)
    {
        for (int done = 0; done < Rate; done += Block)
        {
            // A four-second drive, over and over: revs rising with the pedal down, a shift, the limiter, a lift-off.
            float t = (_blocksRead++ % 86) * Block / (float)Rate;
            engine.GasPedalPressed = t < 3.2f;
            engine.Shifting = t > 1.2f && t < 1.4f;
            engine.Rpm = t < 3.2f ? 1000f + 2000f * t : 7000f - 4000f * (t - 3.2f);
            engine.Speed = 40f * t;
            engine.Read(_block.AsSpan(0, Math.Min(Block, Rate - done)));
        }
    }
}
