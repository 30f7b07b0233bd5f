using System.Globalization;
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Engine.UI;
using Skyramp.Game.Frontend;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Scenes.Shared;

namespace Skyramp.Game.Scenes.Menu;

/// <summary>
/// The three level panels, one button per level of the mode (its number, then its lock mark as second child: the mark
/// covers a locked button so it cannot be pressed, and answers a press with a shaking padlock and a line saying what
/// opens the level), and under whichever panel is open the two video offers: unlock the next level, or earn coins.
/// </summary>
internal static class LevelPanels
{
    // The padlock's "no": a quick turn each way about the axis facing the player.
    private static readonly AnimationClip LockShake = new AnimationClip("Locked level shake")
        .Rotation(0f, Vector3.Zero).Rotation(0.06f, new Vector3(0f, 0f, -14f)).Rotation(0.14f, new Vector3(0f, 0f, 12f))
        .Rotation(0.22f, new Vector3(0f, 0f, -7f)).Rotation(0.3f, Vector3.Zero);

    public static void Build(SceneObject canvas, Menus_Script_Handler menu, MenuContent content, int videoCoins)
    {
        Color[] colours = { UiPalette.Beginner, UiPalette.Amateur, UiPalette.Pro };
        var panels = new SceneObject[3];
        var buttons = new SceneObject[3][];
        for (int mode = 0; mode < 3; mode++)
            (panels[mode], buttons[mode]) = Panel(canvas, menu, mode, content.LevelsPerMode[mode], colours[mode]);
        menu.level_selection_Bigner = panels[0];
        menu.level_selection_Amteur = panels[1];
        menu.level_selection_Pro = panels[2];
        menu.stuntMode = buttons[0];
        menu.racingMode = buttons[1];
        menu.ImpossibleMode = buttons[2];

        SceneObject footer = UiKit.Group(canvas, "LevelOffers");
        menu.unlockLevelsButton = UiKit.IconButton(footer, "UnlockLevel", MenuIcons.Lock, UiKit.Bottom, new Vector2(-200f, -36f), new Vector2(370f, 70f),
            UiPalette.Orange, menu.showRewardedAd, "Unlock next level").SceneObject;
        UiKit.IconButton(footer, "CoinVideo", MenuIcons.Coin, UiKit.Bottom, new Vector2(200f, -36f), new Vector2(370f, 70f),
            UiPalette.Blue, menu.showRewardedAd_Coins, "+" + videoCoins.ToString(CultureInfo.InvariantCulture) + " coins");
        footer.SetActive(false);
        ShowWhileAnyActive follow = canvas.AddComponent<ShowWhileAnyActive>();
        follow.watched = panels;
        follow.shown = [footer];
    }

    private static (SceneObject Panel, SceneObject[] Buttons) Panel(SceneObject canvas, Menus_Script_Handler menu, int mode, int levels, Color colour)
    {
        SceneObject panel = UiKit.Group(canvas, "Levels" + MenuContent.ModeNames[mode]);
        UiKit.Label(panel, "Title", MenuContent.ModeNames[mode].ToUpperInvariant() + " LEVELS", UiKit.Top, new Vector2(0f, 40f), new Vector2(600f, 70f), MenuStyle.TitleSize, UiPalette.Text);
        // A level panel's back leads to the main menu (backButton), as the menu's flow has it.
        UiKit.IconButton(panel, "Back", MenuIcons.Back, UiKit.TopLeft, new Vector2(28f, 28f), new Vector2(160f, 64f), UiPalette.Panel, menu.backButton, "Back");

        LockedLevelNote note = panel.AddComponent<LockedLevelNote>();
        note.note = UiKit.Label(panel, "LockedNote", "", UiKit.Bottom, new Vector2(0f, -126f), new Vector2(900f, 40f), MenuStyle.BodySize, UiPalette.Gold);
        note.note.SceneObject.SetActive(false);

        var buttons = new SceneObject[levels];
        for (int i = 0; i < levels; i++)
        {
            Vector2 at = LevelGrid.Offset(i, levels);
            int levelNumber = i + 1;
            Button button = UiKit.TextButton(panel, "Level" + levelNumber.ToString(CultureInfo.InvariantCulture), levelNumber.ToString(CultureInfo.InvariantCulture),
                UiKit.Centre, at, LevelGrid.ButtonSize, colour, () => menu.PlayLevel(levelNumber), 48f);
            button.Roundness = 0.3f;
            LockMark(button.SceneObject, levelNumber, note);
            MedalBadge(button.SceneObject, mode, levelNumber);
            buttons[i] = button.SceneObject;
        }
        panel.SetActive(false);
        return (panel, buttons);
    }

    /// <summary>The best medal won on the level, a plate across the button's top (after the lock mark, which stays its second child).</summary>
    private static void MedalBadge(SceneObject button, int mode, int levelNumber)
    {
        LevelMedalBadge badge = button.AddComponent<LevelMedalBadge>();
        badge.mode = mode;
        badge.level = levelNumber;
        badge.plate = UiKit.Panel(button, "Medal", UiKit.Top, new Vector2(0f, 6f), new Vector2(104f, 26f), MedalNotes.GoldColor, 1f);
        badge.plate.RaycastTarget = false;
        badge.label = UiKit.Label(badge.plate.SceneObject, "Name", "", UiKit.Centre, Vector2.Zero, new Vector2(104f, 26f), 18f, UiPalette.Panel with { A = 1f }, shadow: false);
        badge.plate.SceneObject.SetActive(false);
    }

    /// <summary>
    /// A dark cover with a padlock and the level's number over the whole button; it takes the press, so a locked
    /// level cannot start, and shows it was pressed: it darkens, its padlock shakes and the panel's note explains.
    /// </summary>
    private static void LockMark(SceneObject button, int levelNumber, LockedLevelNote note)
    {
        Button mark = button.CreateChild("Lock").AddComponent<Button>();
        mark.Stretch();
        mark.Color = UiPalette.LockedMark;
        mark.Roundness = 0.3f;
        Image padlock = UiKit.Picture(mark.SceneObject, "Padlock", MenuIcons.Lock, UiKit.Centre, new Vector2(0f, -10f), new Vector2(56f, 56f));
        Animation shake = padlock.SceneObject.AddComponent<Animation>();
        shake.Clip = LockShake;
        shake.PlayAutomatically = false;
        shake.UseUnscaledTime = true;
        string line = levelNumber <= 1
            ? "This level is locked."
            : string.Create(CultureInfo.InvariantCulture, $"Level {levelNumber} is locked: finish level {levelNumber - 1} to open it.");
        mark.Clicked += () => note.Show(line, shake);
        UiKit.Label(mark.SceneObject, "Number", levelNumber.ToString(CultureInfo.InvariantCulture), UiKit.Bottom, new Vector2(0f, -8f), new Vector2(100f, 26f),
            MenuStyle.SmallSize, UiPalette.SoftText);
    }
}
