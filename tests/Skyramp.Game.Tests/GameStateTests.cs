/*
 * Checks that static game state does not leak from one game into the next, and that launch choices
 * reach the places the gameplay reads. GameState.Reset clears the globals, the component slots and
 * the preference store, and GameTestHost calls it before attaching a store of its own.
 * GameSetup.Attach then copies a launch into that state, or leaves it alone when there is none.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Platform;
using Skyramp.Game.Platform.VehiclePhysics;
using Skyramp.Game.State;

namespace Skyramp.Game.Tests;

/// <summary>The game's process-wide state goes back to a fresh start in one call, and the launch is the host's own.</summary>
public sealed class GameStateTests
{
    [Fact]
    public void Reset_puts_every_global_and_slot_back_as_a_fresh_process_has_them()
    {
        // The host is disposed before the reset, yet the static values set inside the block
        // outlive it.
        using (var test = new GameTestHost())
        {
            // Every number here differs from its reset value, so a field that Reset forgets shows
            // up below.
            GameConstant.selectedMode = 7;
            GameConstant.vehicleNo = 3;
            GameConstant.screenNo = 1;
            GameConstant.nosCount = 9;
            GameConstant.respawnCount = 4;
            GameConstant.Color_No = 2;
            GameConstant.Decle_No = 5;
            GlobalControl.worldUpDir = -Vector3.UnitY;
            GlobalControl.fixedTimeFactInverse = 7f;
            SceneObject any = test.Host.CreateObject("slots");
            GamePlayScript_Handler.gph = any.AddComponent<GamePlayScript_Handler>();
            MyStoreHandler.myStoreInstance = any.AddComponent<MyStoreHandler>();
        }

        GameState.Reset();

        // The nitro and respawn counts go back to 1, the other five to 0.
        Assert.Equal((0, 0, 0, 1, 1, 0, 0), (GameConstant.selectedMode, GameConstant.vehicleNo, GameConstant.screenNo, GameConstant.nosCount,
            GameConstant.respawnCount, GameConstant.Color_No, GameConstant.Decle_No));
        Assert.Equal(Vector3.UnitY, GlobalControl.worldUpDir);
        Assert.Equal(0.02f / GlobalControl.ReferenceStep, GlobalControl.fixedTimeFactInverse);
        Assert.Null(GamePlayScript_Handler.gph);
        Assert.Null(MyStoreHandler.myStoreInstance);
        // The store is let go: nothing is written into the last game's save.
        Assert.Throws<InvalidOperationException>(() => GamePrefs.GetInt("any"));
    }

    [Fact]
    public void A_test_host_starts_from_a_reset_game()
    {
        // Set before the host is built, since it is the host's constructor that must clear it.
        GameConstant.selectedMode = 7;
        using var test = new GameTestHost();
        Assert.Equal(0, GameConstant.selectedMode);
        // An unknown key reads as 0 once a store is attached; without one the same call throws.
        Assert.Equal(0, GamePrefs.GetInt("any"));
    }

    [Fact]
    public void The_launch_s_choices_are_taken_as_the_menu_s_and_kept_for_its_host_only()
    {
        using var test = new GameTestHost();
        var launch = new GameplayLaunch { Mode = 2, Level = 3, Vehicle = 1, LevelFile = "/levels/mine.json", Autopilot = true };
        GameSetup.Attach(test.Host, launch);

        Assert.Equal(2, GameConstant.selectedMode);
        // The mode travels in a static field, the level and vehicle in the preferences.
        Assert.Equal(3, GamePrefs.GetInt(GamePlayScript_Handler.SelectedLevelKey));
        Assert.Equal(1, GamePrefs.GetInt(GamePlayScript_Handler.SelectedCarKey));
        Assert.Same(launch, GameplayLaunch.Of(test.Host));
        // A host that was given no launch gets the shared Menu instance, so the launch is held per
        // host.
        Assert.Same(GameplayLaunch.Menu, GameplayLaunch.Of(new GameHost()));
    }

    [Fact]
    public void A_plain_start_chooses_nothing()
    {
        using var test = new GameTestHost();
        // Stored before Attach, so an overwritten choice would be noticed.
        GamePrefs.SetInt(GamePlayScript_Handler.SelectedLevelKey, 6);
        GameSetup.Attach(test.Host);
        Assert.Equal(6, GamePrefs.GetInt(GamePlayScript_Handler.SelectedLevelKey));
        Assert.False(GameplayLaunch.Of(test.Host).Autopilot);
        Assert.Null(GameplayLaunch.Of(test.Host).LevelFile);
    }
}
