/*
 * Builds a small interface for each named layout and checks whether ScreenCover.HidesScene lets
 * the scene behind it be left out. Apart from the plain case, each name switches on one departure
 * from an opaque image stretched over the canvas. The names in Covers must match the strings
 * compared in the test exactly, since an unknown name would quietly build the plain cover.
 */
using System.Numerics;
using Skyramp.Desktop.Rendering;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Engine.UI;

namespace Skyramp.Desktop.Tests.Rendering;

/// <summary>Only a picture that surely hides every pixel of the scene lets the renderer leave the scene out.</summary>
public class ScreenCoverTests
{
    public static TheoryData<string, bool> Covers => new()
    {
        { "opaque plain cover", true },
        { "cover inside a stretched group", true },
        { "cover three groups down", false },
        { "hidden cover", false },
        { "disabled canvas", false },
        { "see-through cover", false },
        { "cover with a picture", false },
        { "inset cover", false },
        { "rounded cover", false },
        { "half-filled cover", false },
        { "shrunk cover", false },
        { "cover in a placed panel", false },
        { "no cover", false },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void The_scene_is_hidden_only_under_a_whole_opaque_plain_cover(string layout, bool hidden)
    {
        var host = new GameHost();
        SceneObject canvas = host.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        // This small image comes before the cover in each layout, so the answer has to be found
        // past a first child that hides little.
        canvas.CreateChild("Button").AddComponent<Image>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 80f));
        SceneObject parent = canvas;
        // Three nested groups still leave the cover filling the screen, yet false is expected. A
        // needless false only costs drawing time, while a wrong true would lose a visible scene.
        int groups = layout switch { "cover inside a stretched group" => 1, "cover three groups down" => 3, _ => 0 };
        for (int i = 0; i < groups; i++) parent = Group(parent, "Group" + i);
        if (layout == "cover in a placed panel")
        {
            // The cover stretches to its parent, so here it fills only 600 by 400.
            parent = parent.CreateChild("Panel");
            parent.AddComponent<Image>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 400f));
        }
        if (layout != "no cover")
        {
            Image cover = parent.CreateChild("Cover").AddComponent<Image>();
            cover.Stretch(layout == "inset cover" ? 4f : 0f);
            cover.Color = layout == "see-through cover" ? new Color(0.1f, 0.1f, 0.2f, 0.9f) : new Color(0.1f, 0.1f, 0.2f, 1f);
            if (layout == "cover with a picture") cover.Sprite = new Sprite("art", Texture.Filled("art", 4, 4, (_, _) => Color.White));
            if (layout == "rounded cover") cover.Roundness = 0.2f;
            if (layout == "half-filled cover") cover.FillAmount = 0.5f;
            if (layout == "shrunk cover") cover.SceneObject.Transform.LocalScale = new Vector3(0.5f, 1f, 1f);
            if (layout == "hidden cover") cover.SceneObject.SetActive(false);
        }
        if (layout == "disabled canvas") canvas.GetComponent<Canvas>()!.Enabled = false;
        host.Step(1f / 60f);
        Assert.Equal(hidden, ScreenCover.HidesScene(host));
    }

    /// <summary>
    /// The group fills its parent but is fully transparent, so only a cover inside it can hide the
    /// scene.
    /// </summary>
    private static SceneObject Group(SceneObject parent, string name)
    {
        SceneObject group = parent.CreateChild(name);
        Image box = group.AddComponent<Image>();
        box.Stretch();
        box.Color = Color.Clear;
        return group;
    }
}
