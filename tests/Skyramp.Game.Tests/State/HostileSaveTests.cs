/*
 * Feeds out-of-range saved values to the game and checks what it uses instead. The vehicle and
 * coin tests run a whole GameplayRig seeded with the bad value, while the volume tests call
 * SoundManager_Script.SavedVolume directly on a temporary store. Replaced vehicles and volumes
 * must also leave a log line, and a valid volume must leave none.
 */
using Skyramp.Engine.Diagnostics;
using Skyramp.Engine.Storage;
using Skyramp.Game.Audio;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Platform;
using Skyramp.Game.State;
using Skyramp.Game.Tests.Gameplay;

namespace Skyramp.Game.Tests.State;

/// <summary>Saves a player (or a tool) edited into values the game cannot use: each is held to what the game uses, and said.</summary>
public sealed class HostileSaveTests
{
    [Theory]
    [InlineData(99)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void A_saved_vehicle_the_game_does_not_have_drives_the_first_and_the_log_says_so(int saved)
    {
        using var rig = new GameplayRig(vehicle: saved);

        rig.ToDriving();

        Assert.Equal(1, rig.VehicleCount);
        // The static selection itself is set back to 0, so code reading it after the spawn sees
        // the vehicle that is really driven.
        Assert.Equal(0, GameConstant.vehicleNo);
        Assert.Contains(rig.Host.Log.Recent, l => l.Contains($"The saved vehicle {saved} does not exist; driving vehicle 0", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(7f)]
    [InlineData(-0.5f)]
    public void A_saved_volume_outside_0_to_1_gives_the_full_volume_and_the_log_says_so(float saved)
    {
        using var temp = new TempFolder();
        var prefs = new PreferenceStore(temp.Path, Log.CreateMemory());
        prefs.SetFloat(SoundManager_Script.SavedVolumeKey, saved);
        // Separate from the store's log, so the single entry expected below can only come from
        // SavedVolume.
        Log log = Log.CreateMemory();

        Assert.Equal(1f, SoundManager_Script.SavedVolume(prefs, SoundManager_Script.SavedVolumeKey, log));

        Assert.Contains("not between 0 and 1", Assert.Single(log.Recent), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.35f)]
    [InlineData(1f)]
    public void A_saved_volume_from_0_to_1_is_kept_quietly(float saved)
    {
        using var temp = new TempFolder();
        var prefs = new PreferenceStore(temp.Path, Log.CreateMemory());
        prefs.SetFloat(SoundManager_Script.SavedMusicVolumeKey, saved);
        Log log = Log.CreateMemory();

        // Both ends of the range count as valid: 0 stays silent rather than turning into the full
        // volume.
        Assert.Equal(saved, SoundManager_Script.SavedVolume(prefs, SoundManager_Script.SavedMusicVolumeKey, log));
        Assert.Empty(log.Recent);
    }

    [Fact]
    public void A_won_level_on_a_balance_at_the_top_of_an_int_leaves_it_there()
    {
        // Only 5 coins fit below the cap, so a larger reward added with plain int arithmetic would
        // wrap to a negative balance.
        using var rig = new GameplayRig(coins: int.MaxValue - 5);
        rig.ToDriving();

        rig.Complete();
        // Waiting for the coin text to show the cap makes sure the payout has been counted before
        // the balance and the stored value are read.
        rig.Until(() => rig.Gameplay.Coins!.Text == int.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture), 20f);

        Assert.Equal(int.MaxValue, rig.Balance);
        Assert.Equal(int.MaxValue, GamePrefs.GetInt(MyStoreHandler.TotalCoinsKey));
    }
}
