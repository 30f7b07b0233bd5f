/*
 * Plays sound through the device that AudioDevice.Open attaches to a GameHost, and checks the
 * silent mode used when the device is switched off. Both tests open the device on a host they
 * build, then drive it by hand: host.Step advances the game and device.Update follows it. What
 * happened is read back from the sources' IsPlaying, from host.Audio and from the host's log.
 */
using Skyramp.Desktop.Audio;
using Skyramp.Engine.Audio;
using Skyramp.Engine.Core;

namespace Skyramp.Desktop.Tests;

public class AudioDeviceTests
{
    [AudioDeviceFact]
    public void Sources_play_several_at_once_and_stop_through_the_real_device()
    {
        var host = new GameHost();
        SceneObject speaker = host.CreateObject("Speaker");
        speaker.AddComponent<AudioListener>();
        // 4410 samples at 44100 Hz last 0.1 s, so the clip ends well inside the loop below.
        var clip = new AudioClip("Beep", Enumerable.Range(0, 4410).Select(i => MathF.Sin(i * 0.06f) * 0.2f).ToArray(), 44100);
        AudioSource music = speaker.AddComponent<AudioSource>();
        music.Clip = clip;
        music.Loop = true;
        AudioSource effect = speaker.AddComponent<AudioSource>();
        effect.Clip = clip;

        using AudioDevice device = AudioDevice.Open(host);
        Assert.True(device.IsOpen, string.Join("\n", host.Log.Recent));
        Assert.True(host.Audio.DeviceAvailable);
        music.Play();
        effect.Play();
        effect.PlayOneShot(clip, 0.5f);
        // 12 steps of 1/60 s make 0.2 s of game time, twice the clip's length: the looping source
        // must still play, the other must have ended.
        for (int i = 0; i < 12; i++)
        {
            host.Step(1f / 60f);
            device.Update();
        }
        Assert.True(music.IsPlaying);
        Assert.False(effect.IsPlaying);
        music.Stop();
        host.Step(1f / 60f);
        device.Update();
        Assert.False(music.IsPlaying);
        Assert.DoesNotContain(host.Log.Recent, line => line.Contains("silent", StringComparison.Ordinal));
    }

    [Fact]
    public void With_the_device_switched_off_the_game_runs_silent_and_says_so()
    {
        Environment.SetEnvironmentVariable(AudioDevice.DisableVariable, "1");
        try
        {
            var host = new GameHost();
            using AudioDevice device = AudioDevice.Open(host);
            Assert.False(device.IsOpen);
            Assert.False(host.Audio.DeviceAvailable);
            device.Update();
            Assert.Single(host.Log.Recent, line => line.Contains("runs silent", StringComparison.Ordinal));
        }
        finally
        {
            // The variable belongs to the whole process, so it is cleared even when an assertion
            // fails; otherwise later tests would open no device.
            Environment.SetEnvironmentVariable(AudioDevice.DisableVariable, null);
        }
    }
}
