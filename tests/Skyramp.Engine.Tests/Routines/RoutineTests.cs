/*
 * Checks when routines and delayed calls on a component resume, and what ends them. Setup builds a
 * host with one Runner; a test starts an IEnumerator of Wait values on it, steps the host by fixed
 * frames, and reads the Runner's Log or Calls to see what ran and in which order. Scaled waits and
 * delayed calls follow Time.Scale, while real-time waits do not. Simulated time comes from the
 * frame lengths passed in, so the outcomes do not depend on the speed of the machine.
 */
using Skyramp.Engine.Core;
using Skyramp.Engine.Routines;

namespace Skyramp.Engine.Tests.Routines;

public class RoutineTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Component that owns the routines under test: Log keeps the order in which routine bodies
    /// reach their notes, and Calls counts delayed calls.
    /// </summary>
    public sealed class Runner : Component
    {
        public readonly List<string> Log = new();
        public int Calls;
        /// <summary>
        /// Reached by name through Invoke and InvokeRepeating, so callers pass nameof to let a
        /// rename carry over.
        /// </summary>
        public void Tick() => Calls++;
        public void Note(string s) => Log.Add(s);
    }

    /// <summary>
    /// Steps one frame before returning, so routines start on a component that has already been
    /// through a frame.
    /// </summary>
    private static (GameHost Host, Runner Runner) Setup()
    {
        var host = new GameHost();
        var runner = host.CreateObject("runner").AddComponent<Runner>();
        host.Step(Frame);
        return (host, runner);
    }

    /// <summary>
    /// Notes "begin" when the body starts and the given note after the wait has ended, so the log
    /// tells a routine that never ran from one still waiting.
    /// </summary>
    private static IEnumerator<Wait> WaitThen(Runner r, Wait wait, string note)
    {
        r.Note("begin");
        yield return wait;
        r.Note(note);
    }

    [Theory]
    [InlineData(1f, 2.0)]
    [InlineData(0.2f, 10.0)]
    public void A_scaled_wait_lasts_its_seconds_of_scaled_time(float scale, double expectedRealSeconds)
    {
        var (host, r) = Setup();
        host.Time.Scale = scale;
        r.StartRoutine(WaitThen(r, Wait.ForSeconds(2f), "done"));
        // The loop below gives up after 30 seconds, so a wait that never ends fails the assertion
        // and does not hang the run.
        double start = host.Time.RealTimeSinceStart;
        while (!r.Log.Contains("done") && host.Time.RealTimeSinceStart - start < 30) host.Step(Frame);
        // Two scaled seconds at scale 0.2 take 2 / 0.2 = 10 real seconds. Both values are rounded
        // to one decimal, which leaves room for a frame or so of overshoot.
        Assert.Equal(expectedRealSeconds, host.Time.RealTimeSinceStart - start, 1);
    }

    [Theory]
    [InlineData("scaled wait", 1f / 50f)]
    [InlineData("scaled wait", 1f / 60f)]
    [InlineData("real-time wait", 1f / 50f)]
    [InlineData("delayed call", 1f / 50f)]
    [InlineData("delayed call", 1f / 60f)]
    [InlineData("delayed call", 1f / 144f)]
    public void A_one_second_wait_ends_in_the_frame_that_completes_the_second_despite_float_frame_lengths(string kind, float frame)
    {
        var (host, r) = Setup();
        switch (kind)
        {
            case "scaled wait": r.StartRoutine(WaitThen(r, Wait.ForSeconds(1f), "done")); break;
            case "real-time wait": r.StartRoutine(WaitThen(r, Wait.ForRealSeconds(1f), "done")); break;
            default: r.Invoke(nameof(Runner.Tick), 1f); break;
        }
        int frames = 0;
        // One loop serves both kinds: a routine ends it through the log, a delayed call through
        // Calls. The cap of 1000 frames keeps a lost wake-up from looping forever.
        while (!r.Log.Contains("done") && r.Calls == 0 && frames < 1000)
        {
            host.Step(frame);
            frames++;
        }
        // Sixty additions of 1/60 as a float need not sum to exactly 1, yet the wait must end in
        // frame 60 and not in frame 61; likewise 50 and 144 for the other lengths.
        Assert.Equal((int)MathF.Round(1f / frame), frames);
    }

    [Fact]
    public void While_frozen_a_scaled_wait_stands_still_and_a_real_time_wait_ends()
    {
        var (host, r) = Setup();
        // At this scale three real seconds add 0.00003 scaled seconds, so the 2 second wait hardly
        // moves while the 1.2 second real-time wait runs out.
        host.Time.Scale = 0.00001f;
        var scaled = r.StartRoutine(WaitThen(r, Wait.ForSeconds(2f), "scaled"));
        var real = r.StartRoutine(WaitThen(r, Wait.ForRealSeconds(1.2f), "real"));
        host.RunFor(3f, Frame);
        Assert.True(real.IsDone);
        Assert.False(scaled.IsDone);
        Assert.Contains("real", r.Log);
        Assert.DoesNotContain("scaled", r.Log);

        host.Time.Scale = 1f;
        // The frozen stretch counted for almost nothing, so nearly the full 2 seconds are still
        // due; the extra 0.1 covers frame rounding.
        host.RunFor(2.1f, Frame);
        Assert.Contains("scaled", r.Log);
    }

    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once_even_when_started_inside_another()
    {
        var (host, r) = Setup();
        IEnumerator<Wait> Inner()
        {
            r.Note("inner-1");
            yield return Wait.NextFrame;
            r.Note("inner-2");
        }
        IEnumerator<Wait> Outer()
        {
            r.Note("outer-1");
            yield return Wait.NextFrame;
            r.StartRoutine(Inner());
            r.Note("outer-2");
            yield return Wait.NextFrame;
            r.Note("outer-3");
        }
        r.StartRoutine(Outer());
        // No frame has run yet: StartRoutine itself carries the body to its first yield.
        Assert.Equal(new[] { "outer-1" }, r.Log);
        host.Step(Frame);
        // Inner starts in the middle of Outer's turn, so its first note falls between Outer's two.
        Assert.Equal(new[] { "outer-1", "inner-1", "outer-2" }, r.Log);
        host.Step(Frame);
        // Both are due in this frame, and Outer, started first, resumes first.
        Assert.Equal(new[] { "outer-1", "inner-1", "outer-2", "outer-3", "inner-2" }, r.Log);
    }

    [Fact]
    public void A_routine_can_wait_for_another_routine()
    {
        var (host, r) = Setup();
        var first = r.StartRoutine(WaitThen(r, Wait.ForSeconds(0.5f), "first"));
        // Waits on the handle returned by the first StartRoutine, so it has no duration of its
        // own.
        r.StartRoutine(WaitThen(r, Wait.For(first), "second"));
        host.RunFor(0.45f, Frame);
        Assert.DoesNotContain("first", r.Log);
        host.RunFor(0.2f, Frame);
        Assert.Equal("second", r.Log[^1]);
        // Adjacent entries show that nothing else ran between the end of the first routine and the
        // resumption of the second.
        Assert.Equal(r.Log.IndexOf("first") + 1, r.Log.IndexOf("second"));
    }

    [Fact]
    public void A_physics_wait_resumes_inside_the_next_physics_step()
    {
        var (host, r) = Setup();
        // Stays -1 until the routine resumes; the loop and the checks below use that as the sign
        // of still waiting.
        long stepAtResume = -1;
        IEnumerator<Wait> Body()
        {
            yield return Wait.NextPhysicsStep;
            // An exception in a routine is logged and does not reach the test. A failure here
            // would leave stepAtResume at -1, and the final check would then fail.
            Assert.True(host.Time.InPhysicsStep);
            stepAtResume = host.Time.PhysicsStepCount;
        }
        long before = host.Time.PhysicsStepCount;
        r.StartRoutine(Body());
        int frames = 0;
        while (stepAtResume < 0 && frames++ < 20)
        {
            long stepsBefore = host.Time.PhysicsStepCount;
            // Frames of 4 ms are short, so that a frame can pass without a physics step.
            host.Step(0.004f);
            // Frames without a physics step leave the routine waiting.
            if (host.Time.PhysicsStepCount == stepsBefore) Assert.Equal(-1, stepAtResume);
        }
        // The step in progress is already counted when the routine resumes, hence one more than
        // before.
        Assert.Equal(before + 1, stepAtResume);
    }

    [Fact]
    public void Deactivating_or_destroying_the_object_ends_its_routines_and_delayed_calls()
    {
        var (host, r) = Setup();
        var routine = r.StartRoutine(WaitThen(r, Wait.ForSeconds(0.1f), "late"));
        r.Invoke(nameof(Runner.Tick), 0.1f);
        r.SceneObject.SetActive(false);
        // Deactivation ends the routine at once, before another frame runs.
        Assert.True(routine.IsDone);
        // Reactivated so that a surviving wait or call would have the chance to show itself;
        // ending is final and nothing resumes.
        r.SceneObject.SetActive(true);
        host.RunFor(0.5f, Frame);
        Assert.DoesNotContain("late", r.Log);
        Assert.Equal(0, r.Calls);

        var (host2, r2) = Setup();
        var routine2 = r2.StartRoutine(WaitThen(r2, Wait.ForSeconds(0.1f), "late"));
        r2.SceneObject.Destroy();
        host2.RunFor(0.5f, Frame);
        Assert.True(routine2.IsDone);
        Assert.DoesNotContain("late", r2.Log);
    }

    [Fact]
    public void Disabling_only_the_component_keeps_its_routines_running()
    {
        var (host, r) = Setup();
        r.StartRoutine(WaitThen(r, Wait.ForSeconds(0.1f), "late"));
        // The object stays active; routines depend on that and not on the component's own Enabled
        // flag.
        r.Enabled = false;
        host.RunFor(0.2f, Frame);
        Assert.Contains("late", r.Log);
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object()
    {
        var (host, r) = Setup();
        r.SceneObject.SetActive(false);
        var routine = r.StartRoutine(WaitThen(r, Wait.NextFrame, "x"));
        Assert.True(routine.IsDone);
        // Not even "begin" was noted, so the body never started, though the caller still receives
        // a handle that is already done.
        Assert.Empty(r.Log);
        Assert.Contains(host.Log.Recent, l => l.Contains("inactive", StringComparison.Ordinal));
    }

    [Fact]
    public void Stopping_a_routine_by_handle_or_name_ends_it()
    {
        var (host, r) = Setup();
        var byHandle = r.StartRoutine(WaitThen(r, Wait.ForSeconds(0.1f), "a"));
        // The name given here is the key that StopRoutine takes below.
        r.StartRoutine("countdown", WaitThen(r, Wait.ForSeconds(0.1f), "b"));
        r.StopRoutine(byHandle);
        r.StopRoutine("countdown");
        host.RunFor(0.3f, Frame);
        // Both bodies ran to their first wait when started, so the two "begin" notes remain and
        // neither "a" nor "b" follows.
        Assert.Equal(new[] { "begin", "begin" }, r.Log);
    }

    [Fact]
    public void A_routine_that_throws_is_logged_and_ends_while_the_game_goes_on()
    {
        var (host, r) = Setup();
        IEnumerator<Wait> Broken()
        {
            // Yields first, so the exception is thrown while the host runs a frame and not inside
            // StartRoutine.
            yield return Wait.NextFrame;
            throw new InvalidOperationException("bad routine");
        }
        var broken = r.StartRoutine("broken", Broken());
        var healthy = r.StartRoutine(WaitThen(r, Wait.ForSeconds(0.1f), "healthy"));
        host.RunFor(0.3f, Frame);
        Assert.True(broken.IsDone);
        Assert.Contains("healthy", r.Log);
        Assert.Contains(host.Log.Recent, l => l.Contains("Routine broken of Runner on 'runner' failed", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(1f, 1.0, 3)]
    [InlineData(0.2f, 5.0, 3)]
    [InlineData(0.00001f, 10.0, 0)]
    public void Repeating_delayed_calls_follow_scaled_time(float scale, double realSeconds, int expectedCalls)
    {
        var (host, r) = Setup();
        host.Time.Scale = scale;
        // First call after 0.3 scaled seconds, then one per 0.3. One scaled second holds those at
        // 0.3, 0.6 and 0.9, also when it takes 5 real seconds at scale 0.2; the frozen case gains
        // 0.0001 s and gets none.
        r.InvokeRepeating(nameof(Runner.Tick), 0.3f, 0.3f);
        host.RunFor((float)realSeconds, Frame);
        Assert.Equal(expectedCalls, r.Calls);
        r.CancelInvoke(nameof(Runner.Tick));
        Assert.False(r.IsInvoking(nameof(Runner.Tick)));
        int before = r.Calls;
        // Back to full speed, so a schedule that survived the cancel would fire within the next
        // second.
        host.Time.Scale = 1f;
        host.RunFor(1f, Frame);
        Assert.Equal(before, r.Calls);
    }

    [Fact]
    public void A_delayed_call_to_a_missing_method_is_reported_and_nothing_is_scheduled()
    {
        var (host, r) = Setup();
        // The missing name is reported by Invoke itself; no frame runs before the log is checked.
        r.Invoke("NoSuchMethod", 0.1f);
        Assert.False(r.IsInvoking("NoSuchMethod"));
        Assert.Contains(host.Log.Recent, l => l.Contains("NoSuchMethod", StringComparison.Ordinal));
    }
}
