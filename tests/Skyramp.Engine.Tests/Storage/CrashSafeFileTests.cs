using Skyramp.Engine.Storage;
using Skyramp.PrefsWriter;

namespace Skyramp.Engine.Tests.Storage;

/// <summary>
/// A whole file written crash-safely (a level saved by the editor) survives a kill at any moment: what is on disk is
/// the old file or the new one, whole, never a torn mix, and never older than the last write the process confirmed.
/// </summary>
public sealed class CrashSafeFileTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void Killing_a_writer_mid_save_leaves_the_old_file_or_the_new_one_whole()
    {
        var random = new Random(20270102);
        string file = _temp.Combine("levels", "my-level.json");
        int previous = 0;
        for (int run = 0; run < WriterProcess.Rounds(12); run++)
        {
            int acksBeforeKill = random.Next(1, 30), lastAck;
            using (var writer = new WriterProcess("--file", file))
            {
                WriterProcess.WaitUntil(() => writer.Acks >= acksBeforeKill || writer.HasExited, $"{acksBeforeKill} acks");
                Assert.True(writer.Acks >= acksBeforeKill, $"The writer ended early: {writer.Errors}");
                Thread.Sleep(random.Next(0, 20));
                writer.Kill();
                lastAck = writer.LastAck;
            }
            int step = PrefsBlob.StepOfFile(File.ReadAllText(file));
            Assert.True(step >= lastAck, $"run {run}: the file holds step {step}, torn or older than the confirmed {lastAck}");
            Assert.True(step >= previous, $"run {run}: the file went back from {previous} to {step}");
            previous = step;
        }
    }
}
