/*
 * Checks how DisplaySettings takes window sizes and full screen changes, and how its Version
 * counts them. Whoever applies the settings can compare Version with the last value it saw, so a
 * refused or repeated setting must leave it alone.
 */
using Skyramp.Engine.Platform;

namespace Skyramp.Engine.Tests.Platform;

public sealed class DisplaySettingsTests
{
    [Theory]
    [InlineData(1920, 1080, true)]
    [InlineData(640, 360, true)]
    [InlineData(639, 720, false)]
    [InlineData(1280, 359, false)]
    [InlineData(0, 0, false)]
    [InlineData(-1280, 720, false)]
    [InlineData(16385, 720, false)]
    public void A_window_size_is_taken_only_when_a_window_can_have_it(int width, int height, bool taken)
    {
        var display = new DisplaySettings();
        Assert.Equal(taken, display.SetWindowSize(width, height));
        Assert.Equal(taken ? (width, height) : (1280, 720), (display.WindowWidth, display.WindowHeight));
        // An accepted size counts once, unless it equals the starting 1280 by 720: 640 by 360
        // gives Version 1, while 639 by 720 is refused and leaves 0.
        Assert.Equal(taken && (width, height) != (1280, 720) ? 1 : 0, display.Version);
    }

    [Fact]
    public void Only_a_real_change_counts_so_the_window_acts_once()
    {
        var display = new DisplaySettings();
        display.SetFullscreen(false);
        display.SetWindowSize(1280, 720);
        Assert.Equal(0, display.Version);

        display.SetFullscreen(true);
        display.SetFullscreen(true);
        Assert.Equal(1, display.Version);
        // The window size is kept for when full screen ends.
        display.SetWindowSize(1600, 900);
        display.SetFullscreen(false);
        // Version 3 is made of full screen on, the new size and full screen off; the repeated
        // SetFullscreen(true) added nothing.
        Assert.Equal((false, 1600, 900, 3), (display.Fullscreen, display.WindowWidth, display.WindowHeight, display.Version));
    }
}
