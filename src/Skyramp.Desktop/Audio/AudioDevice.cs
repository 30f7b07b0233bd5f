using Raylib_cs;
using Skyramp.Engine.Core;

namespace Skyramp.Desktop.Audio;

/// <summary>
/// The sound card: one stereo float stream of the engine's mix. The game's thread mixes once per frame into a ring that
/// a device thread plays at the device's own pace, sleeping in between (<see cref="AlsaOutput"/>, on Linux); where
/// there is no ALSA, raylib's stream is fed on the game's thread whenever the device has used up a buffer. Without a
/// device (or with SKYRAMP_NO_AUDIO set) the game runs silent, logged once.
/// </summary>
internal sealed unsafe class AudioDevice : IDisposable
{
    public const int SampleRate = 44100;

    /// <summary>Sample frames per raylib buffer: about 46 ms, two buffers queued.</summary>
    public const int BufferFrames = 2048;

    /// <summary>Frames mixed at a time into the ring for the device thread: about 12 ms.</summary>
    public const int MixFrames = AlsaOutput.BlockFrames;

    /// <summary>Frames the ring holds: about 70 ms, enough for a frame of 1/15 s.</summary>
    public const int RingFrames = 6 * MixFrames;

    /// <summary>Left and right.</summary>
    public const int Channels = 2;

    /// <summary>Set to any value to run without opening a sound device.</summary>
    public const string DisableVariable = "SKYRAMP_NO_AUDIO";

    private readonly GameHost _host;
    private float[] _buffer = new float[BufferFrames * Channels];
    private AudioStream _stream;
    private SampleRing? _ring;
    private AlsaOutput? _alsa;
    private bool _open, _raylib;

    private AudioDevice(GameHost host) => _host = host;

    public bool IsOpen => _open;

    public static AudioDevice Open(GameHost host)
    {
        var device = new AudioDevice(host);
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable(DisableVariable)))
        {
            host.Log.Info($"No audio device ({DisableVariable} is set); the game runs silent.");
            return device;
        }
        if (!device.OpenAlsa(out string? why) && !device.OpenRaylib(why)) return device;
        device._open = true;
        host.Audio.DeviceAvailable = true;
        return device;
    }

    private bool OpenAlsa(out string? why)
    {
        var ring = new SampleRing(RingFrames * Channels);
        _buffer = new float[MixFrames * Channels];
        FillRing(ring);
        _alsa = AlsaOutput.TryStart(ring, SampleRate, Channels, out why);
        if (_alsa == null) return false;
        _ring = ring;
        _host.Log.Info("Audio device opened (ALSA, fed by a thread of its own).");
        return true;
    }

    private bool OpenRaylib(string? alsaWhy)
    {
        _buffer = new float[BufferFrames * Channels];
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            _host.Log.Warning($"No audio device could be opened ({alsaWhy}, and none through raylib); the game runs silent.");
            return false;
        }
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = Raylib.LoadAudioStream(SampleRate, 32, Channels);
        if (!Raylib.IsAudioStreamValid(_stream))
        {
            Raylib.CloseAudioDevice();
            _host.Log.Warning("The audio device refused a sound stream; the game runs silent.");
            return false;
        }
        _raylib = true;
        FillRaylib();
        Raylib.PlayAudioStream(_stream);
        _host.Log.Info("Audio device opened.");
        return true;
    }

    /// <summary>Mixes what the device will need next. Call once per frame.</summary>
    public void Update()
    {
        if (!_open) return;
        if (_alsa != null && _ring != null)
        {
            if (_alsa.Failed)
            {
                _host.Log.Warning("The sound device stopped working; the game goes on silent.");
                Dispose();
                return;
            }
            FillRing(_ring);
        }
        else if (_raylib) FillRaylib();
    }

    // Tops the ring up a block at a time: the device thread takes from the other end as the device plays.
    private void FillRing(SampleRing ring)
    {
        while (ring.Free >= _buffer.Length)
        {
            _host.Audio.Mixer.Mix(_buffer, SampleRate, Channels);
            ring.Write(_buffer);
        }
    }

    private void FillRaylib()
    {
        for (int i = 0; i < 2 && Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            _host.Audio.Mixer.Mix(_buffer, SampleRate, Channels);
            fixed (float* p = _buffer) Raylib.UpdateAudioStream(_stream, p, BufferFrames);
        }
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        _host.Audio.DeviceAvailable = false;
        if (_alsa != null)
        {
            _alsa.Dispose();
            _alsa = null;
            return;
        }
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
