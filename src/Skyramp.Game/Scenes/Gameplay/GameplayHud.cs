using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Engine.UI;
using Skyramp.Game.Frontend;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Platform.VehiclePhysics;
using Skyramp.Game.Scenes.Shared;
using Skyramp.Game.Vehicle;

namespace Skyramp.Game.Scenes.Gameplay;

/// <summary>
/// The driving interface over the picture: the clock and its low-time warning, the three button groups (pause;
/// restart and reset; camera and boost), the nitro count, the driving read-outs, the on-screen controls, the
/// countdown, stunt praise, notices, the skip button and the boost glow. The car's read-outs show once there is a car.
/// </summary>
internal static class GameplayHud
{
    /// <summary>The driving interface's canvas, by name (the replay hides it while it plays).</summary>
    public const string CanvasName = "HUD";

    /// <summary>The clock's pill at the top middle: how far down it starts and how tall it is, in canvas units.</summary>
    public const float ClockTop = 16f, ClockHeight = 76f;

    public static void Build(GameHost host, GamePlayScript_Handler gph, VehicleMenu spawner, MobileInput input, float startTime)
    {
        SceneObject hud = UiKit.Canvas(host, CanvasName, 0);

        Image glow = UiKit.Picture(hud, "BoostEffect", GameplayPictures.BoostGlow, UiKit.Centre, Vector2.Zero, Vector2.One);
        glow.Stretch();
        glow.PreserveAspect = false;
        glow.SceneObject.SetActive(false);
        gph.boostEffect = glow.SceneObject;

        Clock(hud, gph, startTime);
        ButtonGroups(hud, gph, input);
        ReadOuts(hud, spawner);
        Controls(hud, gph, spawner, input);

        Image stunt = hud.CreateChild("StuntPraise").AddComponent<Image>();
        stunt.Place(UiKit.Top, new Vector2(0f, 210f), new Vector2(500f, 110f));
        stunt.RaycastTarget = false;
        stunt.SceneObject.AddComponent<AboveTheCar>();
        stunt.SceneObject.SetActive(false);
        gph.stuntUI = stunt.SceneObject;
        // A stunt's name and the praise both keep above the car, the name over the praise.
        if (spawner.stuntText?.GetComponent<AboveTheCar>() is { } name) name.under = stunt;
        gph.stuntMsg = new List<Sprite>(GameplayPictures.Praise);

        Image saved = UiKit.Panel(hud, "PositionSaved", UiKit.Top, new Vector2(0f, 112f), new Vector2(340f, 50f), new Color(0.15f, 0.6f, 0.3f, 0.92f), 1f);
        saved.RaycastTarget = false;
        UiKit.Label(saved.SceneObject, "Text", "POSITION SAVED", UiKit.Centre, Vector2.Zero, new Vector2(340f, 50f), 26f, UiPalette.Text);
        saved.SceneObject.SetActive(false);
        gph.positionSavedText = saved.SceneObject;

        TextLabel warning = UiKit.Label(hud, "Warning", "WATCH OUT!", UiKit.Centre, new Vector2(0f, -170f), new Vector2(600f, 70f), 54f, UiPalette.Red);
        warning.SceneObject.SetActive(false);
        gph.warningText = warning.SceneObject;

        Image ready = hud.CreateChild("Countdown").AddComponent<Image>();
        ready.Place(UiKit.Centre, new Vector2(0f, -130f), new Vector2(200f, 200f));
        ready.RaycastTarget = false;
        ready.SceneObject.SetActive(false);
        gph.ready = ready;
        gph.countDown = new List<Sprite>(GameplayPictures.Countdown);

        Button skip = UiKit.Button(hud, "Skip", UiKit.BottomRight, new Vector2(-30f, -30f), new Vector2(190f, 64f), UiPalette.Grey, "SKIP", GameplayPictures.Next, gph.SkipButtonClicked);
        gph.skipbutton = skip.SceneObject;
    }

    private static void Clock(SceneObject hud, GamePlayScript_Handler gph, float startTime)
    {
        // The time left, the read-out that matters most, big at the top middle.
        Image pill = UiKit.Panel(hud, "Clock", UiKit.Top, new Vector2(0f, ClockTop), new Vector2(300f, ClockHeight), Plate, 1f);
        pill.RaycastTarget = false;
        UiKit.Picture(pill.SceneObject, "Icon", GameplayPictures.Clock, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(46f, 46f));
        TextLabel time = UiKit.Label(pill.SceneObject, "Time", gph.ToMinuteSeconds(startTime), UiKit.Centre, new Vector2(30f, 0f), new Vector2(220f, 72f), 60f, UiPalette.Text);
        gph.TimeText = time;

        Image ticker = UiKit.Panel(hud, "LowTime", UiKit.Top, new Vector2(0f, 100f), new Vector2(230f, 44f), UiPalette.Red, 1f);
        ticker.RaycastTarget = false;
        UiKit.Label(ticker.SceneObject, "Text", "HURRY UP!", UiKit.Centre, Vector2.Zero, new Vector2(230f, 44f), 26f, UiPalette.Text);
        Animation pulse = ticker.SceneObject.AddComponent<Animation>();
        pulse.UseUnscaledTime = true;
        pulse.Clip = new AnimationClip("Low time pulse", AnimationWrap.Loop).Scale(0f, Vector3.One).Scale(0.3f, new Vector3(1.12f, 1.12f, 1f)).Scale(0.6f, Vector3.One);
        ticker.SceneObject.SetActive(false);
        gph.timeTicker = ticker.SceneObject;
    }

    private static void ButtonGroups(SceneObject hud, GamePlayScript_Handler gph, MobileInput input)
    {
        // With buttons 84 wide, the left offsets 24, 120 and 216 leave gaps of 12. The row spans
        // two groups, so a new size means changing the offsets in both.
        var size = new Vector2(84f, 84f);
        SceneObject pause = UiKit.Group(hud, "Buttons1");
        UiKit.Button(pause, "Pause", UiKit.TopLeft, new Vector2(24f, 20f), size, UiPalette.Grey, null, GameplayPictures.Pause, gph.pause_game_play);
        gph.gp_1 = pause;

        SceneObject restart = UiKit.Group(hud, "Buttons2");
        UiKit.Button(restart, "Restart", UiKit.TopLeft, new Vector2(120f, 20f), size, UiPalette.Grey, null, GameplayPictures.Restart, gph.restart_game_play);
        UiKit.Button(restart, "Reset", UiKit.TopLeft, new Vector2(216f, 20f), size, UiPalette.Grey, null, GameplayPictures.Reset, gph.ResetButtonClicked);
        gph.gp_2 = restart;

        SceneObject drive = UiKit.Group(hud, "Buttons3");
        UiKit.Button(drive, "Camera", UiKit.TopRight, new Vector2(-24f, 20f), size, UiPalette.Grey, null, GameplayPictures.Camera, gph.changeCamera);
        Button boost = UiKit.HoldButton(drive, "Boost", UiKit.Right, new Vector2(-36f, 40f), new Vector2(136f, 136f), UiPalette.Orange, GameplayPictures.Nitro,
            () => input.boost = 1f, () => input.boost = 0f);
        Animation pop = boost.SceneObject.AddComponent<Animation>();
        pop.Clip = new AnimationClip("Nitro picked up", AnimationWrap.Loop).Scale(0f, Vector3.One).Scale(0.2f, new Vector3(1.18f, 1.18f, 1f)).Scale(0.4f, Vector3.One);
        // The clip loops and so has no end of its own; it starts disabled, and whoever enables it
        // must also disable it.
        pop.Enabled = false;
        gph.boostButton = boost.SceneObject;

        // Anchored to the boost button rather than the screen, the badge moves with it, and the
        // offset pushes it 4 units out past the button's corner.
        Image badge = UiKit.Panel(boost.SceneObject, "Count", UiKit.TopRight, new Vector2(4f, -4f), new Vector2(48f, 48f), UiPalette.Panel with { A = 0.95f }, 1f);
        badge.RaycastTarget = false;
        gph.boostText = UiKit.Label(badge.SceneObject, "Bottles", "0", UiKit.Centre, Vector2.Zero, new Vector2(48f, 48f), 28f, UiPalette.Text);
        gph.gp_3 = drive;
    }

    /// <summary>
    /// Plates behind the read-outs: dark enough that white text keeps its contrast over a pale sky, and opaque, so no
    /// glowing ring or prop of the world ever shows through a read-out.
    /// </summary>
    public static readonly Color Plate = UiPalette.Panel with { A = 1f };

    private static void ReadOuts(SceneObject hud, VehicleMenu spawner)
    {
        SceneObject group = UiKit.Group(hud, "ReadOuts", active: false);
        CarReadOuts reveal = hud.AddComponent<CarReadOuts>();
        reveal.spawner = spawner;
        reveal.readOuts = group;
        Speedometer(group, spawner);
        RaceCard(hud, group, spawner);

        spawner.stuntText = UiKit.Label(group, "Stunt", "", UiKit.Top, new Vector2(0f, 160f), new Vector2(600f, 48f), 40f, UiPalette.Orange);
        spawner.stuntText.SceneObject.AddComponent<AboveTheCar>();
    }

    // The speed, big, with the rev gauge, the gear and the nitro tank on one plate at the bottom middle.
    private static void Speedometer(SceneObject group, VehicleMenu spawner)
    {
        Image plate = UiKit.Panel(group, "SpeedPlate", UiKit.Bottom, new Vector2(0f, -12f), new Vector2(360f, 178f), Plate, 0.2f);
        plate.RaycastTarget = false;
        SceneObject p = plate.SceneObject;
        spawner.speedText = UiKit.Label(p, "Speed", "0 MPH", UiKit.Top, new Vector2(0f, 6f), new Vector2(340f, 60f), 52f, UiPalette.Text);
        Caption(p, "RevLabel", "REV", 74f);
        Slider rpm = p.CreateChild("Rpm").AddComponent<Slider>();
        rpm.Place(UiKit.TopLeft, new Vector2(96f, 78f), new Vector2(240f, 16f));
        rpm.Interactable = false;
        rpm.RaycastTarget = false;
        rpm.Color = new Color(1f, 1f, 1f, 0.15f);
        rpm.FillColor = new Color(0.3f, 0.8f, 1f);
        spawner.rpmMeter = rpm;

        Caption(p, "NitroLabel", "NITRO", 104f);
        Image frame = UiKit.Panel(p, "NitroFrame", UiKit.TopLeft, new Vector2(96f, 106f), new Vector2(240f, 18f), new Color(1f, 1f, 1f, 0.15f), 1f);
        frame.RaycastTarget = false;
        Image nitro = frame.SceneObject.CreateChild("Nitro").AddComponent<Image>();
        nitro.Stretch(3f);
        nitro.Color = UiPalette.Orange;
        nitro.Roundness = 1f;
        nitro.RaycastTarget = false;
        spawner.boostMeter = nitro;

        // Text straight over the picture is white, bold and shadowed; here a plate lies under it as well.
        spawner.gearText = UiKit.Label(p, "Gear", "", UiKit.Top, new Vector2(0f, 136f), new Vector2(340f, 32f), 26f, UiPalette.Text);
    }

    private static void Caption(SceneObject plate, string name, string text, float y)
    {
        TextLabel caption = UiKit.Label(plate, name, text, UiKit.TopLeft, new Vector2(16f, y - 4f), new Vector2(76f, 26f), 18f, UiPalette.SoftText, TextAlignment.Left, shadow: false);
        caption.Pivot = Vector2.Zero;
    }

    // Under the pause buttons: how far along the track the car is and the checkpoints passed, then the stunt score
    // (stunt mode) and, for a moment when it changes, the steering mode.
    private static void RaceCard(SceneObject hud, SceneObject group, VehicleMenu spawner)
    {
        Image card = UiKit.Panel(group, "Race", UiKit.TopLeft, new Vector2(24f, 118f), new Vector2(300f, 40f), Plate, 0.3f);
        card.Pivot = Vector2.Zero;
        card.RaycastTarget = false;
        SceneObject c = card.SceneObject;
        TextLabel track = UiKit.Label(c, "TrackLabel", "TRACK", UiKit.TopLeft, new Vector2(14f, 6f), new Vector2(80f, 24f), 18f, UiPalette.SoftText, TextAlignment.Left, shadow: false);
        track.Pivot = Vector2.Zero;
        Image bar = UiKit.Panel(c, "Progress", UiKit.TopLeft, new Vector2(90f, 12f), new Vector2(196f, 14f), new Color(1f, 1f, 1f, 0.15f), 1f);
        bar.Pivot = Vector2.Zero;
        bar.RaycastTarget = false;
        Image fill = bar.SceneObject.CreateChild("Fill").AddComponent<Image>();
        fill.Stretch();
        fill.Color = UiPalette.Green;
        fill.Roundness = 1f;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        // Its own plate under the bar, in a level with checkpoints only.
        Image gatesPlate = UiKit.Panel(group, "CheckpointsPlate", UiKit.TopLeft, new Vector2(24f, 164f), new Vector2(300f, 40f), Plate, 0.3f);
        gatesPlate.RaycastTarget = false;
        TextLabel gates = UiKit.Label(gatesPlate.SceneObject, "Checkpoints", "", UiKit.TopLeft, new Vector2(14f, 3f), new Vector2(272f, 34f), 26f, UiPalette.Text, TextAlignment.Left);
        RaceProgress progress = hud.AddComponent<RaceProgress>();
        progress.spawner = spawner;
        progress.progressFill = fill;
        progress.checkpointsText = gates;
        progress.checkpointsRow = gatesPlate.SceneObject;

        Image scorePlate = UiKit.Panel(group, "ScorePlate", UiKit.TopLeft, new Vector2(24f, 210f), new Vector2(300f, 42f), Plate, 0.3f);
        scorePlate.Pivot = Vector2.Zero;
        scorePlate.RaycastTarget = false;
        spawner.scoreText = UiKit.Label(group, "Score", "", UiKit.TopLeft, new Vector2(38f, 214f), new Vector2(280f, 34f), 26f, UiPalette.Text);
        spawner.scoreText.Pivot = new Vector2(0f, 0f);
        spawner.scoreText.Alignment = TextAlignment.Left;
        // The score shows in stunt mode only; its plate goes with it.
        ShowWhileAnyActive withScore = group.AddComponent<ShowWhileAnyActive>();
        withScore.watched = [spawner.scoreText.SceneObject];
        withScore.shown = [scorePlate.SceneObject];

        SceneObject steering = UiKit.Group(group, "SteeringLine", active: false);
        Image steeringPlate = UiKit.Panel(steering, "Plate", UiKit.TopLeft, new Vector2(24f, 260f), new Vector2(300f, 38f), Plate, 0.3f);
        steeringPlate.Pivot = Vector2.Zero;
        steeringPlate.RaycastTarget = false;
        spawner.propertySetterText = UiKit.Label(steering, "Steering", "", UiKit.TopLeft, new Vector2(38f, 264f), new Vector2(280f, 30f), 21f, UiPalette.Text);
        spawner.propertySetterText.Pivot = new Vector2(0f, 0f);
        spawner.propertySetterText.Alignment = TextAlignment.Left;
        BriefWhenChanged brief = hud.AddComponent<BriefWhenChanged>();
        brief.label = spawner.propertySetterText;
        brief.shown = steering;
    }

    private static void Controls(SceneObject hud, GamePlayScript_Handler gph, VehicleMenu spawner, MobileInput input)
    {
        SceneObject controls = UiKit.Group(hud, "Controls", active: false);
        // The gameplay shows and hides the group; the pad inside it is up only while it is the player's way to drive.
        SceneObject pad = UiKit.Group(controls, "Pad");
        // On the HUD, which is up from the scene's start: the key that answers the nitro offer already counts.
        OnScreenControls shown = hud.AddComponent<OnScreenControls>();
        shown.pad = pad;
        shown.choice = DesktopSettings.OnScreenControls;
        var size = new Vector2(116f, 116f);
        var tint = UiPalette.Panel with { A = 0.55f };
        SceneObject steering = UiKit.Group(pad, "Steering");
        UiKit.HoldButton(steering, "Left", UiKit.BottomLeft, new Vector2(34f, -34f), size, tint, GameplayPictures.Left, () => { input.steer = -1f; input.steerByKeys = true; }, () => { if (input.steer < 0f) input.steer = 0f; });
        UiKit.HoldButton(steering, "Right", UiKit.BottomLeft, new Vector2(170f, -34f), size, tint, GameplayPictures.RightArrow, () => { input.steer = 1f; input.steerByKeys = true; }, () => { if (input.steer > 0f) input.steer = 0f; });
        SceneObject tilt = UiKit.Group(pad, "Tilt", active: false);
        UiKit.Label(tilt, "Hint", "Tilt to steer", UiKit.BottomLeft, new Vector2(40f, -60f), new Vector2(260f, 40f), 26f, UiPalette.Text);
        UiKit.HoldButton(pad, "Brake", UiKit.BottomRight, new Vector2(-246f, -34f), size, tint, GameplayPictures.Brake, () => input.brake = 1f, () => input.brake = 0f);
        UiKit.HoldButton(pad, "Gas", UiKit.BottomRight, new Vector2(-110f, -34f), size, tint, GameplayPictures.Gas, () => input.accel = 1f, () => input.accel = 0f);
        gph.controls = controls;
        spawner.ControlButtons = steering;
        spawner.ControlTilt = tilt;
    }
}
