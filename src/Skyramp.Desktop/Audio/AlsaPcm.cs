using System.Runtime.InteropServices;

namespace Skyramp.Desktop.Audio;

/// <summary>
/// The few calls of ALSA's library (libasound, on every Linux desktop) that play interleaved float samples: open the
/// default playback device, write, ask what it still holds, recover from an underrun, close.
/// </summary>
internal static unsafe partial class AlsaPcm
{
    private const string Library = "libasound.so.2";
    private const int Playback = 0;
    private const int FormatFloatLittleEndian = 14;
    private const int AccessInterleaved = 3;

    [LibraryImport(Library, EntryPoint = "snd_pcm_open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(out IntPtr pcm, string name, int stream, int mode);

    [LibraryImport(Library, EntryPoint = "snd_pcm_set_params")]
    private static partial int SetParams(IntPtr pcm, int format, int access, uint channels, uint rate, int softResample, uint latencyMicroseconds);

    [LibraryImport(Library, EntryPoint = "snd_pcm_writei")]
    private static partial nint WriteInterleaved(IntPtr pcm, float* buffer, nuint frames);

    [LibraryImport(Library, EntryPoint = "snd_pcm_delay")]
    private static partial int Delay(IntPtr pcm, out nint frames);

    [LibraryImport(Library, EntryPoint = "snd_pcm_recover")]
    private static partial int Recover(IntPtr pcm, int error, int silent);

    [LibraryImport(Library, EntryPoint = "snd_pcm_close")]
    private static partial int Close(IntPtr pcm);

    /// <summary>
    /// Opens the default playback device for <paramref name="channels"/> float channels at <paramref name="sampleRate"/>
    /// with about <paramref name="latencyMicroseconds"/> of buffer; null with the reason when it cannot (no library, no device).
    /// </summary>
    public static IntPtr TryOpen(int sampleRate, int channels, uint latencyMicroseconds, out string? why)
    {
        why = null;
        try
        {
            int error = Open(out IntPtr pcm, "default", Playback, 0);
            if (error < 0) { why = $"ALSA refused the default device ({error})"; return IntPtr.Zero; }
            error = SetParams(pcm, FormatFloatLittleEndian, AccessInterleaved, (uint)channels, (uint)sampleRate, 1, latencyMicroseconds);
            if (error < 0)
            {
                Close(pcm);
                why = $"ALSA refused float stereo at {sampleRate} Hz ({error})";
                return IntPtr.Zero;
            }
            return pcm;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            why = "there is no ALSA library";
            return IntPtr.Zero;
        }
    }

    /// <summary>Writes all <paramref name="frames"/>, blocking while the device is full; false when the device failed for good.</summary>
    public static bool Write(IntPtr pcm, float* samples, int frames, int channels)
    {
        while (frames > 0)
        {
            nint done = WriteInterleaved(pcm, samples, (nuint)frames);
            if (done < 0)
            {
                // An underrun or a suspend: ALSA puts the device back on its feet, and the block is tried again.
                if (Recover(pcm, (int)done, 1) < 0) return false;
                continue;
            }
            frames -= (int)done;
            samples += done * channels;
        }
        return true;
    }

    /// <summary>Frames the device still holds to play; -1 when it cannot say.</summary>
    public static long Queued(IntPtr pcm) => Delay(pcm, out nint frames) < 0 ? -1 : frames;

    public static void Release(IntPtr pcm) => Close(pcm);
}
