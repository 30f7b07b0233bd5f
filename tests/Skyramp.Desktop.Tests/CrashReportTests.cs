namespace Skyramp.Desktop.Tests;

public class CrashReportTests
{
    [Fact]
    public void An_error_nobody_expected_is_written_to_the_log_and_ends_the_run_with_code_1()
    {
        using var data = new TempFolder();

        int exit = Program.Run(new[] { "--headless", "--data-dir", data.Path }, _ => throw new InvalidOperationException("the track fell apart"));

        Assert.Equal(Program.ExitCrashed, exit);
        string log = File.ReadAllText(data.Combine(GameSession.LogFileName));
        Assert.Contains(CrashReport.Headline, log);
        Assert.Contains("InvalidOperationException: the track fell apart", log);
        // The start of a stack trace line: the log must show where the error arose, not just its
        // message.
        Assert.Contains("   at ", log);
    }

    [Fact]
    public void The_run_holds_the_data_folder_until_it_ends()
    {
        using var data = new TempFolder();
        bool lockedDuringRun = false;

        int exit = Program.Run(new[] { "--headless", "--data-dir", data.Path }, _ =>
        {
            using var second = Skyramp.Engine.Storage.DataFolderLock.TryAcquire(data.Path);
            lockedDuringRun = second == null;
            return Program.ExitOk;
        });

        Assert.Equal(Program.ExitOk, exit);
        Assert.True(lockedDuringRun);
        // Another test starting a process at this moment forks this one: until the child's exec closes it (the lock
        // is opened close-on-exec), the child shares the lock for a moment. Free within a second is free.
        Skyramp.Engine.Storage.DataFolderLock? after = null;
        for (int attempt = 0; attempt < 50 && after == null; attempt++)
        {
            after = Skyramp.Engine.Storage.DataFolderLock.TryAcquire(data.Path);
            if (after == null) Thread.Sleep(20);
        }
        using (after) Assert.NotNull(after);
    }
}
