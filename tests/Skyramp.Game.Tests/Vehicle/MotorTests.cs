/*
 * Tests the gas motor's boost tank, bottle refills, camera effects, smoke and sound on a MotorRig,
 * which has no physics body. A test sets the tank, health or button, runs a number of steps and
 * reads the result, since the engine reacts only when the host steps. A held button needs one step
 * to make the boost ready and a second to start it, so the step counts matter. The bottle count is
 * the static GameConstant.nosCount, which each new rig resets.
 */
using Skyramp.Game.Platform.Tweening;
using Skyramp.Game.State;

namespace Skyramp.Game.Tests.Vehicle;

public sealed class MotorTests
{
    [Fact]
    public void FullTankLastsTwentySecondsOfContinuousBoostAtDefaultBurnRate()
    {
        // With no bottles the tank cannot be refilled halfway, so the count covers exactly one
        // tank.
        var rig = new MotorRig(nosCount: 0);
        rig.HoldBoost(true);
        rig.Steps(1); // the first step only makes the boost ready
        Assert.False(rig.Engine.boosting);

        // The limit lies well above the expected 1000, so the count ends because the tank is empty
        // and not because the loop ran out.
        int steps = rig.CountBoostingSteps(1200);

        // 0.01 × 1 × 0.05 × 2 = 0.001 per step; 1000 steps of 0.02 s (a rounding step more at most).
        Assert.InRange(steps, 1000, 1001);
        Assert.Equal(0f, rig.Engine.boost);
        Assert.False(rig.BoostEffect!.ActiveSelf);
    }

    [Fact]
    public void BoostingForcesFullThrottleAndWidensTheFieldOfView()
    {
        var rig = new MotorRig();
        rig.Camera!.FieldOfView = 60f;
        rig.HoldBoost(true);
        rig.Steps(2);

        Assert.True(rig.Engine.boosting);
        Assert.True(rig.BoostEffect!.ActiveSelf);
        // Clears the throttle during the boost; the next step must put it back to 1.
        rig.Vehicle.accelInput = 0f;
        rig.Steps(1);
        Assert.Equal(1f, rig.Vehicle.accelInput);

        rig.Steps(80); // 1.6 s: the 1.5 s tween has finished
        Assert.Equal(75f, rig.Camera.FieldOfView);

        rig.HoldBoost(false);
        // Another 1.6 s, long enough for the view to narrow from 75 back to 60 degrees.
        rig.Steps(80);
        Assert.False(rig.Engine.boosting);
        Assert.False(rig.BoostEffect.ActiveSelf);
        Assert.Equal(60f, rig.Camera.FieldOfView);
    }

    /// <summary>
    /// Bottles before, tank after, bottles after, label. Two bottles become one and a full tank,
    /// but the last bottle is not spent: with one held the tank stays at 0. The rig writes the
    /// starting count into the label, so a refill has to update it.
    /// </summary>
    [Theory]
    [InlineData(2, 1f, 1, "1")]
    [InlineData(3, 1f, 2, "2")]
    [InlineData(1, 0f, 1, "1")]
    [InlineData(0, 0f, 0, "0")]
    public void EmptyTankRefillsFromABottleOnlyWhenMoreThanOneIsHeld(int nosBefore, float boostAfter, int nosAfter, string label)
    {
        var rig = new MotorRig(nosCount: nosBefore);
        rig.Engine.boost = 0f;

        rig.Steps(1);

        Assert.Equal(boostAfter, rig.Engine.boost);
        Assert.Equal(nosAfter, GameConstant.nosCount);
        Assert.Equal(label, rig.BoostText!.Text);
    }

    [Fact]
    public void RefillGivesOneWhateverTheCapacity()
    {
        var rig = new MotorRig(nosCount: 2);
        rig.Engine.maxBoost = 3f;
        rig.Engine.boost = 0f;
        rig.Steps(1);
        Assert.Equal(1f, rig.Engine.boost);
    }

    /// <summary>
    /// Tank before, amount added, capacity, tank after. For example 0.5 + 0.7 = 1.2 is cut to 1 at
    /// capacity 1 but kept at capacity 2, and 0.5 - 1 = -0.5 is raised to 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.7f, 1f, 1f)]
    [InlineData(0.2f, 0.7f, 1f, 0.9f)]
    [InlineData(0.5f, 0.7f, 2f, 1.2f)]
    [InlineData(0.5f, -1f, 1f, 0f)]
    public void TankIsClampedToItsCapacityOnTheNextStep(float before, float added, float capacity, float after)
    {
        var rig = new MotorRig(nosCount: 0);
        rig.Engine.maxBoost = capacity;
        rig.Steps(1);
        rig.Engine.boost = before + added;
        rig.Steps(1);
        Assert.Equal(after, rig.Engine.boost, 5);
    }

    [Fact]
    public void EmptyTankWithNoBottlesNeverBoosts()
    {
        var rig = new MotorRig(nosCount: 0);
        rig.Camera!.FieldOfView = 60f;
        rig.Engine.boost = 0f;
        rig.HoldBoost(true);

        rig.Steps(100);

        Assert.False(rig.Engine.boosting);
        Assert.False(rig.BoostEffect!.ActiveSelf);
        // No running tween shows that the view change was never started, where the angle alone
        // could not rule out one that had just begun.
        Assert.Equal(0, TweenRunner.For(rig.Host).RunningCount);
        Assert.Equal(60f, rig.Camera.FieldOfView);
    }

    [Fact]
    public void RefilledTankRestartsABoostWhileTheButtonIsStillHeld()
    {
        var rig = new MotorRig(nosCount: 0);
        rig.Engine.boost = 0.003f;
        rig.HoldBoost(true);
        rig.Steps(1);
        int first = rig.CountBoostingSteps(100);
        // At 0.001 a step, 0.003 lasts three steps, with a fourth allowed for rounding.
        Assert.InRange(first, 3, 4);

        rig.Engine.boost += 0.7f; // a nitro pick-up while the button stays down
        // One step to make the boost ready again and one to start it, without the button being
        // released.
        rig.Steps(2);

        Assert.True(rig.Engine.boosting);
    }

    [Fact]
    public void IgnitionOffEndsTheBoostSilencesTheEngineAndZeroesThePitch()
    {
        var rig = new MotorRig();
        rig.HoldBoost(true);
        rig.Steps(10);
        Assert.True(rig.Engine.boosting);
        Assert.True(rig.Sound.Enabled);

        rig.Engine.ignition = false;
        rig.Steps(1);

        Assert.False(rig.Engine.boosting);
        Assert.False(rig.Sound.Enabled);
        Assert.Equal(0f, rig.Engine.targetPitch);
    }

    [Fact]
    public void BoostPlaysParticlesAndBlurOnlyWithEnoughMemory()
    {
        var big = new MotorRig(memoryMB: 4096);
        big.HoldBoost(true);
        big.Steps(3);
        Assert.True(big.Flame.IsPlaying);
        Assert.True(big.Blur!.Enabled);
        big.HoldBoost(false);
        big.Steps(2);
        Assert.False(big.Flame.IsPlaying);
        Assert.False(big.Blur.Enabled);

        // The flame plays with either amount of memory; only the blur depends on it, on at 4096 MB
        // and off at 2048 MB.
        var small = new MotorRig(memoryMB: 2048);
        small.HoldBoost(true);
        small.Steps(3);
        Assert.True(small.Flame.IsPlaying);
        Assert.False(small.Blur!.Enabled);
    }

    /// <summary>
    /// The rig's smoke starts at a rate of 40. The damaged cases fit 40 × (1 - health), so 0.5
    /// gives 20, but at 0.7 and above the rate is 0 and not 12.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.7f, 0f)]
    [InlineData(0.5f, 20f)]
    [InlineData(0f, 40f)]
    public void DamageSmokeStartsBelowSeventyPercentHealth(float health, float emission)
    {
        var rig = new MotorRig();
        // This step runs at full health, where the emission is 0, so the engine has to remember
        // the initial 40 to scale from it later.
        rig.Steps(1);
        rig.Engine.health = health;
        rig.Steps(1);
        Assert.Equal(emission, rig.Smoke.EmissionRate, 4);
    }

    [Fact]
    public void IntactEngineSoundSettlesOnItsPitchWithoutWobble()
    {
        var rig = new MotorRig();
        // A wiggle is set although the engine is intact, to show that it has no effect until
        // health drops.
        rig.Engine.damagePitchWiggle = 5f;
        rig.Steps(200);
        float settled = rig.Sound.Pitch;
        rig.Steps(7);
        Assert.Equal(settled, rig.Sound.Pitch, 5);

        rig.Engine.health = 0.4f;
        // Pitches are rounded to three decimals so that tiny float differences do not count as
        // wobble; ten steps must give at least four distinct values.
        var pitches = new HashSet<float>();
        for (int i = 0; i < 10; i++)
        {
            rig.Steps(1);
            pitches.Add(MathF.Round(rig.Sound.Pitch, 3));
        }
        Assert.True(pitches.Count > 3);
    }

    [Fact]
    public void EngineOutsideTheGameplaySceneStillBoostsAndRefills()
    {
        // There is no controller, camera or label here, so the engine must manage without them.
        // One of the two bottles fills the empty tank, and the held button then starts the boost.
        var rig = new MotorRig(nosCount: 2, withGameplay: false);
        rig.Engine.boost = 0f;
        rig.HoldBoost(true);
        rig.Steps(3);
        Assert.Equal(1, GameConstant.nosCount);
        Assert.True(rig.Engine.boosting);
    }

    [Fact]
    public void LerpActiveMovesLinearlyOverItsTime()
    {
        var rig = new MotorRig();
        rig.Steps(50); // 1 s of game time
        // The last two arguments are a start time and a duration. At 1 s, a start of 0.5 over 1 s
        // is half way, giving 5; a start of 0 over 0.5 s is past its end and stays at 10.
        Assert.Equal(5f, rig.Engine.LerpActive(0f, 10f, 0.5f, 1f), 3);
        Assert.Equal(10f, rig.Engine.LerpActive(0f, 10f, 0f, 0.5f), 3);
    }
}
