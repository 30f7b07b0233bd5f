using System.Globalization;
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Engine.UI;
using Skyramp.Game.Frontend;
using Skyramp.Game.Scenes.Shared;

namespace Skyramp.Game.Scenes.Menu;

/// <summary>The menu's small dialogs: leaving the game, the first-run welcome bonus, and the loading cover.</summary>
internal static class MenuDialogs
{
    public static SceneObject Exit(SceneObject canvas, Menus_Script_Handler menu)
    {
        SceneObject dialog = UiKit.Group(canvas, "Exit");
        UiKit.Cover(dialog, "Shade", UiPalette.Shade);
        Image box = UiKit.Panel(dialog, "Box", UiKit.Centre, Vector2.Zero, new Vector2(520f, 260f), UiPalette.PanelLight, 0.15f);
        UiKit.Label(box.SceneObject, "Title", "LEAVE SKYRAMP?", UiKit.Top, new Vector2(0f, 26f), new Vector2(500f, 50f), MenuStyle.HeadingSize, UiPalette.Text);
        UiKit.Label(box.SceneObject, "Text", "Your coins and levels are saved.", UiKit.Centre, new Vector2(0f, -10f), new Vector2(480f, 40f), MenuStyle.BodySize, UiPalette.Text, bold: false);
        UiKit.TextButton(box.SceneObject, "Quit", "QUIT", UiKit.Bottom, new Vector2(-110f, -28f), new Vector2(190f, 70f), UiPalette.Red, menu.Quit_Game);
        UiKit.TextButton(box.SceneObject, "Stay", "STAY", UiKit.Bottom, new Vector2(110f, -28f), new Vector2(190f, 70f), UiPalette.Green,
            UiSounds.ClickThen(() => dialog.SetActive(false)));
        dialog.SetActive(false);
        return dialog;
    }

    /// <summary>
    /// Shown by itself for a few seconds on the very first start, over the main menu (the play button puts it away);
    /// it takes no clicks. It sits just under the coin balance, clear of the menu's buttons, on a canvas of its own
    /// that the dialogs cover.
    /// </summary>
    public static SceneObject WelcomeBonus(GameHost host)
    {
        SceneObject canvas = UiKit.Canvas(host, "WelcomeCanvas", 5);
        Image box = UiKit.Panel(canvas, "WelcomeBonus", UiKit.TopRight, new Vector2(-28f, 100f), new Vector2(250f, 86f), UiPalette.PanelLight, 0.2f);
        box.RaycastTarget = false;
        UiKit.Label(box.SceneObject, "Title", "WELCOME!", UiKit.Top, new Vector2(0f, 8f), new Vector2(230f, 34f), 26f, UiPalette.Gold);
        UiKit.Picture(box.SceneObject, "Coin", MenuIcons.Coin, UiKit.BottomLeft, new Vector2(22f, -10f), new Vector2(36f, 36f));
        UiKit.Label(box.SceneObject, "Text", "+" + Menus_Script_Handler.WelcomeBonusCoins.ToString(CultureInfo.InvariantCulture) + " coins",
            UiKit.BottomLeft, new Vector2(66f, -10f), new Vector2(170f, 36f), MenuStyle.BodySize, UiPalette.Text, TextAlignment.Left);
        box.SceneObject.SetActive(false);
        return box.SceneObject;
    }

    /// <summary>The full-screen cover with a filling bar; it is up when the scene starts.</summary>
    public static SceneObject LoadingCover(SceneObject canvas)
    {
        Image cover = UiKit.Cover(canvas, "Loading", new Color(0.06f, 0.08f, 0.15f, 1f));
        UiKit.Label(cover.SceneObject, "Title", "SKYRAMP", UiKit.Centre, new Vector2(0f, -60f), new Vector2(800f, 100f), 80f, UiPalette.Gold);
        UiKit.Label(cover.SceneObject, "Text", "Loading...", UiKit.Centre, new Vector2(0f, 20f), new Vector2(400f, 36f), MenuStyle.BodySize, UiPalette.SoftText, bold: false);
        Image track = UiKit.Panel(cover.SceneObject, "Bar", UiKit.Centre, new Vector2(0f, 70f), new Vector2(420f, 16f), new Color(0.16f, 0.2f, 0.32f), 1f);
        Image fill = UiKit.Panel(track.SceneObject, "Fill", UiKit.Left, Vector2.Zero, new Vector2(420f, 16f), UiPalette.Orange, 1f);
        cover.SceneObject.AddComponent<LoadingBarFill>().bar = fill;
        return cover.SceneObject;
    }
}
