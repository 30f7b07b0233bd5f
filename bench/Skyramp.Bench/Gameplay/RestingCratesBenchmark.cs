using System.Numerics;
using BenchmarkDotNet.Attributes;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Track.Building;

namespace Skyramp.Bench.Gameplay;

/// <summary>
/// One frame of beginner 1 ten seconds into the drive (as <see cref="GameplayFrameBenchmark"/>) with piles of loose crates lying on a
/// ground beside the track, out of the car's way: resting bodies should cost next to nothing. Goal: 1,800 crates add
/// at most 30 % to the frame without them; nothing allocated per frame.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class RestingCratesBenchmark
{
    private const int CratesPerPile = 18;
    private readonly string _data = Path.Combine(Path.GetTempPath(), "skyramp-bench-crates");
    private GameHost _host = null!;

    [Params(0, 1800)]
    public int Crates { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = DrivingLevel.Start(_data, 0, 1);
        Vector3 spawn = GamePlayScript_Handler.gph!.currentArchitecture!.spawnPoint!.Position;
        // A field 120 m to the side of the spawn, under the road's height, with the piles in a square on it.
        var field = spawn + new Vector3(120f, -20f, 0f);
        SceneObject ground = _host.CreateObject("Crate field");
        ground.Transform.Position = field - new Vector3(0f, 0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(120f, 1f, 120f);
        // The piles hang off a root of their own at the origin: a pile's place is in its parent's frame.
        SceneObject pileRoot = _host.CreateObject("Crate piles");
        var props = new PropBuilder(_host, new TrackPalette());
        int piles = Crates / CratesPerPile, side = (int)MathF.Ceiling(MathF.Sqrt(piles));
        for (int p = 0; p < piles; p++)
        {
            var at = field + new Vector3((p % side - side / 2f) * 5f, 0f, (p / side - side / 2f) * 9f);
            props.Crates(pileRoot, at, Quaternion.Identity, CratesPerPile);
        }
        // Into the steady state: the crates have settled and the car is under way.
        for (int i = 0; i < 50 * 10; i++) _host.Step(DrivingLevel.Frame);
        int lying = _host.FindAll<Skyramp.Game.Track.Props.LoosePiece>().Count;
        Console.WriteLine($"// {lying} loose pieces, {_host.Physics.BodyCount} bodies, {_host.Physics.AwakeBodyCount} awake");
    }

    [Benchmark]
    public void DrivingFrame() => _host.Step(DrivingLevel.Frame);
}
