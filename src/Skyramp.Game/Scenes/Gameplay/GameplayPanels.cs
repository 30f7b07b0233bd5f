using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Engine.UI;
using Skyramp.Game.Frontend;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Platform.Ads;
using Skyramp.Game.Scenes.Shared;
using Skyramp.Game.Vehicle;

namespace Skyramp.Game.Scenes.Gameplay;

/// <summary>
/// The gameplay scene's panels over the driving interface: pause (with the driving options), the three rewarded
/// offers (nitro, extra time, revive), the failed panel, the rating panel and the tutorial overlay. Each is modal: its
/// shade takes the clicks meant for what lies beneath.
/// </summary>
internal static class GameplayPanels
{
    /// <summary>Where the room for a modal box begins: a little under the HUD's clock.</summary>
    public const float RoomTop = GameplayHud.ClockTop + GameplayHud.ClockHeight + 10f;

    /// <summary>The margin a modal box keeps from the screen's foot.</summary>
    public const float RoomFoot = 12f;

    /// <summary>
    /// Where a modal box sits from the screen's middle: centred in the room under the clock. The clock stays beneath
    /// the shade like the rest of the HUD; a box or its badge running over it would show the two layers fighting. A box
    /// with what stands up above it (<paramref name="headroom"/>) must stay within about 510 units, the room of a 21:9 window.
    /// </summary>
    public static Vector2 BoxOffset(float headroom = 0f) => new(0f, (RoomTop - RoomFoot + headroom) * 0.5f);

    public static SceneObject Build(GameHost host, GamePlayScript_Handler gph, VehicleMenu spawner)
    {
        SceneObject canvas = UiKit.Canvas(host, "Panels", 10);
        gph.pause_dailoug = Pause(canvas, gph, spawner);
        gph.WatchVideoDialogue_Nos = Offer(canvas, "NitroOffer", "NITRO BOOST", "Start the race with\n3 nitro bottles.", GameplayPictures.Nitro, UiPalette.Blue,
            "TAKE NITRO", gph.WatchVideo_Nos_Clicked, "NO THANKS", gph.SkipButton_NosDuialgue);
        gph.WatchVideoDialogue_Nos.AddComponent<NitroOfferKeys>();
        UiKit.Label(gph.WatchVideoDialogue_Nos.Find("Box")!, "KeyHint", "or press Up to drive", UiKit.Bottom, new Vector2(0f, -16f), new Vector2(400f, 28f), 20f, UiPalette.SoftText, bold: false, shadow: false);
        gph.WatchVideoDialogue_Time = Offer(canvas, "TimeOffer", "TIME'S UP!", "Carry on with\n40 more seconds on the clock.", GameplayPictures.Clock, UiPalette.Green,
            "+40 SECONDS", gph.WatchVideo_Time_Clicked, "GIVE UP", gph.SkipButton_Time);
        gph.WatchVideoDialogue_Revive = Offer(canvas, "ReviveOffer", "YOU FELL!", "Carry on from\nthe last checkpoint.", GameplayPictures.Reset, UiPalette.Orange,
            "REVIVE", gph.WatchVideo_Revive_Clicked, "GIVE UP", gph.WatchVideoSkiped);
        gph.level_fail = Failed(canvas, gph);
        gph.rate_us_dialoug = Rating(canvas, gph);
        gph.tutorialimage = Tutorial(canvas, gph);
        return canvas;
    }

    private static (SceneObject Root, Image Box) Modal(SceneObject canvas, string name, Vector2 size, float headroom = 0f)
    {
        SceneObject root = UiKit.Group(canvas, name, active: false);
        UiKit.Cover(root, "Shade", UiPalette.PlayShade);
        Image box = UiKit.Panel(root, "Box", UiKit.Centre, BoxOffset(headroom), size, UiPalette.ModalPanel, 0.12f);
        return (root, box);
    }

    private static SceneObject Pause(SceneObject canvas, GamePlayScript_Handler gph, VehicleMenu spawner)
    {
        (SceneObject root, Image box) = Modal(canvas, "Pause", new Vector2(560f, 500f));
        SceneObject b = box.SceneObject;
        UiKit.Label(b, "Title", "PAUSED", UiKit.Top, new Vector2(0f, 28f), new Vector2(500f, 70f), 56f, UiPalette.Text);
        var size = new Vector2(380f, 80f);
        UiKit.Button(b, "Resume", UiKit.Top, new Vector2(0f, 112f), size, UiPalette.Green, "RESUME", GameplayPictures.Play, gph.resume_game_play);
        UiKit.Button(b, "Restart", UiKit.Top, new Vector2(0f, 204f), size, UiPalette.Blue, "RESTART", GameplayPictures.Restart, gph.restart_game_play);
        SceneObject leave = LeaveConfirm(root, gph);
        UiKit.Button(b, "Home", UiKit.Top, new Vector2(0f, 296f), size, UiPalette.Grey, "HOME", GameplayPictures.Home, UiSounds.ClickThen(() => leave.SetActive(true)));

        // The driving options, read by the spawner when the car is made (so they apply from the next restart).
        string[] names = { "Auto shift", "Assist", "Stunt mode" };
        var toggles = new Toggle[3];
        for (int i = 0; i < 3; i++)
        {
            Toggle t = b.CreateChild(names[i].Replace(" ", "", StringComparison.Ordinal)).AddComponent<Toggle>();
            t.Place(UiKit.Bottom, new Vector2(-225f + i * 160f, -40f), new Vector2(36f, 36f));
            t.Color = UiPalette.Grey;
            t.CheckColor = UiPalette.Green;
            t.IsOn = true;
            TextLabel label = UiKit.Label(t.SceneObject, "Label", names[i], new Vector2(0f, 0.5f), new Vector2(44f, 0f), new Vector2(130f, 36f), 20f, UiPalette.SoftText, bold: false);
            label.Pivot = new Vector2(0f, 0.5f);
            label.Alignment = TextAlignment.Left;
            toggles[i] = t;
        }
        spawner.autoShiftToggle = toggles[0];
        spawner.assistToggle = toggles[1];
        spawner.stuntToggle = toggles[2];
        return root;
    }

    /// <summary>Leaving the race from the pause panel asks once, as quitting the game does; staying closes the question.</summary>
    private static SceneObject LeaveConfirm(SceneObject pause, GamePlayScript_Handler gph)
    {
        SceneObject root = UiKit.Group(pause, "LeaveConfirm", active: false);
        UiKit.Cover(root, "Shade", UiPalette.PlayShade);
        Image box = UiKit.Panel(root, "Box", UiKit.Centre, BoxOffset(), new Vector2(560f, 280f), UiPalette.ModalPanel, 0.12f);
        SceneObject b = box.SceneObject;
        UiKit.Label(b, "Title", "LEAVE THE RACE?", UiKit.Top, new Vector2(0f, 30f), new Vector2(520f, 60f), 44f, UiPalette.Text);
        UiKit.Label(b, "Text", "This attempt is lost; your coins and levels stay.", UiKit.Top, new Vector2(0f, 100f), new Vector2(520f, 40f), 24f, UiPalette.SoftText, bold: false);
        UiKit.Button(b, "Leave", UiKit.Bottom, new Vector2(-130f, -34f), new Vector2(230f, 76f), UiPalette.Red, "LEAVE", GameplayPictures.Home, gph.home);
        UiKit.Button(b, "Stay", UiKit.Bottom, new Vector2(130f, -34f), new Vector2(230f, 76f), UiPalette.Green, "STAY", null, UiSounds.ClickThen(() => root.SetActive(false)));
        return root;
    }

    // An offer says what it gives and gives it at once on its button: there is no video to wait for.
    private static SceneObject Offer(SceneObject canvas, string name, string title, string text, Sprite icon, Color colour,
        string take, Action watch, string giveUp, Action skip)
    {
        // The badge stands half out of the box's top.
        const float BadgeOut = 50f;
        (SceneObject root, Image box) = Modal(canvas, name, new Vector2(620f, 450f), BadgeOut);
        SceneObject b = box.SceneObject;
        Image badge = UiKit.Panel(b, "Badge", UiKit.Top, new Vector2(0f, -BadgeOut), new Vector2(110f, 110f), colour, 1f);
        badge.RaycastTarget = false;
        UiKit.Picture(badge.SceneObject, "Icon", icon, UiKit.Centre, Vector2.Zero, new Vector2(76f, 76f));
        UiKit.Label(b, "Title", title, UiKit.Top, new Vector2(0f, 80f), new Vector2(560f, 64f), 50f, UiPalette.Text);
        UiKit.Label(b, "Text", text, UiKit.Top, new Vector2(0f, 148f), new Vector2(560f, 80f), 28f, UiPalette.SoftText, bold: false);
        UiKit.Button(b, "Watch", UiKit.Bottom, new Vector2(0f, -126f), new Vector2(380f, 84f), colour, take, icon, watch);
        UiKit.Button(b, "Skip", UiKit.Bottom, new Vector2(0f, -58f), new Vector2(260f, 52f), UiPalette.Grey, giveUp, null, skip, fontSize: 24f);
        return root;
    }

    private static SceneObject Failed(SceneObject canvas, GamePlayScript_Handler gph)
    {
        (SceneObject root, Image box) = Modal(canvas, "Failed", new Vector2(600f, 380f));
        SceneObject b = box.SceneObject;
        UiKit.Label(b, "Title", "LEVEL FAILED", UiKit.Top, new Vector2(0f, 50f), new Vector2(560f, 70f), 56f, UiPalette.Red);
        UiKit.Label(b, "Text", "So close! Have another go.", UiKit.Top, new Vector2(0f, 130f), new Vector2(560f, 40f), 28f, UiPalette.SoftText, bold: false);
        UiKit.Button(b, "Restart", UiKit.Bottom, new Vector2(-130f, -60f), new Vector2(230f, 80f), UiPalette.Green, "RETRY", GameplayPictures.Restart, gph.restart_game_play);
        UiKit.Button(b, "Home", UiKit.Bottom, new Vector2(130f, -60f), new Vector2(230f, 80f), UiPalette.Grey, "HOME", GameplayPictures.Home, gph.home);
        return root;
    }

    // The rating prompt: stars, submit, not now and the thank-you note, run by its rating component.
    private static SceneObject Rating(SceneObject canvas, GamePlayScript_Handler gph)
    {
        (SceneObject root, Image box) = Modal(canvas, "RateUs", new Vector2(600f, 380f));
        Scenes.Rating.RatingPrompt.Build(root, box.SceneObject, gph);
        return root;
    }

    private static SceneObject Tutorial(SceneObject canvas, GamePlayScript_Handler gph)
    {
        (SceneObject root, Image box) = Modal(canvas, "Tutorial", new Vector2(760f, 420f));
        SceneObject b = box.SceneObject;
        UiKit.Label(b, "Title", "HOW TO DRIVE", UiKit.Top, new Vector2(0f, 50f), new Vector2(700f, 64f), 48f, UiPalette.Text);
        UiKit.Label(b, "Keys", "<b>Arrows</b> or <b>WASD</b> drive, <b>Space</b> e-brake\n<b>Shift</b> nitro, <b>R</b> puts the car on its wheels\n<b>Esc</b> pauses",
            UiKit.Top, new Vector2(0f, 170f), new Vector2(700f, 130f), 30f, UiPalette.SoftText, bold: false);
        UiKit.Button(b, "GotIt", UiKit.Bottom, new Vector2(0f, -56f), new Vector2(280f, 76f), UiPalette.Green, "GOT IT", null, gph.TutorialOFF);
        return root;
    }
}
