using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Engine.UI;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Platform.StarReveal;
using Skyramp.Game.Scenes.Shared;
using Skyramp.Game.Vehicle;

namespace Skyramp.Game.Scenes.Gameplay;

/// <summary>
/// The results screen of a completed level: the title, three stars revealed one by one, the first-try ribbon, the
/// attempts message, the stunt score, the coin count, and the buttons (home, restart, double coins, next, next level) that slide up from below
/// into the foot of the panel. The panel holds all of it and sits under the HUD's clock, so it stays whole and clear of
/// the clock on a wide, low screen (a 21:9 canvas is only about 620 units high).
/// </summary>
internal static class ResultsScreen
{
    /// <summary>How far below their place the buttons wait until their animator brings them in.</summary>
    public const float ButtonsOffset = 420f;

    /// <summary>The panel's size in canvas units.</summary>
    public static readonly Vector2 BoxSize = new(720f, 500f);

    public static void Build(SceneObject canvas, GamePlayScript_Handler gph, VehicleMenu spawner)
    {
        SceneObject root = UiKit.Group(canvas, "LevelComplete", active: false);
        UiKit.Cover(root, "Shade", UiPalette.Shade with { A = 0.88f });
        Image box = UiKit.Panel(root, "Box", UiKit.Centre, GameplayPanels.BoxOffset(), BoxSize, UiPalette.ModalPanel, 0.1f);
        SceneObject b = box.SceneObject;
        UiKit.Label(b, "Title", "LEVEL COMPLETE!", UiKit.Top, new Vector2(0f, 18f), new Vector2(680f, 66f), 56f, UiPalette.Gold);

        SceneObject stars = UiKit.Group(b, "Stars", active: false);
        StarReveal reveal = stars.AddComponent<StarReveal>();
        for (int i = 0; i < 3; i++)
        {
            var place = new Vector2((i - 1) * 140f, i == 1 ? 88f : 102f);
            float side = i == 1 ? 130f : 104f;
            UiKit.Picture(stars, "Slot" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), GameplayPictures.EmptyStar, UiKit.Top, place, new Vector2(side, side));
            Image star = UiKit.Picture(stars, "Star" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), GameplayPictures.Star, UiKit.Top, place, new Vector2(side, side));
            star.SceneObject.SetActive(false);
            reveal.stars[i] = star.SceneObject;
        }
        gph.starsController = stars;

        Image ribbon = UiKit.Panel(b, "FirstTry", UiKit.Top, new Vector2(0f, 224f), new Vector2(260f, 42f), UiPalette.Green, 1f);
        ribbon.RaycastTarget = false;
        UiKit.Label(ribbon.SceneObject, "Text", "FLAWLESS!", UiKit.Centre, Vector2.Zero, new Vector2(260f, 42f), 26f, UiPalette.Text);
        ribbon.SceneObject.SetActive(false);
        gph.WinText = ribbon.SceneObject;

        // The stunt score beside the stars, with its label, as the race showed it.
        TextLabel stunt = UiKit.Label(b, "StuntScore", "", UiKit.TopRight, new Vector2(-18f, 120f), new Vector2(130f, 76f), 24f, UiPalette.Text, bold: false);
        ResultsStuntScore writer = root.AddComponent<ResultsStuntScore>();
        writer.spawner = spawner;
        writer.label = stunt;

        gph.noOfAtemts = UiKit.Label(b, "Attempts", "", UiKit.Top, new Vector2(0f, 270f), new Vector2(600f, 40f), 30f, UiPalette.SoftText);

        Image coinRow = UiKit.Panel(b, "CoinRow", UiKit.Top, new Vector2(0f, 314f), new Vector2(320f, 58f), new Color(0f, 0f, 0f, 0.3f), 1f);
        coinRow.RaycastTarget = false;
        UiKit.Picture(coinRow.SceneObject, "Coin", GameplayPictures.Coin, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(48f, 48f));
        gph.Coins = UiKit.Label(coinRow.SceneObject, "Coins", "0", UiKit.Centre, new Vector2(24f, 0f), new Vector2(240f, 56f), 42f, UiPalette.Gold);

        SceneObject buttons = UiKit.Group(b, "Buttons");
        buttons.GetComponent<Image>()!.AnchoredPosition = new Vector2(0f, ButtonsOffset);
        // One row along the panel's foot, evenly 16 apart: home, restart, the double coins, next (the level
        // selection), next level (at once, with the same car; Enter).
        var size = new Vector2(96f, 96f);
        var foot = new Vector2(0f, -20f);
        UiKit.Button(buttons, "Home", UiKit.Bottom, foot + new Vector2(-304f, 0f), size, UiPalette.Grey, null, GameplayPictures.Home, gph.home, roundness: 1f);
        UiKit.Button(buttons, "Restart", UiKit.Bottom, foot + new Vector2(-192f, 0f), size, UiPalette.Blue, null, GameplayPictures.Restart, gph.restart_game_play, roundness: 1f);
        Button doubled = UiKit.Button(buttons, "DoubleCoins", UiKit.Bottom, foot + new Vector2(-40f, 0f), new Vector2(176f, 96f), UiPalette.Orange, "2X COINS", GameplayPictures.Coin, gph.WatchVideo_2x_Clicked, fontSize: 22f);
        UiKit.Button(buttons, "Next", UiKit.Bottom, foot + new Vector2(112f, 0f), size, UiPalette.Green, null, GameplayPictures.Next, gph.next_button_pressed, roundness: 1f);
        Button nextLevel = UiKit.Button(buttons, "NextLevel", UiKit.Bottom, foot + new Vector2(264f, 0f), new Vector2(176f, 96f), UiPalette.Green, "NEXT LEVEL", GameplayPictures.Play, gph.NextLevelPressed, fontSize: 22f);
        gph.doubleRewardButton = doubled.SceneObject;
        gph.nextLevelButton = nextLevel.SceneObject;

        // Enabling the animator brings the buttons up into place (in real time: the scene may already be frozen).
        Animator animator = buttons.AddComponent<Animator>();
        var controller = new AnimatorController();
        controller.AddState("In", new AnimationClip("Buttons in").Anchored(0f, new Vector2(0f, ButtonsOffset)).Anchored(0.45f, new Vector2(0f, -14f)).Anchored(0.6f, Vector2.Zero));
        animator.Controller = controller;
        animator.UseUnscaledTime = true;
        animator.Enabled = false;
        gph.Complete_buttons = buttons;
        gph.LevelCompleteCanvas = root;
    }
}
