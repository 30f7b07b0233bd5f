/*
 * Loads the gameplay scene the way the game does, through GameSetup.Attach and the level files,
 * rather than from a fixture level. Start puts the choice into the global state, attaches the
 * launch and loads the scene, after which the tests look at what was built. They cover shipped
 * levels, a level file given at launch, and choices that cannot be played, which end in a refusal
 * screen or fall back to level 1.
 */
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Levels;
using Skyramp.Game.Platform;
using Skyramp.Game.Scenes.Gameplay;
using Skyramp.Game.State;

namespace Skyramp.Game.Tests.Gameplay;

public sealed class GameplaySceneTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so every case has a fresh host, folder and
    /// reset state.
    /// </summary>
    private readonly GameTestHost _test = new(4096);

    private GameHost Host => _test.Host;

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// Loading comes last because the scene is built from the mode, level and launch set before it.
    /// </summary>
    private void Start(int mode, int level, GameplayLaunch? launch = null)
    {
        GameConstant.selectedMode = mode;
        GamePrefs.SetInt(GamePlayScript_Handler.SelectedLevelKey, level);
        GameSetup.Attach(Host, launch);
        Host.Scenes.LoadNow(GameplayScene.BuildIndex);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_first_shipped_level_of_each_mode_builds_and_hands_the_car_to_the_player(int mode)
    {
        Start(mode, 1);
        GamePlayScript_Handler g = GamePlayScript_Handler.gph!;
        Assert.NotNull(g.currentArchitecture);
        // The list holds one entry more than the mode has level files.
        Assert.Equal(LevelCatalog.CountIn(LevelCatalog.DefaultDirectory, mode) + 1, g.LevelList(mode)!.Count);
        // Only the level being played is built.
        Assert.Single(Host.FindAll<Skyramp.Game.Track.LevelArchitechture>());
        // At most 40 simulated seconds for loading and intro, then 6 for the countdown. Running
        // out of steps does not fail here but at the controls check below.
        for (int i = 0; i < 2000 && !g.WatchVideoDialogue_Nos!.ActiveSelf; i++) Host.Step(0.02f);
        g.SkipButton_NosDuialgue();
        for (int i = 0; i < 300 && !g.controls!.ActiveSelf; i++) Host.Step(0.02f);
        Assert.True(g.controls!.ActiveSelf);
        Assert.Single(Host.FindAll<Skyramp.Game.Platform.VehiclePhysics.VehicleParent>());
    }

    [Fact]
    public void A_broken_level_file_is_refused_on_screen_and_in_the_log_and_leads_back_to_the_menu()
    {
        string file = Path.Combine(_test.Directory, "broken.json");
        Directory.CreateDirectory(_test.Directory);
        // Three faults at once: a negative time limit, an unknown piece kind and no spawn. All are
        // looked for below, so reading must not stop at the first.
        File.WriteAllText(file, "{ \"name\": \"Broken\", \"timeLimit\": -3, \"track\": { \"start\": { \"position\": [0,0,0] }, \"pieces\": [ { \"kind\": \"spiral\" } ] } }");
        // An empty scene is enough to see the return to the menu.
        Host.Scenes.Register(SceneNavigation.MenuScene, "Menu", _ => { });
        Start(0, 1, new GameplayLaunch { LevelFile = file });
        Assert.Null(Host.FindFirst<GamePlayScript_Handler>());
        // The labels are joined because the heading and the faults may sit in separate ones.
        string shown = string.Join("\n", Host.FindAll<TextLabel>().Select(l => l.Text));
        Assert.Contains("This level cannot be played", shown, StringComparison.Ordinal);
        Assert.Contains("broken.json: timeLimit: must lie between 1 and 3600", shown, StringComparison.Ordinal);
        Assert.Contains("track.pieces[0].kind", shown, StringComparison.Ordinal);
        Assert.Contains(Host.Log.Recent, l => l.Contains("Level refused: " + file + ": spawn: is missing.", StringComparison.Ordinal));
        // The refusal leaves by itself after its set time; the extra 0.1 allows two more steps of
        // 0.05.
        Host.RunFor(LevelRefusal.Seconds + 0.1f, 0.05f);
        Assert.Equal(SceneNavigation.MenuScene, Host.Scenes.ActiveSceneIndex);
    }

    [Fact]
    public void The_refusal_screens_button_goes_back_at_once()
    {
        // No mode 7 exists, which brings up the refusal without needing a broken file.
        GameConstant.selectedMode = 7;
        GameSetup.Attach(Host);
        Host.Scenes.LoadNow(GameplayScene.BuildIndex);
        // Single throws unless the refusal screen has exactly one button.
        Button back = Host.FindAll<Button>().Single();
        Assert.True(back.Click());
        // One step lets the scene change happen, far too short for the timed return to be the
        // cause.
        Host.Step(Host.Time.FixedStep);
        Assert.Equal(SceneNavigation.MenuScene, Host.Scenes.ActiveSceneIndex);
    }

    [Fact]
    public void A_level_file_plays_in_place_of_the_chosen_level()
    {
        string file = Path.Combine(_test.Directory, "mine.json");
        Directory.CreateDirectory(_test.Directory);
        // The file is from mode 2 while mode 0 is chosen, so the level's name tells which of them
        // was played.
        File.Copy(LevelCatalog.FileOf(LevelCatalog.DefaultDirectory, 2, 1), file);
        Start(0, 1, new GameplayLaunch { LevelFile = file });
        Assert.Equal("Neon Loop", GamePlayScript_Handler.gph!.currentArchitecture!.GetComponent<LevelData>()!.definition!.Name);
        Assert.Equal(1, GamePlayScript_Handler.gph.selectedLevel_Prefs);
    }

    [Fact]
    public void A_stored_level_number_past_the_modes_last_plays_its_first_level()
    {
        // A number out of range is not refused: play falls back to level 1 of the same mode and
        // the log says so.
        Start(1, 42);
        GamePlayScript_Handler g = GamePlayScript_Handler.gph!;
        Assert.Equal(1, g.selectedLevel_Prefs);
        Assert.Equal("Sunset Skyway", g.currentArchitecture!.GetComponent<LevelData>()!.definition!.Name);
        Assert.Contains(Host.Log.Recent, l => l.Contains("Mode 1 has no level 42; playing its level 1.", StringComparison.Ordinal));
    }
}
