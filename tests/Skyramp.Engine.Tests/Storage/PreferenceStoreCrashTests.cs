using Skyramp.Engine.Storage;
using Skyramp.PrefsWriter;

namespace Skyramp.Engine.Tests.Storage;

/// <summary>
/// Kills a process that saves preferences in a tight loop at many different moments and checks that what is left
/// on disk always loads and is never older than what the process confirmed: every change written at once, a batch
/// as the garage's purchase, or changes kept in memory and written every quarter second as the game's host does (the
/// process confirms only what was written, so the promise is the same: nothing confirmed is lost, nothing is torn).
/// The long form, by hand:
/// SKYRAMP_KILL_ROUNDS=1000 dotnet test tests/Skyramp.Engine.Tests --filter CrashTests
/// </summary>
public sealed class PreferenceStoreCrashTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Killing_the_writer_at_any_moment_leaves_a_whole_file_with_every_confirmed_save(bool purchase, bool deferred)
    {
        // Seeded, so a failure can be replayed with the same kill moments.
        var random = new Random(20250101);
        int previous = 0;
        int rounds = WriterProcess.Rounds(15);
        for (int run = 0; run < rounds; run++)
        {
            // A deferred writer confirms four saves a second: fewer acks, the same spread of kill moments.
            int acksBeforeKill = deferred ? random.Next(1, 4) : random.Next(1, 30);
            int extraDelayMs = random.Next(0, 25);
            int lastAck;
            using (var writer = purchase ? new WriterProcess(_temp.Path, "--purchase") : deferred ? new WriterProcess(_temp.Path, "--deferred") : new WriterProcess(_temp.Path))
            {
                WriterProcess.WaitUntil(() => writer.Acks >= acksBeforeKill || writer.HasExited, $"{acksBeforeKill} acks");
                Assert.True(writer.Acks >= acksBeforeKill, $"The prefs writer ended early: {writer.Errors}");
                Thread.Sleep(extraDelayMs);
                writer.Kill();
                lastAck = writer.LastAck;
            }

            string context = $"run {run}, last ack {lastAck}";
            PreferenceStore store = WriterProcess.LoadAfterKill(_temp.Path, context);

            if (purchase)
            {
                // One batch per purchase: the debit, the count and the blob are always of the same step.
                int purchases = store.GetInt(PrefsBlob.PurchasesKey, -1);
                Assert.True(purchases >= lastAck, $"{context}: {purchases} purchases is older than a confirmed one");
                Assert.Equal(PrefsBlob.CoinsAfter(purchases), store.GetInt(PrefsBlob.CoinsKey, -1));
                Assert.True(store.GetString(PrefsBlob.BlobKey) == PrefsBlob.Make(purchases), $"{context}: blob does not belong to purchase {purchases}");
                previous = Math.Max(previous, purchases);
                continue;
            }
            int counter = store.GetInt(PrefsBlob.CounterKey, -1);
            Assert.True(counter >= lastAck, $"{context}: counter {counter} is older than a confirmed save");
            Assert.True(counter >= previous, $"{context}: counter went back from {previous} to {counter}");
            WriterProcess.AssertBlobBelongs(store, "", counter, context);
            previous = counter;
        }
    }
}
