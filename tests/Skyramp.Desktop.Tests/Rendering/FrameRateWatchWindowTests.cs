namespace Skyramp.Desktop.Tests.Rendering;

/// <summary>The frame-rate rule in a real window: frames of real length, the sound device open and fed.</summary>
public class FrameRateWatchWindowTests
{
    [WindowFact]
    public void Real_time_frames_with_the_audio_running_end_the_first_seconds_in_a_verdict_on_the_level()
    {
        using var data = new TempFolder();
        // No --fixed-dt: only frames of real length are watched. The menu's first seconds are 30 frames to settle and
        // 120 that decide; a few more leave room for the verdict's frame.
        Executable.Result r = Executable.Run(["--frames", "160", "--data-dir", data.Path]);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Error}");
        string[] log = File.ReadAllLines(data.Combine("skyramp.log"));
        int verdict = Array.FindIndex(log, l => l.Contains("frames took", StringComparison.Ordinal) && l.Contains("ms each to make (median)", StringComparison.Ordinal));
        Assert.True(verdict >= 0, "no verdict on the quality level in the log:\n" + string.Join('\n', log));
        if (Environments.HasAudioDevice)
        {
            int audio = Array.FindIndex(log, l => l.Contains("Audio device opened", StringComparison.Ordinal));
            Assert.InRange(audio, 0, verdict - 1);
        }
        string renderer = log.Single(l => l.Contains("Graphics renderer: ", StringComparison.Ordinal)).Split("Graphics renderer: ")[1].Trim();
        // A renderer that draws in software starts at level 1, so whatever the frames said, the level is at most 1.
        if (Skyramp.Desktop.Rendering.GraphicsDriver.IsSoftware(renderer))
            Assert.Matches(@"Quality level [01] (holds|instead of 1)", log[verdict]);
    }
}
