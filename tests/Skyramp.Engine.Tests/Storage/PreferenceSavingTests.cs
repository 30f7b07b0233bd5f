/*
 * Checks when PreferenceStore writes changes to disk in its Deferred, Background and AtOnce modes,
 * and through GameHost. A test changes values on one store, triggers a save by SaveIfDue,
 * SaveSoon, Save, a batch commit or the host, then calls OnDisk, which opens a second store on the
 * same folder. The live store answers from memory, so only that second store tells a written
 * change from a waiting one. Two further tests cover saves that must stay in memory and leave the
 * existing file untouched.
 */
using System.Text;
using Skyramp.Engine.Core;
using Skyramp.Engine.Diagnostics;
using Skyramp.Engine.Storage;

namespace Skyramp.Engine.Tests.Storage;

/// <summary>
/// When the game's changes reach the disk: kept in memory and written at most every quarter second, at once where it
/// matters, on the caller's thread or a writer of its own; and the saves the store keeps in memory instead of writing.
/// </summary>
public sealed class PreferenceSavingTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly Log _log = Log.CreateMemory();

    public void Dispose() => _temp.Dispose();

    private string PrefsPath => _temp.Combine(PreferenceStore.FileName);

    // What a fresh start would read from the disk now.
    private int OnDisk(string key) => new PreferenceStore(_temp.Path, Log.CreateMemory()).GetInt(key, -1);

    [Fact]
    public void Changes_wait_in_memory_at_most_a_quarter_second_and_unchanged_values_write_nothing()
    {
        var store = new PreferenceStore(_temp.Path, _log, PreferenceSaving.Deferred);

        store.SetInt("coins", 1);
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(-1, OnDisk("coins"));
        // The first save has no earlier one to keep its distance from, so it goes out at once and
        // starts the quarter second at 10.0.
        Assert.True(store.SaveIfDue(10.0));
        Assert.Equal(1, OnDisk("coins"));

        // A count-up: a new balance every frame (60 a second) is written four times a second, never a frame late.
        var writes = new List<double>();
        for (int frame = 1; frame <= 60; frame++)
        {
            double now = 10.0 + frame / 60.0;
            store.SetInt("coins", 1 + frame);
            if (store.SaveIfDue(now)) writes.Add(now);
            // A quarter second is 15 frames. At frame 29 the disk still holds 16 from frame 15,
            // and the bound is 1 + 29 - 15 = 15; a write that came late would break it.
            Assert.True(OnDisk("coins") >= 1 + frame - 15, $"frame {frame}: the disk holds {OnDisk("coins")}");
        }
        // Due at frames 15, 30, 45 and 60, that is at 10.25, 10.5, 10.75 and 11.0.
        Assert.Equal(4, writes.Count);
        Assert.All(writes.Zip(writes.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 0.25, 0.27));

        // Frame 60 already stored 1 + 60 = 61. A full second has passed by 12.0, so the refusal
        // can only come from there being nothing new to write.
        store.SetInt("coins", 61);
        Assert.False(store.SaveIfDue(12.0));
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(61, OnDisk("coins"));
    }

    [Fact]
    public void Save_a_committed_batch_and_SaveSoon_write_at_once_and_a_batch_carries_the_changes_before_it()
    {
        var store = new PreferenceStore(_temp.Path, _log, PreferenceSaving.Deferred);
        store.SetInt("volumeSetting", 3);
        // Sets the last save at 0.0 and leaves the 5000 set next as a pending change.
        store.SaveIfDue(0.0);
        store.SetInt("coins", 5000);

        using (PreferenceBatch batch = store.BeginBatch())
        {
            store.SetInt("coins", 0);
            store.SetInt("Car3", 1);
            // By the clock a save is long overdue, yet an open batch holds it back; writing here
            // could put the debit on disk without the car.
            Assert.False(store.SaveIfDue(100.0));
            batch.Commit();
        }
        Assert.Equal((0, 1), (OnDisk("coins"), OnDisk("Car3")));

        store.SetInt("coins", 2000);
        // No SaveIfDue follows, so the value can reach the disk only through SaveSoon itself.
        store.SaveSoon();
        Assert.Equal(2000, OnDisk("coins"));
        store.SetInt("coins", 2001);
        store.Save();
        Assert.Equal(2001, OnDisk("coins"));
    }

    [Fact]
    public void On_its_own_thread_a_slow_disk_holds_up_no_caller_but_Save_waits_for_it()
    {
        // Declared before the store so that it is disposed after it, as the writer may still be
        // waiting on it.
        using var disk = new ManualResetEventSlim(false);
        using var store = new PreferenceStore(_temp.Path, _log, PreferenceSaving.Background);
        // Stalls each flush until the event is set. The 30 seconds are a cap, so a failing run
        // ends instead of hanging.
        store.BeforeFlush = () => disk.Wait(TimeSpan.FromSeconds(30));

        store.SetInt("coins", 7);
        Assert.True(store.SaveIfDue(0.0));
        // The writer is stuck on the disk; the game goes on, and a newer save waits behind it.
        for (int coins = 8; coins <= 20; coins++) store.SetInt("coins", coins);
        // True means the save was handed to the writer, not that it is on disk, as the next check
        // shows.
        Assert.True(store.SaveIfDue(1.0));
        Assert.Equal(-1, OnDisk("coins"));

        // Save blocks until the disk is done, so it needs a thread of its own while this one
        // checks that it waits and then releases the disk.
        var saver = new Thread(store.Save);
        saver.Start();
        Assert.False(saver.Join(TimeSpan.FromMilliseconds(200)), "Save returned before the save was on disk");
        disk.Set();
        Assert.True(saver.Join(TimeSpan.FromSeconds(30)));
        Assert.Equal(20, OnDisk("coins"));
        Assert.Empty(Directory.GetFiles(_temp.Path, "*.tmp"));

        // Closed, the writer's thread is gone; a late save is still written, never left waiting for it.
        store.Dispose();
        store.SetInt("coins", 21);
        store.Save();
        Assert.Equal(21, OnDisk("coins"));
    }

    [Fact]
    public void The_host_writes_a_quarter_second_after_a_change_at_a_scene_load_and_when_it_closes()
    {
        var host = new GameHost(new GameHostOptions { DataDirectory = _temp.Path });
        host.Scenes.Register(1, "next", _ => { });

        host.Step(0.02f);
        host.Preferences.SetInt("coins", 1);
        host.Step(0.02f);
        Assert.Equal(1, OnDisk("coins"));

        host.Preferences.SetInt("coins", 2);
        // Eleven steps make 0.22 seconds since the last write, just short of the quarter; the two
        // steps after the check bring it to 0.26.
        for (int frame = 0; frame < 11; frame++) host.Step(0.02f);
        Assert.Equal(1, OnDisk("coins"));
        host.Step(0.02f);
        host.Step(0.02f);
        Assert.Equal(2, OnDisk("coins"));

        host.Preferences.SetInt("coins", 3);
        // No Step runs between the change and the check, so the scene load itself must write.
        host.Scenes.LoadNow(1);
        Assert.Equal(3, OnDisk("coins"));

        host.Preferences.SetInt("coins", 4);
        host.Close();
        Assert.Equal(4, OnDisk("coins"));
    }

    [UnixTheory]
    [InlineData(PreferenceSaving.AtOnce)]
    [InlineData(PreferenceSaving.Background)]
    public void A_read_only_save_is_read_and_left_as_it_is_and_the_run_keeps_its_changes_in_memory(PreferenceSaving saving)
    {
        if (!OperatingSystem.IsLinux()) return;
        // The "broken" entry would normally have the file moved aside and rewritten on opening;
        // being read-only must prevent that too.
        const string File0 = "{ \"ints\": { \"coins\": 40, \"broken\": \"x\" } }";
        File.WriteAllText(PrefsPath, File0);
        File.SetUnixFileMode(PrefsPath, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        using (var store = new PreferenceStore(_temp.Path, _log, saving))
        {
            Assert.Equal(40, store.GetInt("coins"));
            store.SetInt("coins", 41);
            store.Save();
            Assert.Equal(41, store.GetInt("coins"));
        }

        Assert.Equal(File0, File.ReadAllText(PrefsPath));
        // On Unix a rename can replace a read-only file, as the folder's permissions decide. An
        // unchanged mode and text together show that no such replacement took place.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead, File.GetUnixFileMode(PrefsPath));
        Assert.Empty(Directory.GetFiles(_temp.Path, "prefs.corrupt-*"));
        Assert.Contains(_log.Recent, l => l.Contains("is read-only", StringComparison.Ordinal) && l.Contains("in memory", StringComparison.Ordinal));
    }

    [Fact]
    public void A_save_just_under_the_limit_whose_rewrite_would_pass_it_is_kept_in_memory_never_refused_and_never_cut()
    {
        // Written tight, without spaces: the store writes each entry on its own indented line, half again as long.
        var tight = new StringBuilder("{\"ints\":{");
        int entries = 0;
        // A tight entry takes 13 bytes with its comma, an indented one 19. The text stops about
        // 200,000 bytes under the limit, so it loads, but its rewrite would go well past it.
        while (tight.Length < PreferenceStore.MaxFileBytes - 200_000)
        {
            if (entries > 0) tight.Append(',');
            tight.Append("\"k").Append(entries.ToString("D7", System.Globalization.CultureInfo.InvariantCulture)).Append("\":1");
            entries++;
        }
        tight.Append("}}");
        File.WriteAllText(PrefsPath, tight.ToString());
        byte[] before = File.ReadAllBytes(PrefsPath);

        var store = new PreferenceStore(_temp.Path, _log, PreferenceSaving.Deferred);
        Assert.Equal(1, store.GetInt("k0000000"));
        store.SetInt("coins", 5);
        store.SetString("lastCar", "Sky Buggy");
        store.Save();
        using (PreferenceBatch batch = store.BeginBatch())
        {
            store.SetInt("Car3", 1);
            batch.Commit();
        }

        // The last generated key is read as well, since a load that cut the file short would lose
        // the tail first.
        Assert.Equal((5, 1, 1), (store.GetInt("coins"), store.GetInt("Car3"), store.GetInt("k" + (entries - 1).ToString("D7", System.Globalization.CultureInfo.InvariantCulture))));
        Assert.Equal(before, File.ReadAllBytes(PrefsPath));
        Assert.Contains(_log.Recent, l => l.Contains("more than a save may hold", StringComparison.Ordinal));
    }
}
