/*
 * Checks scene loading: when a load takes effect, what survives it, and in which order a scene is
 * built and woken. HostWithScenes registers two builders, and the tests switch between them with
 * LoadNow, Load or LoadInBackground. Load takes effect when the next Step ends, so the tests step
 * the host before they look for the new objects. Service stands for an object kept across loads,
 * and Wiring records whether its field was filled before it woke.
 */
using Skyramp.Engine.Core;

namespace Skyramp.Engine.Tests.Scenes;

public class SceneManagerTests
{
    private const float Frame = 1f / 60f;

    /// <summary>A long-lived service: the first copy stays for the whole run, later copies remove themselves.</summary>
    public sealed class Service : Component
    {
        /// <summary>
        /// Static, so it outlives a single test's host; Awake therefore has to recognise an
        /// instance left by another host.
        /// </summary>
        public static Service? Instance;
        public int Serial;
        private static int _created;

        protected internal override void Awake()
        {
            Serial = ++_created;
            // Called before the duplicate check, so a copy about to be destroyed has been marked
            // as kept too.
            Host.Scenes.KeepAcrossLoads(SceneObject);
            // Takes over when there is no instance, when the old one is destroyed, or when it
            // belongs to another host. Without the host check, a test would destroy its own
            // service in favour of one from an earlier test.
            if (Instance == null || Instance.IsDestroyed || Instance.Host != Host) Instance = this;
            else SceneObject.Destroy();
        }
    }

    public sealed class Wiring : Component
    {
        public SceneObject? Panel;
        public bool PanelWasSetAtAwake;
        /// <summary>
        /// Captures the state at the moment of waking, because Panel looks the same afterwards
        /// whichever came first.
        /// </summary>
        protected internal override void Awake() => PanelWasSetAtAwake = Panel != null;
    }

    /// <summary>
    /// Registers the builders without loading anything; a test has to load a scene before it can
    /// find objects.
    /// </summary>
    private static GameHost HostWithScenes()
    {
        var host = new GameHost();
        host.Scenes.Register(0, "menu", h =>
        {
            h.CreateObject("service").AddComponent<Service>();
            h.CreateObject("menu-panel");
        });
        host.Scenes.Register(1, "play", h =>
        {
            var panel = h.CreateObject("pause-panel");
            var controller = h.CreateObject("controller").AddComponent<Wiring>();
            controller.Panel = panel; // wired after AddComponent: the builder runs before anything wakes
        });
        return host;
    }

    [Fact]
    public void A_load_asked_during_a_frame_replaces_the_scene_at_its_end_and_keeps_the_survivors()
    {
        var host = HostWithScenes();
        host.Scenes.LoadNow(0);
        host.Step(Frame);
        Assert.NotNull(host.Find("menu-panel"));

        host.Scenes.Load(1);
        Assert.NotNull(host.Find("menu-panel")); // still the old scene until the frame ends
        // The swap happens inside this step: the menu's panel goes, while the service lives on
        // through KeepAcrossLoads.
        host.Step(Frame);
        Assert.Null(host.Find("menu-panel"));
        Assert.NotNull(host.Find("pause-panel"));
        Assert.NotNull(host.Find("service"));
        Assert.Equal(1, host.Scenes.ActiveSceneIndex);
    }

    [Fact]
    public void Scene_builders_wire_fields_before_components_wake()
    {
        var host = HostWithScenes();
        host.Scenes.LoadNow(1);
        // Checked without a Step, so LoadNow has both run the builder and woken its components by
        // the time it returns.
        Assert.True(host.FindFirst<Wiring>()!.PanelWasSetAtAwake);
    }

    [Fact]
    public void Loading_a_scene_again_leaves_exactly_one_long_lived_service()
    {
        var host = HostWithScenes();
        host.Scenes.LoadNow(0);
        Service first = Service.Instance!;
        // Scene 0 builds a new Service on each of the three returns, and each copy has to remove
        // itself.
        for (int i = 0; i < 3; i++)
        {
            host.Scenes.Load(1);
            host.Step(Frame);
            host.Scenes.Load(0);
            host.Step(Frame);
        }
        List<Service> alive = host.FindAll<Service>();
        Assert.Single(alive);
        Assert.Same(first, alive[0]);
        Assert.Same(first, Service.Instance);
    }

    [Fact]
    public void A_background_load_waits_at_ninety_percent_until_activation_is_allowed()
    {
        var host = HostWithScenes();
        host.Scenes.LoadNow(0);
        var op = host.Scenes.LoadInBackground(1);
        op.AllowActivation = false;
        // Thirty frames are far more than the two that suffice once activation is allowed, so 0.9
        // means held back and not merely slow.
        host.Run(30, Frame);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Equal(0, host.Scenes.ActiveSceneIndex);

        // Releases the held load; the scene becomes active during the following frames, not on
        // this assignment.
        op.AllowActivation = true;
        host.Run(2, Frame);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(1, host.Scenes.ActiveSceneIndex);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void Loading_an_unknown_scene_names_the_index(int index)
    {
        var host = HostWithScenes();
        // Load itself rejects the index, so no step is needed; ThrowsAny also accepts types
        // derived from ArgumentException.
        var ex = Assert.ThrowsAny<ArgumentException>(() => host.Scenes.Load(index));
        Assert.Contains(index.ToString(System.Globalization.CultureInfo.InvariantCulture), ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_time_scale_outlives_scene_loads()
    {
        var host = HostWithScenes();
        host.Scenes.LoadNow(0);
        host.Time.Scale = 0.00001f;
        host.Scenes.Load(1);
        // Carries out the load; the exact comparison after it shows that the scale was not reset.
        host.Step(Frame);
        Assert.Equal(0.00001f, host.Time.Scale);
    }
}
