/*
 * Checks how a GameHost finds objects and components and how Instantiate copies a template. Marker
 * holds references in several shapes, as a single object, an array and a list, and its Value tells
 * instances apart in the results. The copy tests follow those fields from template to copy and use
 * the count of Awake calls to tell which side has come to life. The remaining tests cover messages
 * sent up the parents and Exists on destroyed objects.
 */
using System.Numerics;
using Skyramp.Engine.Core;

namespace Skyramp.Engine.Tests.Core;

public class FindAndCloneTests
{
    public sealed class Marker : Component
    {
        public int Value;
        public SceneObject? Partner;
        public Transform[] Points = Array.Empty<Transform>();
        public List<SceneObject> Friends = new();
        public SceneObject? Outside;
        /// <summary>
        /// Zero means never woken, which is how the tests recognise templates and hidden copies.
        /// </summary>
        public int AwakeCount;
        protected internal override void Awake() => AwakeCount++;
    }

    [Fact]
    public void Finding_into_a_kept_list_adds_the_active_components_after_what_it_holds()
    {
        var host = new GameHost();
        var kept = host.CreateObject("kept").AddComponent<Marker>();
        var root = host.CreateObject("root");
        root.AddComponent<Marker>().Value = 1;
        root.CreateChild("child").AddComponent<Marker>().Value = 2;
        var hidden = root.CreateChild("hidden");
        hidden.AddComponent<Marker>().Value = 3;
        hidden.SetActive(false);

        var found = new List<Marker> { kept };
        host.FindAll(found);
        // Both zeros are the same marker: once from the list as it was passed in and once found
        // again, so nothing is cleared or filtered for duplicates. The hidden 3 is left out.
        Assert.Equal(new[] { 0, 0, 1, 2 }, found.Select(m => m.Value));

        var below = new List<Marker>();
        root.GetComponentsInChildren(below, includeInactive: true);
        // The search includes the root itself and lists it before its children.
        Assert.Equal(new[] { 1, 2, 3 }, below.Select(m => m.Value));
    }

    [Fact]
    public void Finding_by_type_tag_and_name_sees_only_active_objects()
    {
        var host = new GameHost();
        var a = host.CreateObject("a");
        a.Tag = "Player";
        var hidden = host.CreateObject("hidden");
        hidden.Tag = "Player";
        hidden.AddComponent<Marker>().Value = 1;
        hidden.SetActive(false);
        var b = host.CreateObject("b").CreateChild("deep");
        b.AddComponent<Marker>().Value = 2;

        Assert.Same(a, host.FindWithTag("Player"));
        Assert.Single(host.FindAllWithTag("Player"));
        // The hidden marker with value 1 was created earlier, so a search that ignored activity
        // could return it instead.
        Assert.Equal(2, host.FindFirst<Marker>()!.Value);
        Assert.Single(host.FindAll<Marker>());
        // The name is found below the root level, since this object is a child of "b".
        Assert.Same(b, host.Find("deep"));
        Assert.Null(host.Find("hidden"));
    }

    [Fact]
    public void A_copy_of_a_template_remaps_references_inside_it_and_shares_the_rest()
    {
        var host = new GameHost();
        var outside = host.CreateObject("level");
        var template = host.CreateTemplate("car");
        var wheel = template.CreateChild("wheel");
        var marker = template.AddComponent<Marker>();
        marker.Value = 7;
        marker.Partner = wheel;
        // One entry points to a child and one to the template's root, so both kinds of remapping
        // are checked, on components rather than objects.
        marker.Points = new[] { wheel.Transform, template.Transform };
        marker.Friends.Add(wheel);
        marker.Outside = outside;
        Assert.Equal(0, marker.AwakeCount); // templates never run

        SceneObject copy = host.Instantiate(template, new Vector3(1f, 2f, 3f), Quaternion.Identity);
        var m = copy.GetComponent<Marker>()!;
        Assert.Equal(7, m.Value);
        Assert.Same(copy.GetChild(0), m.Partner);
        Assert.Same(copy.GetChild(0).Transform, m.Points[0]);
        Assert.Same(copy.Transform, m.Points[1]);
        Assert.Same(copy.GetChild(0), m.Friends[0]);
        // A shared list would let a change in the copy alter the template.
        Assert.NotSame(marker.Friends, m.Friends);
        Assert.Same(outside, m.Outside);
        Assert.Equal(1, m.AwakeCount);
        Assert.Equal(new Vector3(1f, 2f, 3f), copy.Transform.Position);
        Assert.True(copy.ActiveInHierarchy);
        Assert.False(template.ActiveInHierarchy);
        // Remapping must write to the copy only, so the template still points to its own wheel.
        Assert.Same(wheel, marker.Partner);
    }

    [Fact]
    public void A_hidden_child_of_a_template_stays_hidden_in_the_copy()
    {
        var host = new GameHost();
        var template = host.CreateTemplate("car");
        var flag = template.CreateChild("flag");
        flag.AddComponent<Marker>();
        flag.SetActive(false);
        SceneObject copy = host.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        Assert.False(copy.GetChild(0).ActiveSelf);
        // Instantiate activates the copy's root, but this child is off by its own flag, so its
        // Awake waits for SetActive.
        Assert.Equal(0, copy.GetChild(0).GetComponent<Marker>()!.AwakeCount);
        copy.GetChild(0).SetActive(true);
        Assert.Equal(1, copy.GetChild(0).GetComponent<Marker>()!.AwakeCount);
    }

    [Fact]
    public void Messages_go_up_the_parent_chain_and_skip_objects_without_a_receiver()
    {
        var host = new GameHost();
        var root = host.CreateObject("tower");
        var receiver = root.AddComponent<DamageReceiver>();
        var piece = root.CreateChild("piece").CreateChild("brick");
        // The message passes brick and piece, which have no receiver, before it reaches the tower.
        piece.SendMessageUpwards("Damage", 150f);
        piece.SendMessageUpwards("Unknown", 1f);
        // A total of exactly 150 means one delivery; the unknown message was ignored without an
        // exception.
        Assert.Equal(150f, receiver.Total);
    }

    public sealed class DamageReceiver : Component
    {
        public float Total;
        /// <summary>
        /// Called by its name in a string, so renaming it breaks the message test without a compile
        /// error.
        /// </summary>
        public void Damage(float amount) => Total += amount;
    }

    [Fact]
    public void A_destroyed_component_or_object_no_longer_exists_though_the_reference_is_still_set()
    {
        var host = new GameHost();
        var obj = host.CreateObject("a");
        var marker = obj.AddComponent<Marker>();
        // Exists is called on null references too, where it must answer false rather than throw.
        Marker? none = null;
        SceneObject? noObject = null;
        Assert.True(marker.Exists());
        Assert.True(obj.Exists());
        Assert.False(none.Exists());
        Assert.False(noObject.Exists());

        obj.Destroy();

        // Destruction cannot clear the caller's variable, so a null check alone would take the
        // marker for a living one.
        Assert.NotNull(marker);
        Assert.False(marker.Exists());
        Assert.False(obj.Exists());
    }
}
