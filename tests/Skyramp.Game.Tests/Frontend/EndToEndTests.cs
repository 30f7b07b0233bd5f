/*
 * Plays one continuous session, from an empty data folder to a restart, in which each step needs
 * the state left by the one before. Run builds the game on that folder, and its Frames, Until and
 * Click methods move time forward. The test clicks through menu and garage, hands the controls to
 * the autopilot until the level ends, and returns to the menu. It then checks the coins in memory,
 * in the save file and in a second Run on the same folder.
 */
using System.Numerics;
using System.Text.Json;
using Skyramp.Engine.Core;
using Skyramp.Engine.Input;
using Skyramp.Engine.Platform;
using Skyramp.Engine.UI;
using Skyramp.Game.Frontend;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Levels;
using Skyramp.Game.Platform;
using Skyramp.Game.Platform.Ads;
using Skyramp.Game.Scenes.Menu;
using Skyramp.Game.State;
using Skyramp.Game.Track.Autopilot;
using Skyramp.Game.Track.Pieces;
using Skyramp.Game.Vehicle;
using Skyramp.Testing;
using Xunit.Abstractions;

namespace Skyramp.Game.Tests.Frontend;

/// <summary>
/// The whole game from a fresh install, headless, as a player goes through it: every screen is passed with the mouse
/// over the real widgets, and the level is driven by the autopilot through the controls.
/// </summary>
public sealed class EndToEndTests(ITestOutputHelper output)
{
    /// <summary>
    /// Seconds passed to the host per step, so 50 steps make one second and a wait of 60 frames
    /// lasts 1.2 s.
    /// </summary>
    private const float Frame = 0.02f;

    /// <summary>One run of the game on a data folder: all its scenes, a scripted mouse and the autopilot's hands over it.</summary>
    private sealed class Run
    {
        /// <summary>
        /// The order matters: GameState.Reset runs before the host exists, and the static
        /// selections go back to zero so that a second Run in the same process does not inherit
        /// them. Scene 0 is loaded last, once the services are in place and the menu scene is
        /// registered.
        /// </summary>
        public Run(string folder)
        {
            Hands = new AutopilotInput(Mouse);
            GameState.Reset();
            Host = new GameHost(new GameHostOptions { DataDirectory = folder, SystemMemoryMB = 4096, Input = Hands, UrlOpener = new RecordingUrlOpener() });
            GameConstant.screenNo = 0;
            GameConstant.vehicleNo = 0;
            GameConstant.selectedMode = 0;
            GameSetup.Attach(Host);
            GameServices.Use(Host, new ServiceSettings { ApplicationName = "Skyramp", RewardedVideoAvailable = false });
            // The menu offers three levels of the first mode even while fewer level files ship, so the newest open one can swing.
            MenuContent shipped = MenuContent.Load();
            // Only the first mode is raised: 1 shipped level becomes 3, while 5 would stay 5. The
            // test reads stuntMode[2], so it needs three buttons there.
            var levels = new[] { Math.Max(3, shipped.LevelsPerMode[0]), shipped.LevelsPerMode[1], shipped.LevelsPerMode[2] };
            Host.Scenes.Register(MenuScene.BuildIndex, MenuScene.SceneName, h => MenuScene.Build(h, shipped with { LevelsPerMode = levels }));
            Host.Scenes.LoadNow(0);
        }

        public GameHost Host { get; }
        public ScriptedInput Mouse { get; } = new();
        public AutopilotInput Hands { get; }
        /// <summary>
        /// Reads the static on each use, so after a scene change it gives the menu that is current
        /// then, not one kept from before.
        /// </summary>
        public Menus_Script_Handler Menu => Menus_Script_Handler.msh!;
        public int Balance => MyStoreHandler.myStoreInstance!.getTotalCoins();

        public void Frames(int count) => Host.Run(count, Frame);

        /// <summary>
        /// Tests the condition before each step, so one that already holds costs no frame. The
        /// limit is counted on the host's real-time clock from the moment of the call, and running
        /// over it fails the test with the awaited thing named.
        /// </summary>
        public void Until(Func<bool> condition, float limit, string what)
        {
            double start = Host.Time.RealTimeSinceStart;
            while (!condition())
            {
                Assert.True(Host.Time.RealTimeSinceStart - start < limit, $"still waiting for {what} after {limit} s");
                Host.Step(Frame);
            }
        }

        /// <summary>
        /// Presses and releases at the button's centre with a frame after each, so the host sees
        /// two separate mouse states. A temporary Clicked handler proves that the press arrived; it
        /// is removed again so that repeated clicks do not pile up handlers.
        /// </summary>
        public void Click(SceneObject? target)
        {
            Assert.NotNull(target);
            Button button = target.GetComponent<Button>()!;
            bool clicked = false;
            void Mark() => clicked = true;
            button.Clicked += Mark;
            Mouse.MouseDown(button.Rect.Center);
            Frames(1);
            Mouse.MouseUp();
            Frames(1);
            button.Clicked -= Mark;
            // Taken after the release, only to name in the failure message whatever lies over the
            // button by then.
            Widget? top = Host.EventSystem.Raycast(button.Rect.Center);
            Assert.True(clicked, $"the click on '{target.Name}' did not reach it; on top: {top?.SceneObject.Name} under {top?.SceneObject.Parent?.Name} {top?.GetType().Name}");
        }
    }

    [Fact]
    public void A_new_player_wins_level_1_and_comes_back_to_level_2_with_2500_coins_that_a_restart_keeps()
    {
        using var data = new TempFolder();
        var run = new Run(data.Path);

        // Start-up scene, then the menu with the first-run bonus.
        run.Frames(1);
        Assert.Equal(MenuScene.BuildIndex, run.Host.Scenes.ActiveSceneIndex);
        run.Frames(1);
        Assert.Equal(500, run.Balance);
        Assert.True(run.Menu.bonusDialogue!.ActiveSelf);
        run.Until(() => !run.Menu.loadingScreenObject!.ActiveSelf, 2f, "the loading cover to lift");

        run.Click(run.Menu.main_menu_screen!.Find("Play"));
        run.Click(run.Menu.mode_selection!.Find("Cards/Beginner"));
        run.Click(run.Menu.stuntMode[0]);
        VehicleSelection_Handler garage = run.Menu.vsh!;
        Assert.True(run.Menu.vehicleSelection_Canvas!.ActiveSelf);
        Assert.Equal(0, garage.shownId);
        run.Frames(10);
        run.Click(garage.selectButton);
        run.Frames(2);
        Assert.Equal(2, run.Host.Scenes.ActiveSceneIndex);

        // The level: no nitro video, the countdown, then the autopilot drives it to the finish.
        GamePlayScript_Handler gph = GamePlayScript_Handler.gph!;
        run.Until(() => gph.WatchVideoDialogue_Nos!.ActiveSelf && !gph.loadingScreenObject!.ActiveSelf, 30f, "the nitro offer after the intro");
        run.Click(gph.WatchVideoDialogue_Nos!.Find("Box/Skip"));
        run.Until(() => gph.controls!.ActiveSelf, 10f, "the countdown to end");
        AutopilotDriver driver = Autopilot(run.Host);
        run.Hands.Driving = true;
        double start = run.Host.Time.RealTimeSinceStart;
        run.Until(() =>
        {
            // The condition doubles as the driving loop: Until evaluates it once before each step,
            // so the driver steers once a frame. It holds off while there is no vehicle yet and
            // once the level has ended.
            if (VehicleMenu.VM!.vp is { } car && !gph.level_complete_or_fail_event) driver.Drive(car, run.Hands, Frame);
            return gph.level_complete_or_fail_event;
        }, 90f, "the autopilot to finish the level");
        run.Hands.Driving = false;
        Assert.False(gph.level_fail!.ActiveSelf);
        output.WriteLine($"the autopilot finished level 1 in {run.Host.Time.RealTimeSinceStart - start:0.0} s");
        run.Until(() => gph.LevelCompleteCanvas!.ActiveSelf, 10f, "the results");

        // The results count 2000 coins in; next takes the player back to the mode selection.
        run.Until(() => gph.Complete_buttons!.GetComponent<Skyramp.Engine.Rendering.Animator>()!.Enabled, 10f, "the results' buttons");
        run.Frames(60);
        // The first-run bonus of 500 plus the level's 2000.
        Assert.Equal(2500, run.Balance);
        run.Click(gph.Complete_buttons!.Find("Next"));
        run.Frames(2);
        Assert.Equal(MenuScene.BuildIndex, run.Host.Scenes.ActiveSceneIndex);
        Assert.True(run.Menu.mode_selection!.ActiveSelf);
        Assert.False(run.Menu.main_menu_screen!.ActiveSelf);
        Assert.False(run.Menu.bonusDialogue!.ActiveSelf);
        SceneObject level2 = run.Menu.stuntMode[1];
        // Child 1 of a level button is its lock mark: winning index 0 has opened index 1, while
        // index 2 is still locked.
        Assert.False(level2.GetChild(1).ActiveSelf);
        Assert.True(run.Menu.stuntMode[2].GetChild(1).ActiveSelf);
        // Both extremes start at 0, so the spread is measured with the upright position included.
        float lowest = 0f, highest = 0f;
        for (int i = 0; i < 20; i++)
        {
            run.Frames(1);
            Vector3 side = Vector3.Transform(Vector3.UnitX, level2.Transform.Rotation);
            float tilt = MathF.Atan2(side.Y, side.X) * 180f / MathF.PI;
            lowest = MathF.Min(lowest, tilt);
            highest = MathF.Max(highest, tilt);
        }
        Assert.True(highest - lowest > 4f, $"level 2 swings between {lowest:0.0} and {highest:0.0} degrees");

        // On disk, and after a restart.
        Assert.Equal(2500, SavedInt(data.Path, MyStoreHandler.TotalCoinsKey));
        // The second Run shares only the data folder with the first, so the coins and the open
        // level must come from what was saved.
        var again = new Run(data.Path);
        again.Frames(2);
        Assert.Equal(2500, again.Balance);
        Assert.False(again.Menu.bonusDialogue!.ActiveSelf);
        Assert.True(GameConstant.GetLevelStatus(0, 1));
    }

    /// <summary>The autopilot on the level's own driving line, along its track's centre line.</summary>
    private static AutopilotDriver Autopilot(GameHost host)
    {
        return new AutopilotDriver(AutopilotLine.OfLevel(host.FindFirst<LevelData>()!.SceneObject)!);
    }

    /// <summary>
    /// Reads the save file directly, past the game's own preferences. A missing file or key throws,
    /// which fails the test just as a wrong number would.
    /// </summary>
    private static int SavedInt(string folder, string key)
    {
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "prefs.json")));
        return doc.RootElement.GetProperty("ints").GetProperty(key).GetInt32();
    }
}
