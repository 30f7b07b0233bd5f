using Skyramp.Engine.Core;
using Skyramp.Engine.UI;

namespace Skyramp.Game.Tests.Frontend;

/// <summary>
/// The menu's screens on every window shape: what a screen shows lies on the screen, and no two of its parts (title,
/// buttons, cards, notes, the coin balance) run into one another.
/// </summary>
public sealed class MenuLayoutTests
{
    public static TheoryData<int, int> Screens() => LayoutAssert.Screens();

    private static void AssertLaidOut(UiRect screen, IReadOnlyList<(string Name, UiRect Rect)> parts)
    {
        for (int i = 0; i < parts.Count; i++)
        {
            LayoutAssert.Inside(screen, parts[i].Rect, parts[i].Name + " on the screen");
            for (int j = i + 1; j < parts.Count; j++) LayoutAssert.Apart(parts[i].Rect, parts[j].Rect, $"{parts[i].Name} and {parts[j].Name}");
        }
    }

    private static (string, UiRect) Part(SceneObject root, string path) => (root.Name + "/" + path, LayoutAssert.RectOf(root.Find(path)!));

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_level_panel_its_buttons_its_locked_note_and_the_offers_under_it_stand_apart(int width, int height)
    {
        using var rig = new MenuRig(before: h => h.RenderWorld.SetScreenSize(width, height));
        rig.Until(() => !rig.Menu.loadingScreenObject!.ActiveSelf);
        SceneObject canvas = rig.Menu.main_menu_screen!.Parent!;
        foreach (SceneObject panel in new[] { rig.Menu.level_selection_Bigner!, rig.Menu.level_selection_Amteur!, rig.Menu.level_selection_Pro! })
        {
            var parts = new List<(string, UiRect)> { Part(panel, "Title"), Part(panel, "Back"), Part(panel, "LockedNote"), Part(canvas, "Coins"),
                Part(canvas, "LevelOffers/UnlockLevel"), Part(canvas, "LevelOffers/CoinVideo") };
            for (int i = 0; i < panel.ChildCount; i++)
                if (panel.GetChild(i).Name.StartsWith("Level", StringComparison.Ordinal)) parts.Add(Part(panel, panel.GetChild(i).Name));
            AssertLaidOut(CanvasScaler.CanvasRect(width, height), parts);
        }
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_main_menu_and_the_mode_cards_stand_apart(int width, int height)
    {
        using var rig = new MenuRig(before: h => h.RenderWorld.SetScreenSize(width, height));
        rig.Until(() => !rig.Menu.loadingScreenObject!.ActiveSelf);
        SceneObject main = rig.Menu.main_menu_screen!, modes = rig.Menu.mode_selection!, canvas = main.Parent!;
        var menu = new List<(string, UiRect)> { Part(canvas, "Coins"), ("welcome note", LayoutAssert.RectOf(rig.Menu.bonusDialogue!)) };
        foreach (string path in new[] { "Title", "Tagline", "Play", "Settings", "Rate", "MoreGames", "Privacy", "Quit", "Hint" }) menu.Add(Part(main, path));
        AssertLaidOut(CanvasScaler.CanvasRect(width, height), menu);

        var cards = new List<(string, UiRect)> { Part(canvas, "Coins"), Part(modes, "Title"), Part(modes, "Back"), Part(modes, "Hint") };
        foreach (string mode in new[] { "Beginner", "Amateur", "Pro" }) cards.Add(Part(modes, "Cards/" + mode));
        AssertLaidOut(CanvasScaler.CanvasRect(width, height), cards);
    }
}
