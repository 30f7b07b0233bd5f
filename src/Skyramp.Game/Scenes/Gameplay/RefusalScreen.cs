using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Gameplay;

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

        SceneObject canvas = Ui.Canvas(host, "Refusal", 0);
        LevelRefusal refusal = canvas.AddComponent<LevelRefusal>();
        Ui.Shade(canvas, "Back", new Color(0.1f, 0.08f, 0.18f));
        Ui.Label(canvas, "Title", title, Ui.Top, new Vector2(0f, 60f), new Vector2(1100f, 70f), 52f, bold: true, color: Ui.Orange);
        var lines = new List<string>();
        for (int i = 0; i < problems.Count && i < ShownLines; i++) lines.Add(problems[i]);
        if (problems.Count > ShownLines) lines.Add($"... and {problems.Count - ShownLines} more (see the log)");
        Ui.Label(canvas, "Problems", string.Join("\n", lines), Ui.Top, new Vector2(0f, 150f), new Vector2(1180f, 420f), 22f, color: Ui.SoftText, shadow: false)
            .RichText = false;
        Ui.Button(canvas, "Back", Ui.Bottom, new Vector2(0f, -50f), new Vector2(380f, 80f), Ui.Green, "BACK TO MENU", GameplayPictures.Home, refusal.BackToMenu);
    }
}
