/*
 * Lays out the settings dialog in two columns, with the options on the left and the key list above
 * the ghost row on the right. Build makes the widgets through small row helpers and hands each to
 * the object that works with it: the volume sliders to the menu controller, the display widgets to
 * a DisplaySettingsPanel, the ghost's text to a GhostSettingRow. Those components must exist
 * before their rows, because the rows' callbacks are bound to them. The value texts start empty
 * and nothing here fills them. The dialog is returned inactive.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Engine.UI;
using Skyramp.Game.Audio;
using Skyramp.Game.Frontend;
using Skyramp.Game.Scenes.Shared;

namespace Skyramp.Game.Scenes.Menu;

/// <summary>
/// The settings dialog: the master and music volume sliders (the sound manager saves them), full screen, the window
/// size, the graphics quality, when the race shows its on-screen controls, whether a hard landing shakes the camera and which run the ghost drives, the keys the game answers to, and the
/// game's version.
/// </summary>
internal static class SettingsDialog
{
    /// <summary>
    /// Text for the Keys panel only; changing a row here rebinds no key. The rows are drawn in this
    /// order, and the panel's height has room for these eleven.
    /// </summary>
    private static readonly (string Keys, string Does)[] KeyList =
    {
        ("Up / W", "Accelerate"),
        ("Down / S", "Brake, reverse"),
        ("Left / A", "Steer left"),
        ("Right / D", "Steer right"),
        ("Shift", "Nitro"),
        ("Space", "Hand brake"),
        ("R", "Back on the wheels"),
        ("C", "Change camera"),
        ("P", "Pause, resume"),
        ("Esc", "Pause; back in menus"),
        ("Mouse", "Click; drag to look"),
    };

    public static SceneObject Build(SceneObject canvas, Menus_Script_Handler menu, SoundManager_Script sound)
    {
        SceneObject dialog = UiKit.Group(canvas, "Settings");
        UiKit.Cover(dialog, "Shade", UiPalette.Shade);
        SceneObject box = UiKit.Panel(dialog, "Box", UiKit.Centre, Vector2.Zero, new Vector2(900f, 620f), UiPalette.PanelLight, 0.08f).SceneObject;
        UiKit.Label(box, "Title", "SETTINGS", UiKit.Top, new Vector2(0f, 20f), new Vector2(600f, 56f), MenuStyle.HeadingSize, UiPalette.Text);
        // Which version this is, for a player who writes to us about it.
        UiKit.Label(box, "Version", GameVersion.Title, UiKit.BottomLeft, new Vector2(36f, -40f), new Vector2(240f, 28f), MenuStyle.SmallSize,
            UiPalette.SoftText, TextAlignment.Left, bold: false);
        // Closing goes through the controller, which is given this dialog as settings_Dialoug,
        // instead of hiding the object here.
        UiKit.TextButton(box, "Close", "DONE", UiKit.Bottom, new Vector2(0f, -24f), new Vector2(220f, 66f), UiPalette.Green, () => menu.settingsDialoug(false));

        SceneObject left = box.CreateChild("Options");
        // The clear image draws nothing: it gives the column a rectangle for its rows to be placed
        // in, and with RaycastTarget off it does not catch clicks itself.
        Image column = left.AddComponent<Image>();
        column.Place(UiKit.TopLeft, new Vector2(36f, 96f), new Vector2(470f, 430f));
        column.Color = Color.Clear;
        column.RaycastTarget = false;

        // The controller keeps both sliders, while the sound manager is told of changes. Rows
        // stand 64 units apart and are 44 high.
        menu.volumeSilder_ref = Slider(left, "Volume", "Sound", 0f, () => sound.changeVolume());
        menu.musicSilder_ref = Slider(left, "Music", "Music", 64f, () => sound.changeMusic_Vol());

        // Added before its rows, since their callbacks are methods of this instance. It sits on
        // the column, so it goes inactive with the dialog.
        DisplaySettingsPanel display = left.AddComponent<DisplaySettingsPanel>();
        display.fullscreenToggle = Switch(left, "Fullscreen", "Full screen", 128f, display.FullscreenChanged);
        display.windowSizeText = Stepper(left, "Window", 192f, display.StepWindowSize);
        display.qualityText = Stepper(left, "Quality", 256f, display.StepQuality);
        // The note fills the space between two rows: Quality ends at 256 + 44 = 300, the note ends
        // at 322, and the next row starts at 324, which is 68 below Quality instead of the usual
        // 64.
        UiKit.Label(left, "QualityNote", "Smoother edges take effect at the next start.", UiKit.TopLeft, new Vector2(0f, 300f), new Vector2(470f, 22f), MenuStyle.SmallSize,
            UiPalette.SoftText, TextAlignment.Left, bold: false);
        // The race's arrows and pedals: automatic hides them at the first key or gamepad press.
        display.onScreenControlsText = Stepper(left, "On-screen", 324f, display.StepOnScreenControls);
        display.cameraShakeToggle = Switch(left, "CameraShake", "Shake", 388f, display.CameraShakeChanged);

        Keys(box);
        Ghost(box);
        dialog.SetActive(false);
        return dialog;
    }

    /// <summary>
    /// Shares its name with the widget type; where a type is expected, as in the return type and
    /// the local's declaration, the compiler takes the widget.
    /// </summary>
    private static Slider Slider(SceneObject column, string name, string text, float y, Action changed)
    {
        Row(column, text, y);
        Slider slider = column.CreateChild(name).AddComponent<Slider>();
        // The bar is 32 high in a row of 44, so an offset of 6 centres it beside its label.
        slider.Place(UiKit.TopLeft, new Vector2(180f, y + 6f), new Vector2(280f, 32f));
        slider.Color = UiPalette.Panel;
        slider.FillColor = UiPalette.Blue;
        // Starts full without raising ValueChanged, so building the dialog does not report a
        // volume change.
        slider.SetValueWithoutNotify(1f);
        // The new value is dropped here, so the callback has to read the level for itself.
        slider.ValueChanged += _ => changed();
        return slider;
    }

    /// <summary>A row with an on-off box.</summary>
    private static Toggle Switch(SceneObject column, string name, string text, float y, Action<bool> changed)
    {
        Row(column, text, y);
        Toggle toggle = column.CreateChild(name).AddComponent<Toggle>();
        toggle.Place(UiKit.TopLeft, new Vector2(180f, y), new Vector2(44f, 44f));
        toggle.Color = UiPalette.Panel;
        // The box's starting state is not set here; the toggle is returned so that its owner can
        // hold it.
        toggle.ValueChanged += changed;
        return toggle;
    }

    private static void Row(SceneObject column, string text, float y) =>
        UiKit.Label(column, text + "Label", text, UiKit.TopLeft, new Vector2(0f, y), new Vector2(170f, 44f), MenuStyle.BodySize, UiPalette.Text, TextAlignment.Left);

    /// <summary>A row with arrows either side of its value; the arrows step it back and on.</summary>
    private static TextLabel Stepper(SceneObject column, string name, float y, Action<int> step)
    {
        // The name doubles as the visible label and as the prefix of the child objects' names, so
        // renaming a stepper changes what the player reads.
        Row(column, name, y);
        // Across the row, the arrows take 180 to 232 and 408 to 460 and the value 236 to 404,
        // ending where the sliders end (180 + 280 = 460).
        UiKit.IconButton(column, name + "Down", MenuIcons.Left, UiKit.TopLeft, new Vector2(180f, y), new Vector2(52f, 44f), UiPalette.Panel, () => step(-1));
        TextLabel value = UiKit.Label(column, name + "Value", "", UiKit.TopLeft, new Vector2(236f, y), new Vector2(168f, 44f), MenuStyle.BodySize, UiPalette.Text);
        UiKit.IconButton(column, name + "Up", MenuIcons.Right, UiKit.TopLeft, new Vector2(408f, y), new Vector2(52f, 44f), UiPalette.Panel, () => step(1));
        return value;
    }

    /// <summary>Which run the ghost beside the car drives (the player's best, the author's, or none): a row under the keys.</summary>
    private static void Ghost(SceneObject box)
    {
        SceneObject row = box.CreateChild("Ghost");
        Image place = row.AddComponent<Image>();
        // Starts 14 below the key list, which ends at 96 + 360 = 456, and keeps its width and
        // right margin.
        place.Place(UiKit.TopRight, new Vector2(-36f, 470f), new Vector2(330f, 44f));
        place.Color = Color.Clear;
        place.RaycastTarget = false;
        GhostSettingRow ghost = row.AddComponent<GhostSettingRow>();
        UiKit.Label(row, "GhostLabel", "Ghost", UiKit.TopLeft, Vector2.Zero, new Vector2(96f, 44f), MenuStyle.BodySize, UiPalette.Text, TextAlignment.Left);
        // Both arrows capture the component, not its text, so choiceText can be assigned between
        // them; it only has to be there before a click. The last arrow ends at 286 + 44 = 330, the
        // row's full width.
        UiKit.IconButton(row, "GhostDown", MenuIcons.Left, UiKit.TopLeft, new Vector2(100f, 0f), new Vector2(44f, 44f), UiPalette.Panel, () => ghost.StepChoice(-1));
        ghost.choiceText = UiKit.Label(row, "GhostValue", "", UiKit.TopLeft, new Vector2(146f, 0f), new Vector2(138f, 44f), MenuStyle.BodySize, UiPalette.Text);
        UiKit.IconButton(row, "GhostUp", MenuIcons.Right, UiKit.TopLeft, new Vector2(286f, 0f), new Vector2(44f, 44f), UiPalette.Panel, () => ghost.StepChoice(1));
    }

    private static void Keys(SceneObject box)
    {
        Image list = UiKit.Panel(box, "Keys", UiKit.TopRight, new Vector2(-36f, 96f), new Vector2(330f, 360f), UiPalette.Panel, 0.08f);
        list.RaycastTarget = false;
        UiKit.Label(list.SceneObject, "Title", "KEYS", UiKit.Top, new Vector2(0f, 10f), new Vector2(300f, 34f), MenuStyle.BodySize, UiPalette.Text);
        for (int i = 0; i < KeyList.Length; i++)
        {
            // Rows start under the heading, 28 apart. The eleventh (i = 10) is at 46 + 280 = 326
            // and ends at 354, inside the panel's 360; a twelfth would end at 382, so adding one
            // means a taller panel and a lower ghost row.
            float y = 46f + i * 28f;
            UiKit.Label(list.SceneObject, "Key" + i, KeyList[i].Keys, UiKit.TopLeft, new Vector2(16f, y), new Vector2(112f, 28f), MenuStyle.SmallSize, UiPalette.Gold, TextAlignment.Left);
            UiKit.Label(list.SceneObject, "Does" + i, KeyList[i].Does, UiKit.TopLeft, new Vector2(130f, y), new Vector2(194f, 28f), MenuStyle.SmallSize, UiPalette.Text, TextAlignment.Left, bold: false);
        }
    }
}
