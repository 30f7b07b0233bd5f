using System.Numerics;
using BenchmarkDotNet.Attributes;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;
using Skyramp.Game.Platform.VehiclePhysics;
using Skyramp.Game.Vehicle;

namespace Skyramp.Bench.Vehicle;

/// <summary>
/// One frame with one physics step of a car driving round a ring road between 500 static boxes, through 20 trigger
/// volumes: the vehicle's components, its four wheel ray casts, the world step and the trigger reports.
/// Goal: at most 0.2 ms and no allocation per step.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class VehicleStepBenchmark
{
    private const float Step = 0.02f;
    private GameHost _host = null!;
    private VehicleParent _car = null!;
    private TriggerCounter _triggers = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost();
        _host.CreateObject("GlobalControl").AddComponent<GlobalControl>();
        SceneObject ground = _host.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);

        // Two walls of boxes along the ring road (radius 80), 250 boxes each, and 20 trigger gates across it.
        for (int i = 0; i < 500; i++)
        {
            float r = i % 2 == 0 ? 70f : 90f;
            float a = (i / 2) * (2f * MathF.PI / 250f);
            SceneObject box = _host.CreateObject("Wall");
            box.Transform.SetPositionAndRotation(new Vector3(MathF.Sin(a) * r, 0.5f, MathF.Cos(a) * r), Quaternion.CreateFromAxisAngle(Vector3.UnitY, a));
            box.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1.5f);
        }
        for (int i = 0; i < 20; i++)
        {
            float a = i * (2f * MathF.PI / 20f);
            SceneObject gate = _host.CreateObject("Gate");
            gate.Transform.SetPositionAndRotation(new Vector3(MathF.Sin(a) * 80f, 1.5f, MathF.Cos(a) * 80f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, a));
            BoxCollider c = gate.AddComponent<BoxCollider>();
            c.Size = new Vector3(18f, 3f, 1f);
            c.IsTrigger = true;
        }

        VehicleDescription d = VehicleDescriptionReader.ReadFile(Path.Combine(VehicleDescriptionReader.DefaultDirectory, "0-stunt-racer.json"));
        SceneObject template = VehicleTemplateBuilder.Build(_host, d);
        FollowAI driver = template.AddComponent<FollowAI>();
        driver.stopDistance = 2f;
        driver.speed = 0.6f;
        template.AddComponent<TriggerCounter>();
        SceneObject.Destroy(template.GetComponent<MobileInputReader>()!);

        SceneObject pacer = _host.CreateObject("Pacer");
        RingPacer pace = pacer.AddComponent<RingPacer>();
        SceneObject car = _host.Instantiate(template, new Vector3(0f, 0.6f, 80f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
        car.GetComponent<FollowAI>()!.target = pacer.Transform;
        pace.follower = car.Transform;
        _car = car.GetComponent<VehicleParent>()!;
        _triggers = car.GetComponent<TriggerCounter>()!;

        // Into the steady state: up to speed, round the ring a few times.
        for (int i = 0; i < 50 * 60; i++) _host.Step(Step);
        if (_car.velMag < 10f || _triggers.entered < 10)
            throw new InvalidOperationException($"The car is not lapping the ring: {_car.velMag:0.0} m/s, {_triggers.entered} gates entered, at {_car.Transform.Position}.");
    }

    [Benchmark]
    public void PhysicsStep() => _host.Step(Step);
}
