/*
 * Checks that DataFolderLock lets one holder at a time into a data folder, and that failures
 * around its lock file are reported. TryAcquire returns null while the folder is held, throws when
 * the lock file is not a regular file, and otherwise gives a lock that lasts until Dispose. Each
 * test works in its own temporary folder.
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
            // The second attempt comes from the same process, so the lock must keep out its own
            // process too.
            Assert.Null(DataFolderLock.TryAcquire(_temp.Path));
            // Another folder is another lock.
            Directory.CreateDirectory(_temp.Combine("other"));
            using DataFolderLock? other = DataFolderLock.TryAcquire(_temp.Combine("other"));
            Assert.NotNull(other);
        }

        using DataFolderLock? again = DataFolderLock.TryAcquire(_temp.Path);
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

    [Fact]
    public void A_full_disk_costs_only_the_id_in_the_lock_file_and_closing_never_fails()
    {
        // The callback makes the write fail. The lock must still be held, with the reason in
        // WriteProblem.
        DataFolderLock? held = DataFolderLock.TryAcquire(_temp.Path, _ => throw new IOException("No space left on device"));

        Assert.NotNull(held);
        Assert.Contains("No space left on device", held.WriteProblem, StringComparison.Ordinal);
        Assert.Null(DataFolderLock.TryAcquire(_temp.Path));
        held.Dispose();
        using DataFolderLock? again = DataFolderLock.TryAcquire(_temp.Path);
        Assert.NotNull(again);
        Assert.Null(again.WriteProblem);
        // With the normal write the file holds the process id and a line break, and nothing left
        // from the failed attempt.
        Assert.Equal(Environment.ProcessId + "\n", RegularFile.ReadAllText(again.FilePath, 100));
    }

    public static TheoryData<string> SpecialFileKinds => new() { SpecialFile.NamedPipe, SpecialFile.LinkToDevZero, SpecialFile.LinkToDevUrandom, SpecialFile.Folder, SpecialFile.LinkLoop };

    [UnixTheory]
    [MemberData(nameof(SpecialFileKinds))]
    public void A_lock_file_that_is_no_regular_file_is_refused_at_once_saying_what_it_is(string kind)
    {
        SpecialFile.Make(kind, _temp.Combine(DataFolderLock.FileName), 0);

        // The time limit matters because opening a pipe with no writer can block, and /dev/zero
        // never ends; a plain read would hang the test.
        var error = SpecialFile.Within(TimeSpan.FromSeconds(10), () => Assert.Throws<UnreadableFileException>(() => DataFolderLock.TryAcquire(_temp.Path)));

        Assert.Contains(SpecialFile.Reason(kind), error.Message, StringComparison.Ordinal);
    }
}
