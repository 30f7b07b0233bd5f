using Skyramp.CompletionWriter;
using Skyramp.Engine.Storage;
using Skyramp.Engine.Tests.Storage;
using Skyramp.Game.Platform;
using Skyramp.Game.State;

namespace Skyramp.Game.Tests.State;

/// <summary>
/// Kills a process that completes levels in a tight loop (tests/Skyramp.CompletionWriter: the game's own completion
/// write, with a new personal best each time) at many moments, and checks that the save it leaves holds every
/// confirmed completion with its best, and never a completion without its best or a best without its completion.
/// The long form, by hand: SKYRAMP_KILL_ROUNDS=500 dotnet test tests/Skyramp.Game.Tests --filter CompletionCrash
/// </summary>
public sealed class CompletionCrashTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose()
    {
        GamePrefs.Release();
        _temp.Dispose();
    }

    [Fact]
    public void A_kill_during_the_completions_write_keeps_the_completion_and_its_best_together()
    {
        // Seeded, so a failure can be replayed with the same kill moments.
        var random = new Random(20270102);
        int rounds = WriterProcess.Rounds(8);
        for (int run = 0; run < rounds; run++)
        {
            int acksBeforeKill = random.Next(1, 20);
            int lastAck;
            using (WriterProcess writer = WriterProcess.Of("Skyramp.CompletionWriter.dll", _temp.Path))
            {
                WriterProcess.WaitUntil(() => writer.Acks >= acksBeforeKill || writer.HasExited, $"{acksBeforeKill} acks");
                Assert.True(writer.Acks >= acksBeforeKill, $"The completion writer ended early: {writer.Errors}");
                Thread.Sleep(random.Next(0, 15));
                writer.Kill();
                lastAck = writer.LastAck;
            }

            string context = $"run {run}, last ack {lastAck}";
            using PreferenceStore store = WriterProcess.LoadAfterKill(_temp.Path, context);
            GamePrefs.Use(store);
            int completed = 0;
            while (GameConstant.GetLevelStatus(CompletionSteps.Mode, completed + 1)) completed++;
            Assert.True(completed >= lastAck, $"{context}: {completed} completions on disk, fewer than confirmed");
            for (int level = Math.Max(1, completed - 1); level <= completed; level++)
            {
                PersonalBest best = PersonalBests.Of(CompletionSteps.Mode, level, CompletionSteps.Vehicle);
                Assert.Equal((CompletionSteps.SecondsOf(level), CompletionSteps.ScoreOf(level)), (best.Seconds, best.StuntScore));
                Assert.Equal(CompletionSteps.SplitsOf(level), best.Splits);
            }
            // The step after the last completion on disk left nothing of its best either.
            PersonalBest next = PersonalBests.Of(CompletionSteps.Mode, completed + 1, CompletionSteps.Vehicle);
            Assert.False(next.HasTime || next.StuntScore > 0, $"{context}: level {completed + 1} has a best without its completion");
        }
    }
}
