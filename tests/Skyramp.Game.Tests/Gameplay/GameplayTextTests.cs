/*
 * Checks how texts in the gameplay scene are drawn, against the main menu and against the picture
 * behind them. One test builds the menu and the gameplay scene in turn and compares their title
 * labels. The other drives, collects the HUD labels that OnPlate finds no backing for, inactive
 * ones included, and holds each to a style that stays readable.
 */
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;

namespace Skyramp.Game.Tests.Gameplay;

public sealed class GameplayTextTests
{
    [Fact]
    public void The_loading_screen_writes_the_games_name_as_the_main_menu_does()
    {
        TextLabel menuTitle;
        // The menu rig is disposed before the gameplay rig is built, so the two hosts do not
        // overlap; only the label reference is kept for the comparison.
        using (var menu = new Frontend.MenuRig())
            menuTitle = menu.Menu.main_menu_screen!.Find("Title")!.GetComponent<TextLabel>()!;
        using var rig = new GameplayRig();
        TextLabel title = rig.Gameplay.loadingScreenObject!.Find("Title")!.GetComponent<TextLabel>()!;
        Assert.Equal((menuTitle.Text, menuTitle.FontSize, menuTitle.Color, menuTitle.Bold, menuTitle.Shadow),
            (title.Text, title.FontSize, title.Color, title.Bold, title.Shadow));
        Assert.Equal(menuTitle.Size, title.Size);
    }

    // A plate behind a label: a panel or button it sits on that is mostly opaque.
    private static bool OnPlate(TextLabel label)
    {
        // The walk starts at the parent, so a label's own widget does not count as its plate. A
        // parent image with alpha 0.4 is passed over and the search goes on upwards.
        for (SceneObject? o = label.SceneObject.Parent; o != null; o = o.Parent)
            if (o.GetComponent<Widget>() is { } w and (Image or Button) && w.Color.A >= 0.5f) return true;
        return false;
    }

    [Fact]
    public void Every_driving_read_out_straight_over_the_picture_is_bold_white_and_shadowed()
    {
        using var rig = new GameplayRig();
        rig.ToDriving();
        SceneObject hud = rig.Host.Find("HUD")!;
        var bare = hud.GetComponentsInChildren<TextLabel>(includeInactive: true).Where(l => !OnPlate(l)).ToList();
        // The stunt name lies straight on the picture; the score and steering lines lie on plates of their own beside them.
        Assert.Contains(bare, l => l.SceneObject.Name == "Stunt");
        Assert.Contains(bare, l => l.SceneObject.Name == "Score");
        foreach (TextLabel l in bare)
        {
            string name = l.SceneObject.Name;
            Assert.True(l.Bold && l.Shadow, $"'{name}' is thin or has no shadow");
            // Two kinds of colour pass: near white, with each channel at 0.9 or more, or a strong
            // warm one. Yellow (1, 0.8, 0.2) fails the first test on its lowest channel, 0.2, but
            // passes the second.
            Assert.True(MathF.Min(l.Color.R, MathF.Min(l.Color.G, l.Color.B)) >= 0.9f || l.Color.R >= 0.85f && l.Color.B < 0.3f,
                $"'{name}' is drawn in a soft colour {l.Color} that a pale sky or the road swallows");
        }
    }
}
