using System.Diagnostics;

namespace Skyramp.Desktop.Audio;

/// <summary>
/// A thread of its own that plays what the game mixed into a <see cref="SampleRing"/> on an ALSA device: a block at a
/// time, as fast as the device plays and no faster (<see cref="DevicePacer"/>), sleeping in between; when the game has
/// mixed nothing in time it plays silence rather than let the device run dry.
/// </summary>
internal sealed unsafe class AlsaOutput : IDisposable
{
    /// <summary>Frames the thread writes at a time: about 12 ms.</summary>
    public const int BlockFrames = 512;

    /// <summary>Frames the thread keeps in the device in front of what it played: about 46 ms.</summary>
    public const int AheadFrames = 2048;

    private readonly IntPtr _pcm;
    private readonly SampleRing _ring;
    private readonly int _sampleRate, _channels;
    private readonly Thread _thread;
    private volatile bool _running = true, _failed;

    private AlsaOutput(IntPtr pcm, SampleRing ring, int sampleRate, int channels)
    {
        _pcm = pcm;
        _ring = ring;
        _sampleRate = sampleRate;
        _channels = channels;
        _thread = new Thread(Run) { IsBackground = true, Name = "Skyramp audio", Priority = ThreadPriority.AboveNormal };
        _thread.Start();
    }

    /// <summary>True once the device failed for good; the thread has stopped.</summary>
    public bool Failed => _failed;

    /// <summary>Starts playing <paramref name="ring"/> on the default ALSA device; null, with the reason, when there is none.</summary>
    public static AlsaOutput? TryStart(SampleRing ring, int sampleRate, int channels, out string? why)
    {
        if (!OperatingSystem.IsLinux())
        {
            why = "not Linux";
            return null;
        }
        IntPtr pcm = AlsaPcm.TryOpen(sampleRate, channels, latencyMicroseconds: 100_000, out why);
        return pcm == IntPtr.Zero ? null : new AlsaOutput(pcm, ring, sampleRate, channels);
    }

    private void Run()
    {
        var pacer = new DevicePacer(_sampleRate, AheadFrames);
        var block = new float[BlockFrames * _channels];
        long start = Stopwatch.GetTimestamp();
        double Now() => (Stopwatch.GetTimestamp() - start) / (double)Stopwatch.Frequency;
        while (_running)
        {
            double wait = pacer.WaitSeconds(Now(), AlsaPcm.Queued(_pcm));
            if (wait > 0)
            {
                Thread.Sleep(TimeSpan.FromSeconds(Math.Min(wait, 0.05)));
                continue;
            }
            int got = _ring.Read(block);
            // What the game has not mixed in time is silence (the mixer catches up on its next frame).
            Array.Clear(block, got, block.Length - got);
            bool ok;
            fixed (float* p = block) ok = AlsaPcm.Write(_pcm, p, BlockFrames, _channels);
            if (!ok)
            {
                _failed = true;
                return;
            }
            pacer.Wrote(BlockFrames);
        }
    }

    public void Dispose()
    {
        _running = false;
        _thread.Join();
        AlsaPcm.Release(_pcm);
    }
}
