/*
 * Checks that a held GameTime runs at the held scale whatever is written to Scale meanwhile, and
 * takes up the last write on release.
 */
using Skyramp.Engine.Timing;

namespace Skyramp.Engine.Tests.Core;

public sealed class GameTimeHoldTests
{
    [Theory]
    [InlineData(0f, new[] { 0.2f, 0.5f, 1f }, 1f)]
    [InlineData(0.00001f, new[] { 0.6f, 0.7f, 0.9f }, 0.9f)]
    [InlineData(0f, new float[0], 0.3f)]
    public void Writes_under_a_hold_do_not_move_the_game_and_the_last_one_counts_after_release(float held, float[] writes, float after)
    {
        var time = new GameTime { Scale = 0.3f };
        time.Hold(held);
        double start = time.TimeSinceStart;
        foreach (float write in writes)
        {
            time.Scale = write;
            time.BeginFrame(1f);
            Assert.Equal(held, time.Scale);
        }
        // Each frame is one second long, so three frames at 0.00001 add 0.00003, which six
        // decimals still show.
        Assert.Equal(start + held * writes.Length, time.TimeSinceStart, 6);

        time.Release();
        time.BeginFrame(1f);

        // With no writes, the 0.3 set before the hold comes back.
        Assert.Equal(after, time.Scale);
        Assert.Equal(after, time.DeltaTime, 6);
        Assert.Throws<ArgumentOutOfRangeException>(() => time.Hold(float.NaN));
    }
}
