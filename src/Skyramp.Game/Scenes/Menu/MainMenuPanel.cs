using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Engine.UI;
using Skyramp.Game.Frontend;
using Skyramp.Game.Platform.Ads;
using Skyramp.Game.Scenes.Shared;

namespace Skyramp.Game.Scenes.Menu;

/// <summary>
/// The main menu over the 3D backdrop: the game's name, a big play button, and the settings, rate, more games (those
/// two only when their pages are named), privacy and quit buttons, and the keys that work here.
/// </summary>
internal static class MainMenuPanel
{
    public static SceneObject Build(SceneObject canvas, Menus_Script_Handler menu)
    {
        SceneObject panel = UiKit.Group(canvas, "MainMenu");

        // The title and the tagline keep clear of the coin balance and the welcome note in the top right corner, on a
        // narrow 4:3 window as well; the tagline is white, as the soft blue vanished into the pale sky behind it.
        UiKit.Label(panel, "Title", "SKYRAMP", UiKit.Top, new Vector2(0f, 70f), new Vector2(540f, 110f), 96f, UiPalette.Gold);
        UiKit.Label(panel, "Tagline", "Ramps, loops and big jumps against the clock", UiKit.Top, new Vector2(0f, 190f), new Vector2(700f, 34f), MenuStyle.BodySize, UiPalette.Text);

        UiKit.TextButton(panel, "Play", "PLAY", UiKit.Centre, new Vector2(0f, 10f), new Vector2(360f, 96f), UiPalette.Green, menu.playButton, 44f);
        // Beside play: the level editor, on a new level.
        UiKit.TextButton(panel, "Create", "Create", UiKit.Centre, new Vector2(290f, 10f), new Vector2(180f, 80f), UiPalette.Orange,
            UiSounds.ClickThen(() => Editor.EditorSession.Of(menu.Host).Edit(new Skyramp.Game.Editor.EditorDocument(Skyramp.Game.Editor.NewLevel.Create()))), 30f);

        // The smaller choices in a row under the play button; a page the services settings give no address for has
        // no button, so no button leads nowhere.
        ServiceSettings pages = GameServices.For(menu.Host).Settings;
        var row = new List<(string Name, string Text, Color Color, Action Click)>
        {
            ("Settings", "Settings", UiPalette.Blue, () => menu.settingsDialoug(true)),
        };
        if (pages.StorePage.Length > 0) row.Add(("Rate", "Rate us", UiPalette.Orange, menu.rateUSButton));
        if (pages.DeveloperPage.Length > 0) row.Add(("MoreGames", "More games", UiPalette.Blue, menu.MoreGames));
        row.Add(("Privacy", "Privacy", UiPalette.Grey, menu.PrivacyButton));
        // Quitting asks first, in the exit dialog.
        row.Add(("Quit", "Quit", UiPalette.Red, UiSounds.ClickThen(() => menu.exitDialogue?.SetActive(true))));
        float width = 190f, gap = 16f, total = row.Count * width + (row.Count - 1) * gap;
        for (int i = 0; i < row.Count; i++)
        {
            float x = -total * 0.5f + width * 0.5f + i * (width + gap);
            UiKit.TextButton(panel, row[i].Name, row[i].Text, UiKit.Centre, new Vector2(x, 140f), new Vector2(width, 60f), row[i].Color, row[i].Click, MenuStyle.BodySize);
        }
        UiKit.Label(panel, "Hint", "Esc: quit   ·   Arrows or WASD: drive   ·   Shift: nitro", UiKit.Bottom, new Vector2(0f, -26f), new Vector2(900f, 28f), MenuStyle.SmallSize, UiPalette.Text);
        return panel;
    }
}
