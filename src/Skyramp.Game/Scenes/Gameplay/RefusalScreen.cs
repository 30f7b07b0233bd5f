using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Scenes.Shared;

namespace Skyramp.Game.Scenes.Gameplay;

/// <summary>The gameplay scene in place of a level that cannot be played: what is wrong with it, and the way back to the menu.</summary>
internal static class RefusalScreen
{
    /// <summary>Lines of the problem shown on screen; the log has all of them.</summary>
    public const int ShownLines = 8;

    public static void Build(GameHost host, string title, IReadOnlyList<string> problems)
    {
        foreach (string problem in problems) host.Log.Error("Level refused: " + problem);
        SceneObject camera = host.CreateObject("Camera");
        camera.AddComponent<Camera>().BackgroundColor = new Color(0.1f, 0.08f, 0.18f);
        host.RenderSettings.Skybox = null;

        SceneObject canvas = UiKit.Canvas(host, "Refusal", 0);
        LevelRefusal refusal = canvas.AddComponent<LevelRefusal>();
        UiKit.Cover(canvas, "Back", new Color(0.1f, 0.08f, 0.18f));
        UiKit.Label(canvas, "Title", title, UiKit.Top, new Vector2(0f, 60f), new Vector2(1100f, 70f), 52f, UiPalette.Orange);
        var lines = new List<string>();
        for (int i = 0; i < problems.Count && i < ShownLines; i++) lines.Add(problems[i]);
        if (problems.Count > ShownLines) lines.Add($"... and {problems.Count - ShownLines} more (see the log)");
        UiKit.Label(canvas, "Problems", string.Join("\n", lines), UiKit.Top, new Vector2(0f, 150f), new Vector2(1180f, 420f), 22f, UiPalette.SoftText, bold: false, shadow: false)
            .RichText = false;
        UiKit.Button(canvas, "Back", UiKit.Bottom, new Vector2(0f, -50f), new Vector2(380f, 80f), UiPalette.Green, "BACK TO MENU", GameplayPictures.Home, refusal.BackToMenu);
    }
}
