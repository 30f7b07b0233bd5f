using Skyramp.Desktop.Audio;

namespace Skyramp.Desktop.Tests;

public class AudioPacingTests
{
    private const int Rate = 44100, Block = 512, Ahead = 2048;

    /// <summary>
    /// Runs the device thread's loop against a simulated device for <paramref name="seconds"/>: the device plays at
    /// <paramref name="deviceSpeed"/> times the clock's rate into a buffer of <paramref name="bufferFrames"/> (a write
    /// blocks while it is full), reports what it holds when <paramref name="reportsQueue"/>, and never blocks when its
    /// buffer is endless (the null device). Returns the frames written, the writes that waited on a full device, the
    /// sleeps and the frames it ran dry.
    /// </summary>
    private static (long Written, int Blocked, int Sleeps, double DryFrames) Simulate(double seconds, double deviceSpeed, long bufferFrames, bool reportsQueue)
    {
        var pacer = new DevicePacer(Rate, Ahead);
        double now = 0, held = 0, dry = 0;
        int blocked = 0, sleeps = 0;
        void Advance(double dt)
        {
            double played = dt * Rate * deviceSpeed;
            if (played > held) dry += played - held;
            held = Math.Max(0, held - played);
            now += dt;
        }
        while (now < seconds)
        {
            double wait = pacer.WaitSeconds(now, reportsQueue ? (long)held : -1);
            if (wait > 0)
            {
                sleeps++;
                Advance(Math.Min(wait, 0.05));
                continue;
            }
            // The write blocks until the device has room for the block.
            if (held + Block > bufferFrames)
            {
                blocked++;
                Advance((held + Block - bufferFrames) / (Rate * deviceSpeed));
            }
            held += Block;
            pacer.Wrote(Block);
            Advance(1e-5);
        }
        return (pacer.Written, blocked, sleeps, dry);
    }

    [Fact]
    public void On_a_device_that_never_blocks_the_thread_writes_at_the_play_rate_and_sleeps_between()
    {
        (long written, _, int sleeps, _) = Simulate(60, 1.0, long.MaxValue, reportsQueue: false);
        Assert.InRange(written, 60L * Rate, 60L * Rate + Ahead + Block);
        // About one sleep a block: the thread never spins.
        Assert.InRange(sleeps, written / Block - 10, written / Block * 2);
    }

    [Theory]
    [InlineData(1.0)]
    [InlineData(1.01)]   // a card whose crystal runs 1 % fast
    [InlineData(0.99)]   // and 1 % slow: it blocks the writes, which is its pace
    public void A_real_card_is_never_left_dry_whatever_its_clock(double speed)
    {
        (long written, _, _, double dry) = Simulate(600, speed, bufferFrames: 4410, reportsQueue: true);
        // Only the very first block's head start can run short.
        Assert.True(dry < Block, $"ran dry for {dry} frames");
        Assert.InRange(written, (long)(600 * Rate * speed), (long)(600 * Rate * speed) + 4410 + Block);
    }

    [Fact]
    public void After_a_stall_the_thread_starts_again_from_now_instead_of_rushing_to_catch_up()
    {
        var pacer = new DevicePacer(Rate, Ahead);
        Assert.Equal(0, pacer.WaitSeconds(0, -1));
        pacer.Wrote(Ahead + Block);
        Assert.True(pacer.WaitSeconds(0, -1) > 0);
        // Two seconds without writing: the device played everything and more, and the thread only fills it up again.
        Assert.Equal(0, pacer.WaitSeconds(2, -1));
        pacer.Wrote(Ahead + Block);
        Assert.True(pacer.WaitSeconds(2, -1) > 0);
    }

    [Fact]
    public void The_ring_hands_over_every_sample_in_order_across_its_end_and_refuses_more_than_it_holds()
    {
        var ring = new SampleRing(8);
        var got = new List<float>();
        var buffer = new float[3];
        float next = 0;
        for (int round = 0; round < 10; round++)
        {
            float[] samples = [next, next + 1, next + 2, next + 3, next + 4];
            next += 5;
            ring.Write(samples);
            int n;
            while ((n = ring.Read(buffer)) > 0) got.AddRange(buffer.AsSpan(0, n).ToArray());
        }
        Assert.Equal(Enumerable.Range(0, 50).Select(i => (float)i), got);
        ring.Write(new float[8]);
        Assert.Equal(0, ring.Free);
        Assert.Throws<InvalidOperationException>(() => ring.Write(new float[1]));
    }
}
