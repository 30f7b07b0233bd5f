using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Engine.UI;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Scenes.Shared;

namespace Skyramp.Game.Scenes.Gameplay;

/// <summary>The loading screen over everything while the level settles: the game's art and title and the level's name.</summary>
internal static class LoadingScreen
{
    public static readonly string[] ModeNames = { "Beginner", "Amateur", "Pro" };

    public static void Build(GameHost host, GamePlayScript_Handler gph, int mode, int level, string levelName)
    {
        SceneObject canvas = UiKit.Canvas(host, "Loading", 100);
        SceneObject root = UiKit.Group(canvas, "LoadingScreen", active: false);
        UiKit.Cover(root, "Back", new Color(0.1f, 0.08f, 0.2f));
        Image art = UiKit.Picture(root, "Art", GameplayPictures.LoadingArt, UiKit.Centre, Vector2.Zero, Vector2.One);
        art.Stretch();
        art.PreserveAspect = false;
        // The game's name as the main menu writes it, so the two screens a player meets first look like one game.
        UiKit.Label(root, "Title", "SKYRAMP", UiKit.Top, new Vector2(0f, 70f), new Vector2(540f, 110f), 96f, UiPalette.Gold);
        string modeName = (uint)mode < (uint)ModeNames.Length ? ModeNames[mode] : "Mode " + mode.ToString(System.Globalization.CultureInfo.InvariantCulture);
        string title = modeName + " · Level " + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        UiKit.Label(root, "Level", title, UiKit.Top, new Vector2(0f, 210f), new Vector2(900f, 56f), 44f, UiPalette.Text);
        UiKit.Label(root, "Name", levelName, UiKit.Top, new Vector2(0f, 264f), new Vector2(900f, 44f), 32f, UiPalette.SoftText, bold: false);
        Image bar = UiKit.Panel(root, "Bar", UiKit.Bottom, new Vector2(0f, -60f), new Vector2(520f, 20f), new Color(0f, 0f, 0f, 0.45f), 1f);
        Image fill = bar.SceneObject.CreateChild("Fill").AddComponent<Image>();
        fill.Stretch(3f);
        fill.Color = UiPalette.Orange;
        fill.Roundness = 1f;
        fill.RaycastTarget = false;
        fill.Pivot = new Vector2(0f, 0.5f);
        fill.AnchoredPosition = new Vector2(3f, 0f);
        // Fills over the two seconds the screen stays up.
        fill.SceneObject.AddComponent<Animation>().Clip = new AnimationClip("Loading fill").Scale(0f, new Vector3(0.02f, 1f, 1f)).Scale(2f, Vector3.One);
        UiKit.Label(root, "Loading", "LOADING...", UiKit.Bottom, new Vector2(0f, -100f), new Vector2(400f, 40f), 28f, UiPalette.Text);
        gph.loadingScreenObject = root;
    }
}
