/*
 * Drives a GameHost frame by frame and compares the order of component calls with an expected
 * list. Recorders in one scene share a journal, so the list shows the order across objects as well
 * as within one. Several tests step one frame and clear the journal first, which gets the waking
 * and starting calls out of the way before the action under test. Others cover delayed
 * destruction, failing updates and the way frame time is turned into physics steps.
 */
using Skyramp.Engine.Core;
using Skyramp.Engine.Timing;

namespace Skyramp.Engine.Tests.Core;

public class ComponentLifecycleTests
{
    // One physics step per frame.
    private const float Frame = GameTime.DefaultFixedStep;

    /// <summary>
    /// The journal is attached only after AddComponent returns. On an active object Awake and
    /// OnEnable have by then gone to the recorder's own list; on an inactive one they come later
    /// and land in the shared journal.
    /// </summary>
    private static Recorder Add(SceneObject obj, List<string> journal, string label)
    {
        var r = obj.AddComponent<Recorder>();
        r.Journal = journal;
        r.Label = label;
        return r;
    }

    [Fact]
    public void A_component_added_to_an_active_object_wakes_at_once_and_starts_before_its_first_frame()
    {
        var host = new GameHost();
        var journal = new List<string>();
        var obj = host.CreateObject("car");
        var r = obj.AddComponent<Recorder>();
        // Fields are set after AddComponent returns, so the first calls land in the component's own journal.
        Assert.Equal(new[] { ".Awake", ".OnEnable" }, r.Journal);

        r.Journal = journal;
        r.Label = "car";
        host.Step(Frame);
        Assert.Equal(new[] { "car.Start", "car.FixedUpdate", "car.Update", "car.LateUpdate" }, journal);
    }

    [Fact]
    public void Components_on_an_inactive_object_wake_when_it_first_becomes_active()
    {
        var host = new GameHost();
        var journal = new List<string>();
        var parent = host.CreateObject("level");
        var child = parent.CreateChild("ramp");
        // The parent must be off before the recorder is added, or it would wake inside
        // AddComponent.
        parent.SetActive(false);
        Add(child, journal, "ramp");
        host.Step(Frame);
        Assert.Empty(journal);
        Assert.False(child.ActiveInHierarchy);
        // The child's own flag is untouched by its parent; waking depends on the whole chain being
        // active.
        Assert.True(child.ActiveSelf);

        parent.SetActive(true);
        Assert.Equal(new[] { "ramp.Awake", "ramp.OnEnable" }, journal);
        journal.Clear();

        host.Step(Frame);
        // SetActive itself ran Awake and OnEnable, while Start waits for the next step.
        Assert.Equal("ramp.Start", journal[0]);
    }

    /// <summary>Turns another object off and on with its own object, from inside its calls.</summary>
    public sealed class Switcher : Component
    {
        public SceneObject? Other;
        public List<string> Journal = new();
        /// <summary>
        /// The note is written before the other object is switched, so the nested calls follow it
        /// in the journal.
        /// </summary>
        protected internal override void OnEnable() { Journal.Add("switcher.OnEnable"); Other?.SetActive(true); }
        protected internal override void OnDisable() { Journal.Add("switcher.OnDisable"); Other?.SetActive(false); }
    }

    [Fact]
    public void An_object_switched_from_inside_another_switch_is_handled_there_and_the_outer_switch_goes_on()
    {
        var host = new GameHost();
        var journal = new List<string>();
        var root = host.CreateObject("root");
        var child = root.CreateChild("child");
        var other = host.CreateObject("other");
        // AddComponent enables the switcher at once, while Other is still null, so this first
        // OnEnable switches nothing.
        root.AddComponent<Switcher>().Other = other;
        root.GetComponent<Switcher>()!.Journal = journal;
        Add(child, journal, "child");
        Add(other, journal, "other");
        host.Step(Frame);
        journal.Clear();

        root.SetActive(false);
        // The nested switch runs to its end between the root's own component and the child, and
        // the outer walk then carries on.
        Assert.Equal(new[] { "switcher.OnDisable", "other.OnDisable", "child.OnDisable" }, journal);
        Assert.False(other.ActiveInHierarchy);
        journal.Clear();

        root.SetActive(true);
        Assert.Equal(new[] { "switcher.OnEnable", "other.OnEnable", "child.OnEnable" }, journal);
        Assert.True(other.ActiveInHierarchy && child.ActiveInHierarchy);
    }

    [Fact]
    public void Deactivating_and_reactivating_a_hierarchy_disables_and_enables_without_waking_again()
    {
        var host = new GameHost();
        var journal = new List<string>();
        var root = host.CreateObject("root");
        var child = root.CreateChild("child");
        Add(root, journal, "root");
        Add(child, journal, "child");
        host.Step(Frame);
        journal.Clear();

        root.SetActive(false);
        // Switching goes from parent to child in both directions, unlike destruction, which takes
        // children first.
        Assert.Equal(new[] { "root.OnDisable", "child.OnDisable" }, journal);
        journal.Clear();
        host.Step(Frame);
        Assert.Empty(journal);

        root.SetActive(true);
        Assert.Equal(new[] { "root.OnEnable", "child.OnEnable" }, journal);
        journal.Clear();
        host.Step(Frame);
        // Start belongs to the first frame only, so a second enabling brings back the frame calls
        // without it.
        Assert.DoesNotContain("root.Start", journal);
        Assert.Contains("root.Update", journal);
    }

    [Fact]
    public void A_child_that_is_itself_hidden_stays_asleep_when_its_parent_is_shown()
    {
        var host = new GameHost();
        var journal = new List<string>();
        var root = host.CreateObject("root");
        var hidden = root.CreateChild("finish-flag");
        // Hidden by its own flag before the recorder is added, so toggling the root cannot make it
        // active.
        hidden.SetActive(false);
        Add(hidden, journal, "flag");
        root.SetActive(false);
        root.SetActive(true);
        Assert.Empty(journal);
        hidden.SetActive(true);
        Assert.Equal(new[] { "flag.Awake", "flag.OnEnable" }, journal);
    }

    [Fact]
    public void Disabling_a_component_stops_its_frame_calls_and_enabling_resumes_them()
    {
        var host = new GameHost();
        var journal = new List<string>();
        var r = Add(host.CreateObject("a"), journal, "a");
        host.Step(Frame);
        journal.Clear();

        r.Enabled = false;
        host.Step(Frame);
        Assert.Equal(new[] { "a.OnDisable" }, journal);
        journal.Clear();

        r.Enabled = true;
        host.Step(Frame);
        // Start is absent because it already ran in the first frame, before the journal was
        // cleared.
        Assert.Equal(new[] { "a.OnEnable", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, journal);
    }

    [Fact]
    public void A_component_disabled_before_its_start_starts_only_once_enabled()
    {
        var host = new GameHost();
        var journal = new List<string>();
        var r = Add(host.CreateObject("a"), journal, "a");
        // Awake and OnEnable have already run here, but Start has not, since no frame has passed.
        r.Enabled = false;
        host.Step(Frame);
        Assert.DoesNotContain("a.Start", journal);
        r.Enabled = true;
        host.Step(Frame);
        // Exactly one entry must equal this text; other entries in the journal do not matter.
        Assert.Single(journal, "a.Start");
    }

    [Fact]
    public void A_component_added_during_a_frame_starts_cleanly_in_the_next_frame()
    {
        var host = new GameHost();
        var journal = new List<string>();
        var spawner = Add(host.CreateObject("spawner"), journal, "spawner");
        bool spawned = false;
        spawner.OnUpdate = _ =>
        {
            // Update runs in both frames, so without this guard a second object would be created
            // and the last list would not match.
            if (spawned) return;
            spawned = true;
            Add(host.CreateObject("new"), journal, "new");
        };
        host.Step(Frame);
        // The newcomer woke inside the spawner's update (into its own journal) and runs nothing more this frame.
        Assert.Equal(new[] { "spawner.Start", "spawner.FixedUpdate", "spawner.Update", "spawner.LateUpdate" }, journal);
        journal.Clear();

        host.Step(Frame);
        // The pending Start comes before any physics call, and each phase visits both components
        // before the next phase begins.
        Assert.Equal(new[] { "new.Start", "spawner.FixedUpdate", "new.FixedUpdate", "spawner.Update", "new.Update", "spawner.LateUpdate", "new.LateUpdate" }, journal);
    }

    [Fact]
    public void Destroying_an_object_disables_and_destroys_its_components_and_children()
    {
        var host = new GameHost();
        var journal = new List<string>();
        var root = host.CreateObject("root");
        Add(root, journal, "root");
        Add(root.CreateChild("child"), journal, "child");
        host.Step(Frame);
        journal.Clear();

        root.Destroy();
        // Children go before their parent, and each component is disabled before it is destroyed.
        Assert.Equal(new[] { "child.OnDisable", "child.OnDestroy", "root.OnDisable", "root.OnDestroy" }, journal);
        Assert.True(root.IsDestroyed);
        Assert.DoesNotContain(root, host.Roots);
        journal.Clear();
        host.Step(Frame);
        Assert.Empty(journal);
    }

    [Fact]
    public void Delayed_destruction_follows_scaled_time()
    {
        var host = new GameHost();
        var obj = host.CreateObject("explosion");
        obj.Destroy(1f);
        // Set after the delay was requested, so the test also shows that the delay is not
        // converted to real time up front.
        host.Time.Scale = 0.5f;
        host.Run(90, 1f / 60f); // 0.75 s of scaled time
        Assert.False(obj.IsDestroyed);
        // Now 130 frames have passed: 130 ÷ 60 × 0.5 is about 1.08 s of scaled time, beyond the
        // delay of 1 s.
        host.Run(40, 1f / 60f);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void A_failing_update_is_logged_with_component_and_object_and_the_frame_goes_on()
    {
        var host = new GameHost();
        var journal = new List<string>();
        var bad = Add(host.CreateObject("broken-prop"), journal, "bad");
        // The recorder notes its Update before it runs this callback, so the exception leaves from
        // inside the component's Update.
        bad.OnUpdate = _ => throw new InvalidOperationException("boom");
        Add(host.CreateObject("good"), journal, "good");
        host.Step(Frame);
        host.Step(Frame);
        // The failing component was created first and throws in both frames, yet the one after it
        // is updated twice.
        Assert.Equal(2, journal.Count(e => e == "good.Update"));
        Assert.Contains(host.Log.Recent, line => line.Contains("Recorder on 'broken-prop' failed in Update", StringComparison.Ordinal));
    }

    [Fact]
    public void Physics_steps_run_as_often_as_scaled_time_asks_and_are_capped_per_frame()
    {
        var host = new GameHost();
        var journal = new List<string>();
        Add(host.CreateObject("a"), journal, "a");
        // Steps are measured in the host's own unit. The first part needs a cap of at least five
        // steps per frame.
        float step = host.Time.FixedStep;
        host.Step(5.5f * step); // five steps; the half step left over waits for the next frame
        Assert.Equal(5, journal.Count(e => e == "a.FixedUpdate"));

        journal.Clear();
        host.Time.Scale = 0.5f;
        host.Run(4, step); // with the half step left over, two and a half steps of scaled time: two steps
        Assert.Equal(2, journal.Count(e => e == "a.FixedUpdate"));

        journal.Clear();
        host.Time.Scale = 1f;
        host.Step(5f); // a hitch: at most the cap, then the backlog is dropped
        Assert.Equal(host.Time.MaxPhysicsStepsPerFrame, journal.Count(e => e == "a.FixedUpdate"));
        journal.Clear();
        host.Step(step);
        // Had the backlog of the 5 s frame been kept, this frame would run up to the cap again.
        // Two steps are allowed because a fraction may be left over.
        Assert.InRange(journal.Count(e => e == "a.FixedUpdate"), 1, 2);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void The_time_scale_refuses_values_that_are_not_finite_and_non_negative(float value)
    {
        var host = new GameHost();
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Time.Scale = value);
        // The setter must throw before it stores anything, so the scale is still the 1 it had at
        // the start.
        Assert.Equal(1f, host.Time.Scale);
    }
}
