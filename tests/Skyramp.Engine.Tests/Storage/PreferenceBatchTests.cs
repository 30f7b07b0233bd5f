/*
 * Checks that a PreferenceBatch makes several changes to a PreferenceStore reach the disk together
 * or not at all. Outside a batch a write is saved at once; between BeginBatch and Commit it
 * changes memory alone, and disposing without Commit restores the old values. The tests compare
 * the store's own view with OnDisk, which reads the folder through a second store. Each test has
 * its own temporary folder and in-memory log.
 */
using Skyramp.Engine.Diagnostics;
using Skyramp.Engine.Storage;

namespace Skyramp.Engine.Tests.Storage;

public sealed class PreferenceBatchTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly Log _log = Log.CreateMemory();

    public void Dispose() => _temp.Dispose();

    private PreferenceStore Open() => new(_temp.Path, _log);

    // What a second reader of the folder sees: the disk, not the first store's memory.
    private (int Coins, int Car) OnDisk()
    {
        // Uses its own log, so messages from this reader cannot disturb the checks on _log. A
        // missing key reads as 0, which the expected pairs rely on.
        PreferenceStore reader = new(_temp.Path, Log.CreateMemory());
        return (reader.GetInt("coins"), reader.GetInt("Car3"));
    }

    /// <summary>
    /// Leaving the method disposes the batch, so an uncommitted purchase is already undone when the
    /// caller looks at the store.
    /// </summary>
    private static PreferenceStore Purchase(PreferenceStore store, bool commit)
    {
        using PreferenceBatch batch = store.BeginBatch();
        store.SetInt("coins", store.GetInt("coins") - 300);
        store.SetInt("Car3", 1);
        // Inside the batch the game reads what it just wrote; the disk still has the old save.
        Assert.Equal((700, 1), (store.GetInt("coins"), store.GetInt("Car3")));
        if (commit) batch.Commit();
        return store;
    }

    [Theory]
    [InlineData(true, 700, 1)]
    [InlineData(false, 1000, 0)]
    public void A_batch_reaches_the_disk_whole_on_commit_and_is_undone_without_it(bool commit, int coins, int car)
    {
        PreferenceStore store = Open();
        store.SetInt("coins", 1000);
        // Taken after the first save, so that an abandoned batch can be shown to leave the file
        // unwritten.
        DateTime before = File.GetLastWriteTimeUtc(store.FilePath);

        Purchase(store, commit);

        Assert.Equal((coins, car), (store.GetInt("coins"), store.GetInt("Car3")));
        Assert.Equal((coins, car), OnDisk());
        Assert.Equal(commit, store.HasKey("Car3"));
        if (!commit)
        {
            Assert.Equal(before, File.GetLastWriteTimeUtc(store.FilePath));
            // Assert.Single returns the one entry, so this also checks that nothing else was
            // logged.
            Assert.Contains("without Commit", Assert.Single(_log.Recent), StringComparison.Ordinal);
        }
    }

    [Fact]
    public void An_error_inside_the_batch_leaves_memory_and_disk_as_they_were()
    {
        PreferenceStore store = Open();
        store.SetInt("coins", 1000);

        // The batch lives in a local function so that it is disposed while the exception unwinds,
        // before the checks below run.
        void FailingPurchase()
        {
            using PreferenceBatch batch = store.BeginBatch();
            store.SetInt("coins", 700);
            throw new InvalidOperationException("the unlock step failed");
        }

        Assert.Throws<InvalidOperationException>(FailingPurchase);

        Assert.Equal(1000, store.GetInt("coins"));
        Assert.Equal((1000, 0), OnDisk());
    }

    [Fact]
    public void Nothing_is_written_until_the_commit_and_single_writes_are_saved_at_once_again_after_it()
    {
        PreferenceStore store = Open();
        store.SetInt("coins", 1000);
        // With the file gone, any save before the commit would show up as a new file.
        File.Delete(store.FilePath);

        using (PreferenceBatch batch = store.BeginBatch())
        {
            store.SetInt("coins", 700);
            store.SetInt("Car3", 1);
            Assert.False(File.Exists(store.FilePath));
            batch.Commit();
        }
        Assert.Equal((700, 1), OnDisk());

        File.Delete(store.FilePath);
        using (PreferenceBatch unchanged = store.BeginBatch())
        {
            // The store's memory already holds 700, so nothing changes and the commit writes no
            // file.
            store.SetInt("coins", 700);
            unchanged.Commit();
        }
        Assert.False(File.Exists(store.FilePath));

        store.SetInt("coins", 5);
        // The save holds the whole store and not just the changed key, so Car3 comes back with
        // value 1 although the file had been deleted.
        Assert.Equal((5, 1), OnDisk());
    }

    [Fact]
    public void Only_one_batch_is_open_at_a_time_and_deletes_join_it()
    {
        PreferenceStore store = Open();
        store.SetInt("coins", 1000);
        store.SetInt("Car3", 1);

        using (PreferenceBatch batch = store.BeginBatch())
        {
            // The refused second batch leaves the first one open and usable.
            Assert.Throws<InvalidOperationException>(() => store.BeginBatch());
            store.DeleteKey("Car3");
            store.SetInt("coins", 0);
            Assert.Equal((1000, 1), OnDisk());
            batch.Commit();
            // A repeated commit does nothing: it neither throws nor logs.
            batch.Commit();
        }

        // Coins were stored as 0, while Car3 reads as 0 because its key is gone.
        Assert.Equal((0, 0), OnDisk());
        Assert.Empty(_log.Recent);
        using PreferenceBatch next = store.BeginBatch();
    }

    [Fact]
    public void A_change_that_would_make_the_save_larger_than_the_limit_is_refused_and_undone()
    {
        PreferenceStore store = Open();
        store.SetInt("coins", 1000);
        // The value alone takes up the whole limit, so with its key and the other entries the save
        // must exceed it.
        string huge = new('x', PreferenceStore.MaxFileBytes);

        Assert.Throws<ArgumentException>(() => store.SetString("replay", huge));
        Assert.False(store.HasKey("replay"));

        // Held without using, so the undo checked below comes from the failed Commit and not from
        // Dispose.
        var batch = store.BeginBatch();
        store.SetInt("coins", 1);
        store.SetString("replay", huge);
        // The size is checked at commit, not at the SetString above; the refusal also takes back
        // the harmless change to coins.
        Assert.Throws<ArgumentException>(batch.Commit);

        Assert.Equal(1000, store.GetInt("coins"));
        Assert.False(store.HasKey("replay"));
        Assert.Equal((1000, 0), OnDisk());
        // A small file shows that the oversized content was not written over the old save.
        Assert.True(new FileInfo(store.FilePath).Length < 1000);
    }
}
