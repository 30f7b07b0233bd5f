using System.Globalization;
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Engine.UI;
using Skyramp.Game.Frontend;
using Skyramp.Game.Scenes.Shared;

namespace Skyramp.Game.Scenes.Menu;

/// <summary>
/// The mode selection: a card for each of the three modes and a back button. Its fourth child is the hint under the
/// cards, whose pulse runs while the panel waits for a choice (the controller switches it on and off).
/// </summary>
internal static class ModeSelectionPanel
{
    public const float CardWidth = 320f, CardPitch = 350f;

    private static readonly string[] Descriptions =
    {
        "Daylight tracks close to the ground.\nLearn the ramps and the nitro.",
        "High above the clouds at sunset.\nLonger gaps, narrower roads.",
        "Neon beams in a night sky.\nOnly for the bravest drivers.",
    };

    public static SceneObject Build(SceneObject canvas, Menus_Script_Handler menu, MenuContent content)
    {
        SceneObject panel = UiKit.Group(canvas, "ModeSelection");
        UiKit.Label(panel, "Title", "CHOOSE A MODE", UiKit.Top, new Vector2(0f, 40f), new Vector2(600f, 70f), MenuStyle.TitleSize, UiPalette.Text);
        UiKit.IconButton(panel, "Back", MenuIcons.Back, UiKit.TopLeft, new Vector2(28f, 28f), new Vector2(160f, 64f), UiPalette.Panel, menu.backButton, "Back");

        SceneObject cards = UiKit.Group(panel, "Cards");
        Action[] choose = { menu.BiggnerLevels, menu.AmateurLevels, menu.ProLevels };
        Color[] colours = { UiPalette.Beginner, UiPalette.Amateur, UiPalette.Pro };
        for (int mode = 0; mode < 3; mode++)
        {
            Button card = cards.CreateChild(MenuContent.ModeNames[mode]).AddComponent<Button>();
            // Three cards and their gaps take 1020 units, so even a 4:3 window (1108 wide) leaves a margin either side.
            card.Place(UiKit.Centre, new Vector2((mode - 1) * CardPitch, 20f), new Vector2(CardWidth, 380f));
            card.Color = colours[mode];
            card.Roundness = 0.18f;
            card.Clicked += choose[mode];
            SceneObject c = card.SceneObject;
            UiKit.Label(c, "Name", MenuContent.ModeNames[mode].ToUpperInvariant(), UiKit.Top, new Vector2(0f, 22f), new Vector2(CardWidth - 20f, 50f), MenuStyle.HeadingSize, UiPalette.Text);
            UiKit.Picture(c, "Picture", MenuIcons.Mode(mode), UiKit.Top, new Vector2(0f, 84f), new Vector2(120f, 120f));
            UiKit.Label(c, "About", Descriptions[mode], UiKit.Top, new Vector2(0f, 218f), new Vector2(CardWidth - 20f, 60f), MenuStyle.SmallSize, UiPalette.Text, bold: false);
            int count = content.LevelsPerMode[mode];
            string levels = count == 1 ? "1 level" : count.ToString(CultureInfo.InvariantCulture) + " levels";
            UiKit.Label(c, "Levels", levels, UiKit.Bottom, new Vector2(0f, -26f), new Vector2(CardWidth - 20f, 34f), MenuStyle.BodySize, new Color(1f, 1f, 1f, 0.85f));
        }

        // Child 3: the waiting hint, which pulses while no mode is chosen.
        TextLabel hint = UiKit.Label(panel, "Hint", "Click a mode to see its levels", UiKit.Bottom, new Vector2(0f, -60f), new Vector2(700f, 40f), MenuStyle.BodySize, UiPalette.Gold);
        Animation pulse = hint.SceneObject.AddComponent<Animation>();
        pulse.Clip = new AnimationClip("Waiting pulse", AnimationWrap.Loop)
            .Scale(0f, Vector3.One).Scale(0.6f, new Vector3(1.1f, 1.1f, 1f)).Scale(1.2f, Vector3.One);
        pulse.Enabled = false;
        panel.SetActive(false);
        return panel;
    }
}
