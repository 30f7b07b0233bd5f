/*
 * Runs tweens on objects of a fresh GameHost and compares the results with what the easing curve,
 * duration and loop settings predict. Each test starts a tween through Tweens, steps the host by
 * fixed frames, then reads the tweened value, the TweenHandle or the TweenRunner's count. Nothing
 * moves between steps, so elapsed time is just frames times frame length. Most runs go a little
 * past the tween's end, which leaves room for rounding in the frame count.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Mathematics;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Platform.Tweening;

namespace Skyramp.Game.Tests.Tweening;

public sealed class TweenTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// An empty component that gives value tweens something to belong to. It sits on a scene
    /// object, so a kill aimed at that object reaches the tween as well.
    /// </summary>
    private sealed class Owner : Component { }

    private static (GameHost Host, Owner Owner) NewHost()
    {
        var host = new GameHost();
        Owner owner = host.CreateObject("owner").AddComponent<Owner>();
        return (host, owner);
    }

    [Theory]
    [InlineData(0, 2000, 1.3f)]
    [InlineData(500, 2500, 1.2f)]
    [InlineData(10, -7, 0.5f)]
    [InlineData(3, 3, 1f)]
    public void IntTweenEndsExactlyOnTargetAndReportsEveryUpdate(int from, int to, float seconds)
    {
        (GameHost host, Owner owner) = NewHost();
        // The getter and setter share this variable, so the tween has to take its start from it
        // before writing to it.
        int value = from;
        var seen = new List<int>();
        bool completed = false;
        Tweens.Value(owner, () => value, to, seconds, v => { value = v; seen.Add(v); }).OnComplete(() => completed = true);

        host.RunFor(seconds + 0.2f, Frame);

        Assert.Equal(to, value);
        Assert.True(completed);
        // One report per frame is expected, give or take rounding: 0.5 s is about 30 frames. The 3
        // to 3 case must report just as often, although its value never changes.
        Assert.InRange(seen.Count, (int)(seconds / Frame) - 1, (int)(seconds / Frame) + 2);
        // Moves one way only, never past the target.
        for (int i = 1; i < seen.Count; i++) Assert.True(Math.Sign(to - from) * (seen[i] - seen[i - 1]) >= 0);
    }

    [Fact]
    public void FloatTweenUsesEaseOutQuadByDefault()
    {
        (GameHost host, Owner owner) = NewHost();
        float value = 0f;
        Tweens.Value(owner, () => value, 100f, 1f, v => value = v);

        host.Run(30, Frame); // half the duration

        // One frame is worth about 1.7 here, so the tolerance of 0.5 also catches a tween that
        // runs a frame early or late.
        Assert.Equal(75f, value, 0.5f); // ease-out quad: 0.5 * (2 - 0.5) = 0.75
    }

    [Fact]
    public void CameraFieldOfViewTweenStartsFromTheCurrentValue()
    {
        var host = new GameHost();
        Camera camera = host.CreateObject("cam").AddComponent<Camera>();
        camera.FieldOfView = 60f;
        Tweens.FieldOfView(camera, 75f, 1.5f);

        // 45 frames are 0.75 s, half the duration. The 60 frames after that bring the total to
        // 1.75 s, past the end at 1.5 s.
        host.Run(45, Frame);
        Assert.InRange(camera.FieldOfView, 60.1f, 74.9f);
        host.Run(60, Frame);
        Assert.Equal(75f, camera.FieldOfView);
    }

    [Fact]
    public void RotationTweenTakesTheShortWayRound()
    {
        var host = new GameHost();
        Transform t = host.CreateObject("button").Transform;
        t.EulerAngles = new Vector3(0f, 0f, 350f);
        Tweens.Rotate(t, new Vector3(0f, 0f, 10f), 1f).SetEase(Ease.Linear);

        host.Run(30, Frame);
        // Half way the short way (through 0) is 0 degrees, not 180.
        Assert.True(MathX.Angle(t.Rotation, Quaternion.Identity) < 0.5f);
        host.Run(40, Frame);
        // Compares orientations rather than Euler angles, because one orientation can be written
        // with several sets of angles.
        Assert.True(MathX.Angle(t.Rotation, MathX.FromEuler(0f, 0f, 10f)) < 0.01f);
    }

    [Fact]
    public void EndlessYoyoSwingsBetweenStartAndTarget()
    {
        var host = new GameHost();
        Transform t = host.CreateObject("button").Transform;
        t.EulerAngles = new Vector3(0f, 0f, 3f);
        TweenHandle h = Tweens.Rotate(t, new Vector3(0f, 0f, -3f), 0.1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);

        for (int frame = 1; frame <= 120; frame++)
        {
            // 0.03 s does not divide the 0.1 s leg evenly, so most turning points fall inside a
            // frame. Time left over at a turn must carry into the next leg, or the error would
            // grow over the 36 legs.
            host.Step(0.03f);
            float z = t.EulerAngles.Z;
            // Maps a reading such as 357 to -3, so it can be compared with the signed swing.
            z = z > 180f ? z - 360f : z;
            double elapsed = frame * 0.03;
            // The small addition keeps a quotient that rounds to just under a whole number from
            // counting as the leg before.
            int loop = (int)Math.Floor(elapsed / 0.1 + 1e-9);
            double fraction = elapsed / 0.1 - loop;
            if (fraction < 0.01 || fraction > 0.99) continue; // at a turning point either end is right
            // Even legs run from 3 to -3 and odd legs back. Frame 4 is at 0.12 s, so it is 0.2
            // into leg 1 and expects -3 + 1.2 = -1.8.
            double expected = loop % 2 == 0 ? 3 - 6 * fraction : -3 + 6 * fraction;
            Assert.Equal(expected, z, 0.05);
        }

        Assert.True(h.IsActive);
    }

    [Fact]
    public void RestartLoopsRunTheirCountAndEndOnTheTarget()
    {
        (GameHost host, Owner owner) = NewHost();
        float value = 0f;
        int wraps = 0;
        float last = 0f;
        // The value falls only when a loop starts over, so three loops give two falls. A third
        // would mean the tween jumped back to the start after its last loop.
        Tweens.Value(owner, () => 0f, 1f, 0.5f, v => { if (v < last) wraps++; last = v; value = v; }).SetEase(Ease.Linear).SetLoops(3);

        host.RunFor(2f, Frame);

        Assert.Equal(2, wraps);
        Assert.Equal(1f, value);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 10f)]
    public void RealTimeTweensRunWhileTheGameIsFrozen(bool realTime, float expected)
    {
        (GameHost host, Owner owner) = NewHost();
        // At this scale 1.5 s of frames add only 0.000015 s of game time, so a tween on game time
        // stays within 0.01 of its start.
        host.Time.Scale = 0.00001f;
        float value = 0f;
        Tweens.Value(owner, () => 0f, 10f, 1f, v => value = v).SetRealTime(realTime);

        host.RunFor(1.5f, Frame);

        Assert.Equal(expected, value, 0.01f);
    }

    [Fact]
    public void KillStopsWhereItStandsWithoutCompleting()
    {
        var host = new GameHost();
        SceneObject button = host.CreateObject("button");
        // One tween belongs to this component and the other to the button's Transform. Killing by
        // the scene object must find both, hence the count of 2 below.
        Owner owner = button.AddComponent<Owner>();
        float value = 0f;
        bool completed = false;
        TweenHandle valueTween = Tweens.Value(owner, () => 0f, 10f, 1f, v => value = v).OnComplete(() => completed = true);
        TweenHandle spin = Tweens.Rotate(button.Transform, new Vector3(0f, 0f, 90f), 1f);
        host.Run(30, Frame);
        float valueAtKill = value;
        Quaternion rotationAtKill = button.Transform.Rotation;

        Assert.Equal(2, Tweens.Kill(button));
        host.Run(60, Frame);

        Assert.False(valueTween.IsActive);
        Assert.False(spin.IsActive);
        Assert.False(completed);
        Assert.Equal(valueAtKill, value);
        Assert.Equal(rotationAtKill, button.Transform.Rotation);
        Assert.Equal(0, TweenRunner.For(host).RunningCount);
    }

    [Fact]
    public void KillingOneTargetLeavesTheOthersRunning()
    {
        var host = new GameHost();
        Camera a = host.CreateObject("a").AddComponent<Camera>();
        Camera b = host.CreateObject("b").AddComponent<Camera>();
        Tweens.FieldOfView(a, 90f, 1f);
        Tweens.FieldOfView(b, 90f, 1f);

        // Killed before any frame has run, so camera a must still show the field of view it was
        // created with.
        Assert.Equal(1, Tweens.Kill(a));
        host.RunFor(1.2f, Frame);

        Assert.Equal(60f, a.FieldOfView);
        Assert.Equal(90f, b.FieldOfView);
    }

    [Fact]
    public void RunnerSurvivesSceneLoadsAndDropsTweensOfDestroyedTargets()
    {
        var host = new GameHost();
        Camera? camera = null;
        host.Scenes.Register(5, "a", h => camera = h.CreateObject("cam").AddComponent<Camera>());
        host.Scenes.Register(6, "b", _ => { });
        host.Scenes.LoadNow(5);
        // The camera exists by now because LoadNow ran the registered scene callback, which
        // assigned it.
        Tweens.FieldOfView(camera!, 75f, 1f);
        // Fetched before the second load, so the Assert.Same below compares runners from both
        // sides of the scene change.
        TweenRunner runner = TweenRunner.For(host);

        host.Scenes.LoadNow(6);
        host.Run(3, Frame);

        Assert.False(runner.IsDestroyed);
        Assert.Same(runner, TweenRunner.For(host));
        Assert.Equal(0, runner.RunningCount);
    }

    [Fact]
    public void HandleOfAFinishedTweenNoLongerControlsItsReusedSlot()
    {
        (GameHost host, Owner owner) = NewHost();
        TweenHandle first = Tweens.Value(owner, () => 0f, 1f, 0.1f, _ => { });
        host.RunFor(0.3f, Frame);
        float second = 0f;
        Tweens.Value(owner, () => 0f, 1f, 1f, v => second = v);

        // The first tween is over, so these calls must do nothing. If they reached the second
        // tween, it would loop without end and the running count would not drop to 0.
        first.SetLoops(-1).SetRealTime();
        host.RunFor(1.2f, Frame);

        Assert.False(first.IsActive);
        Assert.Equal(1f, second);
        Assert.Equal(0, TweenRunner.For(host).RunningCount);
    }
}
