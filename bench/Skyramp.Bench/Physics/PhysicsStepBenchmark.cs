using System.Numerics;
using BenchmarkDotNet.Attributes;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;

namespace Skyramp.Bench.Physics;

/// <summary>
/// One physics step of a track-sized world: 500 static boxes (road pieces and walls), 20 trigger volumes along the road,
/// and one dynamic box standing in for the car body, driven along the road with four wheel rays cast each step.
/// Goal: at most 0.2 ms a step (median), nothing allocated.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsStepBenchmark
{
    private static readonly Vector3[] WheelOffsets =
    {
        new(-0.8f, -0.2f, 1.3f), new(0.8f, -0.2f, 1.3f), new(-0.8f, -0.2f, -1.3f), new(0.8f, -0.2f, -1.3f),
    };

    private GameHost _host = null!;
    private RigidBody _car = null!;
    private int _wheelHits;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost();
        SceneObject track = _host.CreateObject("track");
        // A road of 250 pieces, 4 long, with a wall piece beside each: 500 static boxes.
        for (int i = 0; i < 250; i++)
        {
            SceneObject road = track.CreateChild("road " + i);
            road.Transform.LocalPosition = new Vector3(0f, -0.5f, i * 4f);
            road.AddComponent<BoxCollider>().Size = new Vector3(8f, 1f, 4f);
            SceneObject wall = track.CreateChild("wall " + i);
            wall.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -4.5f : 4.5f, 0.5f, i * 4f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 4f);
        }
        for (int i = 0; i < 20; i++)
        {
            SceneObject zone = track.CreateChild("pickup " + i);
            zone.Transform.LocalPosition = new Vector3(0f, 1f, 20f + i * 48f);
            BoxCollider box = zone.AddComponent<BoxCollider>();
            box.Size = new Vector3(6f, 2f, 1f);
            box.IsTrigger = true;
        }
        SceneObject car = _host.CreateObject("car");
        car.Transform.Position = new Vector3(0f, 0.6f, 2f);
        car.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.8f, 4f);
        _car = car.AddComponent<RigidBody>();
        _car.Mass = 1200f;
        _car.CenterOfMassOffset = new Vector3(0f, -0.3f, 0f);
        // Settle and warm up: shapes are built, lists grow and the car crosses triggers before measuring.
        for (int i = 0; i < 300; i++) Step();
    }

    [Benchmark]
    public int PhysicsStep()
    {
        Step();
        return _wheelHits;
    }

    private void Step()
    {
        // Keep the car moving along the road at about 20 m/s and bring it back before the end of the track.
        Vector3 v = _car.Velocity;
        _car.Velocity = new Vector3(0f, v.Y, 20f);
        if (_car.Transform.Position.Z > 950f) _car.Transform.Position = new Vector3(0f, 0.6f, 2f);
        _wheelHits = 0;
        for (int w = 0; w < WheelOffsets.Length; w++)
        {
            Vector3 origin = _car.Transform.TransformPoint(WheelOffsets[w]);
            if (_host.Physics.Raycast(origin, -_car.Transform.Up, 1.5f, out RaycastHit hit, _car)) _wheelHits += hit.Distance < 1f ? 1 : 0;
        }
        _host.Physics.Step(_host.Time.FixedStep);
    }
}
