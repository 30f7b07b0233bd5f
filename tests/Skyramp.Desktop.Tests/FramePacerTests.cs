namespace Skyramp.Desktop.Tests;

public class FramePacerTests
{
    private const double Period = 1.0 / 60.0;

    /// <summary>
    /// Runs <paramref name="frames"/> frames that each take <paramref name="made"/> seconds, with waits that oversleep by
    /// <paramref name="oversleep"/> and <paramref name="between"/> seconds of the loop's own between frames; returns the
    /// frames a second.
    /// </summary>
    private static double Rate(int frames, Func<int, double> made, double oversleep, double between)
    {
        var pacer = new FramePacer(Period);
        double now = 0;
        for (int i = 0; i < frames; i++)
        {
            now += made(i);
            double wait = pacer.WaitSeconds(now);
            now += (wait > 0 ? wait + oversleep : 0) + between;
        }
        return frames / now;
    }

    [Theory]
    [InlineData(0.005, 0.0, 0.0)]
    [InlineData(0.005, 0.0008, 0.0002)]   // waits that oversleep and a loop that costs a little: still 60
    [InlineData(0.016, 0.0008, 0.0002)]
    public void Frames_made_in_time_run_at_60_a_second_whatever_the_waits_oversleep(double made, double oversleep, double between)
    {
        Assert.InRange(Rate(600, _ => made, oversleep, between), 59.8, 60.1);
    }

    [Fact]
    public void A_slow_frame_is_made_up_by_the_next_quick_one_and_a_long_stall_is_not_rushed_after()
    {
        // One frame in four takes a sixtieth and a half; the three quick ones after it make up the lost half.
        Assert.InRange(Rate(600, i => i % 4 == 0 ? 1.5 * Period : 0.004, 0.0005, 0.0), 59.8, 60.1);

        // After a stall of a second the frames go on at their pace from then, none at once to catch up.
        var pacer = new FramePacer(Period);
        Assert.Equal(0.0, pacer.WaitSeconds(0.005));
        Assert.True(pacer.WaitSeconds(0.010) > 0);
        Assert.Equal(0.0, pacer.WaitSeconds(1.0));
        Assert.InRange(pacer.WaitSeconds(1.005), Period - 0.0051, Period - 0.0049);
    }

    [Fact]
    public void Frames_slower_than_a_sixtieth_never_wait()
    {
        var pacer = new FramePacer(Period);
        double now = 0;
        for (int i = 0; i < 100; i++)
        {
            now += 0.025;
            Assert.Equal(0.0, pacer.WaitSeconds(now));
        }
    }
}
