using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Engine.UI;

namespace Skyramp.Game.Tests.Gameplay;

/// <summary>
/// The gameplay scene's panels stay whole and tidy on every window shape: each panel and all it holds lie on the
/// screen and clear of the HUD's clock beneath the shade (a badge or a box edge over it shows two layers fighting), its
/// buttons lie inside it and apart from one another, a button's icon and its word do not touch, and the lines of text
/// straight on a panel do not run into one another.
/// </summary>
public sealed class PanelLayoutTests
{
    public static TheoryData<int, int> Screens() => LayoutAssert.Screens();

    private static void AssertTidy(SceneObject root, UiRect screen, UiRect clock)
    {
        SceneObject box = root.Find("Box")!;
        UiRect panel = LayoutAssert.RectOf(box);
        foreach (Widget w in root.GetComponentsInChildren<Widget>(includeInactive: true))
            LayoutAssert.Inside(screen, w.Rect, $"{root.Name}/{w.SceneObject.Name} on the screen");
        foreach (Widget w in box.GetComponentsInChildren<Widget>(includeInactive: true))
            LayoutAssert.Apart(clock, w.Rect, $"the clock and {root.Name}/{w.SceneObject.Name}");

        var buttons = box.GetComponentsInChildren<Button>(includeInactive: true);
        for (int i = 0; i < buttons.Count; i++)
        {
            string name = $"{root.Name}/{buttons[i].SceneObject.Name}";
            LayoutAssert.Inside(panel, buttons[i].Rect, name + " in its panel");
            for (int j = i + 1; j < buttons.Count; j++)
                LayoutAssert.Apart(buttons[i].Rect, buttons[j].Rect, $"{name} and {buttons[j].SceneObject.Name}");
            SceneObject? icon = buttons[i].SceneObject.Find("Icon"), word = buttons[i].SceneObject.Find("Word");
            if (icon != null && word != null) LayoutAssert.Apart(LayoutAssert.RectOf(icon), LayoutAssert.RectOf(word), name + "'s icon and word");
        }

        var lines = new List<TextLabel>();
        for (int i = 0; i < box.ChildCount; i++)
            if (box.GetChild(i).GetComponent<TextLabel>() is { } label) lines.Add(label);
        for (int i = 0; i < lines.Count; i++)
            for (int j = i + 1; j < lines.Count; j++)
                LayoutAssert.Apart(lines[i].Rect, lines[j].Rect, $"{root.Name}: '{lines[i].SceneObject.Name}' and '{lines[j].SceneObject.Name}'");
    }

    private static UiRect Clock(Skyramp.Game.Gameplay.GamePlayScript_Handler g) => LayoutAssert.RectOf(g.TimeText!.SceneObject.Parent!);

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_pause_offers_failed_rating_and_tutorial_panels_fit_every_screen(int width, int height)
    {
        using var rig = new GameplayRig(before: h => h.RenderWorld.SetScreenSize(width, height));
        rig.Frames(1);
        UiRect screen = CanvasScaler.CanvasRect(width, height);
        var g = rig.Gameplay;
        foreach (SceneObject? panel in new[] { g.pause_dailoug, g.WatchVideoDialogue_Nos, g.WatchVideoDialogue_Time, g.WatchVideoDialogue_Revive, g.level_fail, g.rate_us_dialoug, g.tutorialimage })
            AssertTidy(panel!, screen, Clock(g));
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_results_hold_their_buttons_inside_the_panel_on_every_screen_once_they_have_come_in(int width, int height)
    {
        using var rig = new GameplayRig(before: h => h.RenderWorld.SetScreenSize(width, height));
        rig.ToDriving();
        rig.Complete();
        Animator buttons = rig.Gameplay.Complete_buttons!.GetComponent<Animator>()!;
        rig.Until(() => buttons.Enabled);
        rig.Host.RunFor(1f, GameplayRig.Frame);

        AssertTidy(rig.Gameplay.LevelCompleteCanvas!, CanvasScaler.CanvasRect(width, height), Clock(rig.Gameplay));
        Assert.True(rig.Gameplay.Complete_buttons.Find("Next")!.ActiveInHierarchy);
    }
}
