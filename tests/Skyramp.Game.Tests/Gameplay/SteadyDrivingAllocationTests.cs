using Skyramp.Engine.Input;

namespace Skyramp.Game.Tests.Gameplay;

/// <summary>
/// Per-frame work allocates nothing once a drive is under way: a level on a headless host, the accelerator held on a
/// straight road, each frame the whole game step (physics, vehicle, camera, interface, sound). A frame that allocates
/// names itself here rather than as a collector pause somewhere in a level.
/// </summary>
public sealed class SteadyDrivingAllocationTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    public void Steady_driving_allocates_nothing_per_frame(int vehicle)
    {
        using var rig = new GameplayRig(vehicle: vehicle);
        var keys = new ScriptedInput();
        rig.Host.Input.Source = keys;
        rig.ToDriving();
        keys.Press(Key.Up);
        // Up to speed, with every first-time cost (pools, caches, the first contacts) behind.
        rig.Seconds(2f);

        var allocating = new List<string>();
        for (int frame = 0; frame < 150; frame++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            rig.Frames(1);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes != 0) allocating.Add($"frame {frame}: {bytes} B");
        }
        Assert.True(rig.Spawner.vp!.Body!.Velocity.Length() > 10f, "the car is not driving");
        Assert.True(allocating.Count == 0, string.Join(Environment.NewLine, allocating));
    }
}
