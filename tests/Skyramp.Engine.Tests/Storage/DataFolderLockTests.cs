/*
 * Checks that a data folder can be held by one DataFolderLock at a time, and that the message for
 * a refused start tells the player what to do. The lock is held from TryAcquire until Dispose, so
 * the using scopes mark how long it lasts. The locks are taken in a temporary folder, which
 * Dispose removes from use after the test.
 */
using Skyramp.Engine.Storage;

namespace Skyramp.Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void The_folder_has_one_holder_at_a_time_and_is_free_again_once_it_is_released()
    {
        using (DataFolderLock? first = DataFolderLock.TryAcquire(_temp.Path))
        {
            Assert.NotNull(first);
            // A held folder gives null and no exception, even within the same process.
            Assert.Null(DataFolderLock.TryAcquire(_temp.Path));
            // Another folder is another lock.
            Directory.CreateDirectory(_temp.Combine("other"));
            using DataFolderLock? other = DataFolderLock.TryAcquire(_temp.Combine("other"));
            Assert.NotNull(other);
        }

        using DataFolderLock? again = DataFolderLock.TryAcquire(_temp.Path);
        // Succeeds because leaving the using block above released the first lock.
        Assert.NotNull(again);
        Assert.Equal(_temp.Combine(DataFolderLock.FileName), again.FilePath);
    }

    [Fact]
    public void The_message_names_the_folder_and_the_way_out()
    {
        string message = DataFolderLock.InUseMessage("/home/pat/.local/share/skyramp");

        Assert.Contains("Another copy of Skyramp is already running", message, StringComparison.Ordinal);
        Assert.Contains("'/home/pat/.local/share/skyramp'", message, StringComparison.Ordinal);
        Assert.Contains("--data-dir", message, StringComparison.Ordinal);
    }
}
