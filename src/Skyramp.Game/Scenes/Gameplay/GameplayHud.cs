using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Engine.UI;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Platform.VehiclePhysics;
using Skyramp.Game.Vehicle;

namespace Skyramp.Game.Scenes.Gameplay;

/// <summary>
/// The driving interface over the picture: the clock and its low-time warning, the three button groups (pause;
/// restart and reset; camera and boost), the nitro count, the driving read-outs, the on-screen controls, the
/// countdown, stunt praise, notices, the skip button and the boost glow.
/// </summary>
internal static class GameplayHud
{
    public static void Build(GameHost host, GamePlayScript_Handler gph, VehicleMenu spawner, MobileInput input, float startTime)
    {
        SceneObject hud = Ui.Canvas(host, "HUD", 0);

        Image glow = Ui.Picture(hud, "BoostEffect", GameplayPictures.BoostGlow, Ui.Centre, Vector2.Zero, Vector2.One);
        glow.Stretch();
        glow.PreserveAspect = false;
        glow.SceneObject.SetActive(false);
        gph.boostEffect = glow.SceneObject;

        Clock(hud, gph, startTime);
        ButtonGroups(hud, gph, input);
        ReadOuts(hud, spawner);
        Controls(hud, gph, spawner, input);

        Image stunt = hud.CreateChild("StuntPraise").AddComponent<Image>();
        stunt.Place(Ui.Top, new Vector2(0f, 210f), new Vector2(500f, 110f));
        stunt.RaycastTarget = false;
        stunt.SceneObject.SetActive(false);
        gph.stuntUI = stunt.SceneObject;
        gph.stuntMsg = new List<Sprite>(GameplayPictures.Praise);

        Image saved = Ui.Panel(hud, "PositionSaved", Ui.Top, new Vector2(0f, 112f), new Vector2(340f, 50f), new Color(0.15f, 0.6f, 0.3f, 0.92f), 1f);
        saved.RaycastTarget = false;
        Ui.Label(saved.SceneObject, "Text", "POSITION SAVED", Ui.Centre, Vector2.Zero, new Vector2(340f, 50f), 26f, bold: true);
        saved.SceneObject.SetActive(false);
        gph.positionSavedText = saved.SceneObject;

        TextLabel warning = Ui.Label(hud, "Warning", "WATCH OUT!", Ui.Centre, new Vector2(0f, -170f), new Vector2(600f, 70f), 54f, bold: true, color: Ui.Red);
        warning.SceneObject.SetActive(false);
        gph.warningText = warning.SceneObject;

        Image ready = hud.CreateChild("Countdown").AddComponent<Image>();
        ready.Place(Ui.Centre, new Vector2(0f, -130f), new Vector2(200f, 200f));
        ready.RaycastTarget = false;
        ready.SceneObject.SetActive(false);
        gph.ready = ready;
        gph.countDown = new List<Sprite>(GameplayPictures.Countdown);

        Button skip = Ui.Button(hud, "Skip", Ui.BottomRight, new Vector2(-30f, -30f), new Vector2(190f, 64f), Ui.Grey, "SKIP", GameplayPictures.Next, gph.SkipButtonClicked);
        gph.skipbutton = skip.SceneObject;
    }

    private static void Clock(SceneObject hud, GamePlayScript_Handler gph, float startTime)
    {
        Image pill = Ui.Panel(hud, "Clock", Ui.Top, new Vector2(0f, 16f), new Vector2(280f, 76f), new Color(0.07f, 0.09f, 0.15f, 0.75f), 1f);
        pill.RaycastTarget = false;
        Ui.Picture(pill.SceneObject, "Icon", GameplayPictures.Clock, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(46f, 46f));
        TextLabel time = Ui.Label(pill.SceneObject, "Time", gph.ToMinuteSeconds(startTime), Ui.Centre, new Vector2(30f, 0f), new Vector2(190f, 70f), 50f, bold: true);
        gph.TimeText = time;

        Image ticker = Ui.Panel(hud, "LowTime", Ui.Top, new Vector2(0f, 100f), new Vector2(230f, 44f), Ui.Red, 1f);
        ticker.RaycastTarget = false;
        Ui.Label(ticker.SceneObject, "Text", "HURRY UP!", Ui.Centre, Vector2.Zero, new Vector2(230f, 44f), 26f, bold: true);
        Animation pulse = ticker.SceneObject.AddComponent<Animation>();
        pulse.UseUnscaledTime = true;
        pulse.Clip = new AnimationClip("Low time pulse", AnimationWrap.Loop).Scale(0f, Vector3.One).Scale(0.3f, new Vector3(1.12f, 1.12f, 1f)).Scale(0.6f, Vector3.One);
        ticker.SceneObject.SetActive(false);
        gph.timeTicker = ticker.SceneObject;
    }

    private static void ButtonGroups(SceneObject hud, GamePlayScript_Handler gph, MobileInput input)
    {
        var size = new Vector2(84f, 84f);
        SceneObject pause = Ui.Group(hud, "Buttons1");
        Ui.Button(pause, "Pause", Ui.TopLeft, new Vector2(24f, 20f), size, Ui.Grey, null, GameplayPictures.Pause, gph.pause_game_play);
        gph.gp_1 = pause;

        SceneObject restart = Ui.Group(hud, "Buttons2");
        Ui.Button(restart, "Restart", Ui.TopLeft, new Vector2(120f, 20f), size, Ui.Grey, null, GameplayPictures.Restart, gph.restart_game_play);
        Ui.Button(restart, "Reset", Ui.TopLeft, new Vector2(216f, 20f), size, Ui.Grey, null, GameplayPictures.Reset, gph.ResetButtonClicked);
        gph.gp_2 = restart;

        SceneObject drive = Ui.Group(hud, "Buttons3");
        Ui.Button(drive, "Camera", Ui.TopRight, new Vector2(-24f, 20f), size, Ui.Grey, null, GameplayPictures.Camera, gph.changeCamera);
        Button boost = Ui.HoldButton(drive, "Boost", Ui.Right, new Vector2(-36f, 40f), new Vector2(136f, 136f), Ui.Orange, GameplayPictures.Nitro,
            () => input.boost = 1f, () => input.boost = 0f);
        Animation pop = boost.SceneObject.AddComponent<Animation>();
        pop.Clip = new AnimationClip("Nitro picked up", AnimationWrap.Loop).Scale(0f, Vector3.One).Scale(0.2f, new Vector3(1.18f, 1.18f, 1f)).Scale(0.4f, Vector3.One);
        pop.Enabled = false;
        gph.boostButton = boost.SceneObject;

        Image badge = Ui.Panel(boost.SceneObject, "Count", Ui.TopRight, new Vector2(4f, -4f), new Vector2(48f, 48f), new Color(0.07f, 0.09f, 0.15f, 0.95f), 1f);
        badge.RaycastTarget = false;
        gph.boostText = Ui.Label(badge.SceneObject, "Bottles", "0", Ui.Centre, Vector2.Zero, new Vector2(48f, 48f), 28f, bold: true);
        gph.gp_3 = drive;
    }

    private static void ReadOuts(SceneObject hud, VehicleMenu spawner)
    {
        spawner.speedText = Ui.Label(hud, "Speed", "0 MPH", Ui.Bottom, new Vector2(0f, -74f), new Vector2(320f, 60f), 50f, bold: true);
        spawner.gearText = Ui.Label(hud, "Gear", "", Ui.Bottom, new Vector2(0f, -34f), new Vector2(320f, 30f), 24f, color: Ui.SoftText);

        Slider rpm = hud.CreateChild("Rpm").AddComponent<Slider>();
        rpm.Place(Ui.Bottom, new Vector2(0f, -126f), new Vector2(260f, 14f));
        rpm.Interactable = false;
        rpm.RaycastTarget = false;
        rpm.Color = new Color(0.07f, 0.09f, 0.15f, 0.7f);
        rpm.FillColor = new Color(0.3f, 0.8f, 1f);
        spawner.rpmMeter = rpm;

        Image frame = Ui.Panel(hud, "NitroFrame", Ui.Bottom, new Vector2(0f, -150f), new Vector2(260f, 18f), new Color(0.07f, 0.09f, 0.15f, 0.7f), 1f);
        frame.RaycastTarget = false;
        Image nitro = frame.SceneObject.CreateChild("Nitro").AddComponent<Image>();
        nitro.Stretch(3f);
        nitro.Color = Ui.Orange;
        nitro.Roundness = 1f;
        nitro.RaycastTarget = false;
        spawner.boostMeter = nitro;

        spawner.stuntText = Ui.Label(hud, "Stunt", "", Ui.Top, new Vector2(0f, 160f), new Vector2(600f, 48f), 40f, bold: true, color: Ui.Orange);
        spawner.scoreText = Ui.Label(hud, "Score", "", Ui.TopLeft, new Vector2(24f, 120f), new Vector2(300f, 34f), 24f, color: Ui.SoftText);
        spawner.scoreText.Pivot = new Vector2(0f, 0f);
        spawner.scoreText.Alignment = TextAlignment.Left;
        spawner.propertySetterText = Ui.Label(hud, "Steering", "", Ui.TopLeft, new Vector2(24f, 154f), new Vector2(300f, 30f), 20f, color: Ui.SoftText);
        spawner.propertySetterText.Pivot = new Vector2(0f, 0f);
        spawner.propertySetterText.Alignment = TextAlignment.Left;
    }

    private static void Controls(SceneObject hud, GamePlayScript_Handler gph, VehicleMenu spawner, MobileInput input)
    {
        SceneObject controls = Ui.Group(hud, "Controls", active: false);
        var size = new Vector2(116f, 116f);
        var tint = new Color(0.07f, 0.09f, 0.15f, 0.55f);
        SceneObject steering = Ui.Group(controls, "Steering");
        Ui.HoldButton(steering, "Left", Ui.BottomLeft, new Vector2(34f, -34f), size, tint, GameplayPictures.Left, () => input.steer = -1f, () => { if (input.steer < 0f) input.steer = 0f; });
        Ui.HoldButton(steering, "Right", Ui.BottomLeft, new Vector2(170f, -34f), size, tint, GameplayPictures.RightArrow, () => input.steer = 1f, () => { if (input.steer > 0f) input.steer = 0f; });
        SceneObject tilt = Ui.Group(controls, "Tilt", active: false);
        Ui.Label(tilt, "Hint", "Tilt to steer", Ui.BottomLeft, new Vector2(40f, -60f), new Vector2(260f, 40f), 26f);
        Ui.HoldButton(controls, "Brake", Ui.BottomRight, new Vector2(-246f, -34f), size, tint, GameplayPictures.Brake, () => input.brake = 1f, () => input.brake = 0f);
        Ui.HoldButton(controls, "Gas", Ui.BottomRight, new Vector2(-110f, -34f), size, tint, GameplayPictures.Gas, () => input.accel = 1f, () => input.accel = 0f);
        gph.controls = controls;
        spawner.ControlButtons = steering;
        spawner.ControlTilt = tilt;
    }
}
