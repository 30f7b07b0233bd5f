using Raylib_cs;
using Skyramp.Engine.Core;

namespace Skyramp.Desktop.Audio;

/// <summary>
/// The sound card, through raylib: one stereo float stream fed on the main thread with the engine's mix whenever the
/// device has used up a buffer. Without a device (or with SKYRAMP_NO_AUDIO set) the game runs silent, logged once.
/// </summary>
internal sealed unsafe class AudioDevice : IDisposable
{
    public const int SampleRate = 44100;

    /// <summary>Sample frames per buffer: about 46 ms, two buffers queued.</summary>
    public const int BufferFrames = 2048;

    /// <summary>Left and right.</summary>
    public const int Channels = 2;

    /// <summary>Set to any value to run without opening a sound device.</summary>
    public const string DisableVariable = "SKYRAMP_NO_AUDIO";

    private readonly GameHost _host;
    private readonly float[] _buffer = new float[BufferFrames * Channels];
    private AudioStream _stream;
    private bool _open;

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
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            host.Log.Warning("No audio device could be opened; the game runs silent.");
            return device;
        }
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        device._stream = Raylib.LoadAudioStream(SampleRate, 32, Channels);
        if (!Raylib.IsAudioStreamValid(device._stream))
        {
            Raylib.CloseAudioDevice();
            host.Log.Warning("The audio device refused a sound stream; the game runs silent.");
            return device;
        }
        device._open = true;
        device.Fill();
        Raylib.PlayAudioStream(device._stream);
        host.Audio.DeviceAvailable = true;
        host.Log.Info("Audio device opened.");
        return device;
    }

    /// <summary>Hands the device new samples for every buffer it has finished with. Call once per frame.</summary>
    public void Update()
    {
        if (_open) Fill();
    }

    private void Fill()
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
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
