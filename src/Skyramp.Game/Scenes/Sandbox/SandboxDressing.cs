/*
 * Dresses a sandbox that is already built: it sets sky, fog and ambient light, lays out the
 * driving interface and adds the object that listens for the window's keys. The widgets are the
 * ones the scene's VehicleMenu already holds, so that menu must exist with its fields filled
 * before Apply runs; a widget that is null is skipped. Without a menu, only the lighting and the
 * keys are applied. Input leaves through two event hooks: the nitro button writes the boost field
 * of the MobileInput beside the menu, and the volume slider calls the sound manager.
 */
using System.Numerics;
using Skyramp.Engine.Audio;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Engine.UI;
using Skyramp.Game.Audio;
using Skyramp.Game.Platform.VehicleCamera;
using Skyramp.Game.Platform.VehiclePhysics;
using Skyramp.Game.Vehicle;

namespace Skyramp.Game.Scenes.Sandbox;

/// <summary>
/// The sandbox's looks: sky, fog and ambient light, and a small driving interface laid out over the
/// spawner's read-outs (speed, gear, engine meter, nitro bar, option switches) with a hold-to-boost button, a volume
/// slider and the keys the window answers to. Applied after the scene is built; it changes no behaviour.
/// </summary>
public static class SandboxDressing
{
    private static readonly Color Panel = new(0.08f, 0.1f, 0.16f, 0.65f);
    private static readonly Color Accent = new(1f, 0.55f, 0.1f);

    /// <summary>
    /// Call it once per scene. Labels, button, slider and key listener are created without looking
    /// for earlier ones, so a second call would double them, and one press of C would step the
    /// camera mode twice.
    /// </summary>
    public static void Apply(GameHost host)
    {
        Lighting(host.RenderSettings);
        if (host.FindFirst<VehicleMenu>() is { } spawner) Interface(host, spawner);
        host.CreateObject("SandboxKeys").AddComponent<SandboxKeys>();
    }

    private static void Lighting(RenderSettings rs)
    {
        // Sky and fog share this colour, so distant ground fades into the skyline instead of
        // ending at a visible edge. The grass runs to z = 1000, about 1020 units from the spawn at
        // z = -20 and well past the fog's end at 700.
        var horizon = new Color(0.78f, 0.86f, 0.95f);
        rs.Skybox = Textures.SkyboxMaterial(new Color(0.2f, 0.42f, 0.82f), horizon, new Color(0.5f, 0.56f, 0.5f));
        rs.FogEnabled = true;
        rs.FogColor = horizon;
        rs.FogStart = 150f;
        rs.FogEnd = 700f;
        // These add to the sun, which the scene sets to 0.7, so change the two together or sunlit
        // surfaces go past full brightness.
        rs.AmbientSkyColor = new Color(0.42f, 0.48f, 0.6f);
        rs.AmbientEquatorColor = new Color(0.36f, 0.37f, 0.4f);
        rs.AmbientGroundColor = new Color(0.22f, 0.2f, 0.17f);
    }

    private static void Interface(GameHost host, VehicleMenu spawner)
    {
        // New widgets join the canvas that already holds the speed label. If there is no such
        // label or canvas, a fresh object is made and the next line gives it its Canvas.
        SceneObject hud = spawner.speedText?.Canvas?.SceneObject ?? host.CreateObject("HUD");
        if (hud.GetComponent<Canvas>() == null) hud.AddComponent<Canvas>();

        string[] switchNames = { "Auto shift", "Assist", "Stunt mode" };
        // Paired with switchNames by index, so both arrays must keep the same order.
        Toggle?[] switches = { spawner.autoShiftToggle, spawner.assistToggle, spawner.stuntToggle };
        for (int i = 0; i < switches.Length; i++)
        {
            if (switches[i] is not { } t) continue;
            // Rows are 46 apart for boxes 36 high: tops at 24, 70 and 116, leaving 10 between
            // them.
            t.Place(Vector2.Zero, new Vector2(24f, 24f + i * 46f), new Vector2(36f, 36f));
            t.Color = Panel;
            TextLabel label = t.SceneObject.CreateChild("Label").AddComponent<TextLabel>();
            label.Place(new Vector2(0f, 0.5f), new Vector2(48f, 0f), new Vector2(200f, 36f));
            label.Pivot = new Vector2(0f, 0.5f);
            label.Alignment = TextAlignment.Left;
            label.FontSize = 22f;
            label.Shadow = true;
            label.Text = switchNames[i];
        }

        if (spawner.speedText is { } speed)
        {
            // The read-outs stack upwards from the bottom right corner, so a more negative y is
            // higher: speed at -30, gear at -92, engine meter at -134, nitro at -168.
            speed.Place(Vector2.One, new Vector2(-30f, -30f), new Vector2(300f, 64f));
            speed.Alignment = TextAlignment.Right;
            speed.FontSize = 52f;
            speed.Bold = true;
            speed.Shadow = true;
        }
        if (spawner.gearText is { } gear)
        {
            gear.Place(Vector2.One, new Vector2(-30f, -92f), new Vector2(300f, 34f));
            gear.Alignment = TextAlignment.Right;
            gear.FontSize = 26f;
            gear.Shadow = true;
        }
        if (spawner.rpmMeter is { } rpm)
        {
            rpm.Place(Vector2.One, new Vector2(-30f, -134f), new Vector2(300f, 22f));
            // A slider used purely as a gauge: the player can't drag it, and it takes no clicks.
            rpm.Interactable = false;
            rpm.RaycastTarget = false;
            rpm.Color = Panel;
            rpm.FillColor = new Color(0.3f, 0.8f, 1f);
        }
        if (spawner.boostMeter is { } nitro)
        {
            Image frame = hud.CreateChild("NitroFrame").AddComponent<Image>();
            frame.Place(Vector2.One, new Vector2(-30f, -168f), new Vector2(300f, 24f));
            frame.Color = Panel;
            frame.Roundness = 0.5f;
            frame.RaycastTarget = false;
            // Reparent before stretching, because Stretch fits the meter to its current parent.
            // The inset of 3 leaves a rim of the frame showing around the bar.
            nitro.SceneObject.SetParent(frame.SceneObject, keepWorldPose: false);
            nitro.Stretch(3f);
            nitro.Color = Accent;
            nitro.Roundness = 0.5f;
            nitro.RaycastTarget = false;
        }
        // Shared style first: the stunt label raises its font size from 26 to 40 further down,
        // which this loop would undo if it ran later.
        foreach (TextLabel? label in new[] { spawner.propertySetterText, spawner.stuntText, spawner.scoreText })
        {
            if (label == null) continue;
            label.Shadow = true;
            label.FontSize = 26f;
        }
        spawner.propertySetterText?.Place(new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(400f, 34f));
        if (spawner.stuntText is { } stunt)
        {
            stunt.Place(new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(600f, 48f));
            stunt.FontSize = 40f;
            stunt.Bold = true;
            stunt.Color = Accent;
        }
        spawner.scoreText?.Place(new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(400f, 34f));

        BoostButton(hud, spawner.GetComponent<MobileInput>());
        VolumeSlider(hud, host);

        TextLabel keys = hud.CreateChild("Keys").AddComponent<TextLabel>();
        keys.Place(new Vector2(0f, 1f), new Vector2(24f, -20f), new Vector2(1100f, 28f));
        keys.Alignment = TextAlignment.Left;
        keys.FontSize = 18f;
        keys.Shadow = true;
        // Fixed text, not read from the key bindings: a key changed in SandboxKeys or in the
        // driving controls must be changed here by hand.
        keys.Text = "<b>Arrows/WASD</b> drive   <b>Up/Down again in the air</b> flip   <b>Space</b> e-brake   <b>Shift</b> boost   <b>R</b> reset   <b>C</b> camera   <b>P</b> pause   <b>Esc</b> quit";
    }

    private static void BoostButton(SceneObject hud, MobileInput? controls)
    {
        Button boost = hud.CreateChild("BoostButton").AddComponent<Button>();
        boost.Place(new Vector2(1f, 0.5f), new Vector2(-40f, 40f), new Vector2(140f, 140f));
        boost.Color = Accent;
        boost.Roundness = 1f;
        TextLabel label = boost.SceneObject.CreateChild("Label").AddComponent<TextLabel>();
        label.Stretch();
        label.Text = "<b>NITRO</b>";
        label.FontSize = 28f;
        // Without a MobileInput the button is still drawn, but pressing it does nothing.
        if (controls == null) return;
        // Held like the on-screen pedal of a phone: boosting while a finger (or the mouse) keeps it down.
        boost.PressedDown += () => controls.boost = 1f;
        // Boost is written only on press and release, not every frame, so this reset is what ends
        // a hold.
        boost.Released += () => controls.boost = 0f;
    }

    private static void VolumeSlider(SceneObject hud, GameHost host)
    {
        TextLabel label = hud.CreateChild("VolumeLabel").AddComponent<TextLabel>();
        label.Place(new Vector2(1f, 0f), new Vector2(-250f, 24f), new Vector2(100f, 30f));
        label.Alignment = TextAlignment.Right;
        label.FontSize = 20f;
        label.Shadow = true;
        label.Text = "Volume";
        Slider volume = hud.CreateChild("Volume").AddComponent<Slider>();
        volume.Place(new Vector2(1f, 0f), new Vector2(-30f, 28f), new Vector2(200f, 24f));
        volume.Color = Panel;
        // Shows the current master volume without raising ValueChanged, so opening the scene
        // doesn't count as the player moving the slider.
        volume.SetValueWithoutNotify(host.Audio.MasterVolume);
        // The sound manager's master slider: moving it sets the master volume and saves it for the next start.
        SoundManager_Script sound = SoundManagerBuilder.Create(host);
        // Hand the slider over before subscribing: the handler drops the event's value and calls
        // changeVolume with no argument.
        sound.volumeSilder = volume;
        volume.ValueChanged += _ => sound.changeVolume();
    }
}
