using BenchmarkDotNet.Attributes;
using Skyramp.Engine.Core;
using Skyramp.Engine.Routines;

namespace Skyramp.Bench.Engine;

/// <summary>
/// One frame of a busy scene: 2,000 objects with a per-frame component each and 200 routines waiting in mixed ways
/// (next frame, scaled seconds, real seconds, physics step). Goal: at most 0.1 ms a frame, nothing allocated.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class FrameStepBenchmark
{
    private GameHost _host = null!;

    public sealed class Spinner : Component
    {
        public float Angle;
        protected override void Update() => Angle += 90f * Host.Time.DeltaTime;
    }

    public sealed class Blinker : Component
    {
        public int Ticks;
        public int Kind;

        protected override void Start() => StartRoutine(Run());

        private IEnumerator<Wait> Run()
        {
            while (true)
            {
                Ticks++;
                yield return (Kind % 4) switch
                {
                    0 => Wait.NextFrame,
                    1 => Wait.ForSeconds(0.1f),
                    2 => Wait.ForRealSeconds(0.05f),
                    _ => Wait.NextPhysicsStep,
                };
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost();
        for (int i = 0; i < 2000; i++)
        {
            SceneObject obj = _host.CreateObject("prop " + i);
            obj.AddComponent<Spinner>();
            if (i < 200) obj.AddComponent<Blinker>().Kind = i;
        }
        // Warm up: starts, first waits and list growth happen before measuring.
        for (int i = 0; i < 200; i++) _host.Step(1f / 60f);
    }

    [Benchmark]
    public void Frame() => _host.Step(1f / 60f);
}
