using Skyramp.Engine.Storage;
using Skyramp.PrefsWriter;

namespace Skyramp.Engine.Tests.Storage;

/// <summary>
/// Two writers on one data folder, killed together again and again. With the folder lock (as the game runs) the
/// second one is refused and the first one's confirmed saves are all there; without it (the store alone) the file
/// is still always whole. The long form, by hand: SKYRAMP_KILL_ROUNDS=300 dotnet test tests/Skyramp.Engine.Tests --filter TwoWriter
/// </summary>
public sealed class TwoWriterCrashTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Two_writers_killed_together_leave_a_whole_file(bool locked)
    {
        var random = new Random(locked ? 7 : 8);
        int rounds = WriterProcess.Rounds(24), refusals = 0, previous = 0;
        for (int round = 0; round < rounds; round++)
        {
            int acksBeforeKill = random.Next(1, 30);
            int extraDelayMs = random.Next(0, 25);
            string[] names = locked ? ["", ""] : ["a.", "b."];
            var writers = new WriterProcess[2];
            try
            {
                for (int w = 0; w < 2; w++)
                {
                    writers[w] = locked ? new WriterProcess(_temp.Path, "--name", names[w]) : new WriterProcess(_temp.Path, "--name", names[w], "--no-lock");
                }
                // Unlocked, both must really be writing before the kill; locked, only one can.
                WriterProcess.WaitUntil(
                    () => (locked || (writers[0].Acks > 0 && writers[1].Acks > 0)) && writers[0].Acks + writers[1].Acks >= acksBeforeKill
                        || (writers[0].HasExited && writers[1].HasExited),
                    $"{acksBeforeKill} acks from the writers");
                Thread.Sleep(extraDelayMs);
            }
            finally
            {
                foreach (WriterProcess? writer in writers)
                {
                    writer?.Kill();
                }
            }

            string context = $"round {round}: acks {writers[0].LastAck} and {writers[1].LastAck}; {writers[0].Errors} {writers[1].Errors}";
            PreferenceStore store = WriterProcess.LoadAfterKill(_temp.Path, context);

            if (locked)
            {
                Assert.False(writers[0].Acks > 0 && writers[1].Acks > 0, $"{context}: both copies wrote");
                foreach (WriterProcess writer in writers)
                {
                    if (writer.Acks == 0 && writer.HasExited && writer.ExitCode == PrefsBlob.ExitFolderInUse)
                    {
                        Assert.Contains("Another copy of Skyramp is already running", writer.Errors, StringComparison.Ordinal);
                        refusals++;
                    }
                }
                int counter = store.GetInt(PrefsBlob.CounterKey, -1);
                int lastAck = Math.Max(writers[0].LastAck, writers[1].LastAck);
                Assert.True(counter >= lastAck, $"{context}: counter {counter} is older than a confirmed save");
                Assert.True(counter >= previous, $"{context}: counter went back from {previous} to {counter}");
                previous = counter;
                WriterProcess.AssertBlobBelongs(store, "", counter, context);
            }
            else
            {
                // Neither writer ever touches the other's file in the making, so no save of either fails.
                Assert.False((writers[0].Errors + writers[1].Errors).Contains("Could not save", StringComparison.Ordinal), context);
                // Without the lock each writer saves its own picture of the store over the other's, so confirmed
                // saves can be lost; what must hold is that every value on disk is whole.
                foreach (string name in names)
                {
                    WriterProcess.AssertBlobWhole(store, name, context);
                }
            }
        }
        if (locked)
        {
            Assert.True(refusals > 0, "the second writer was never refused: the lock was not tried");
        }
    }
}
