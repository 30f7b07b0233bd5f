/*
 * Loads the sandbox scene in a test host, checks that its music and the vehicle's engine sound are
 * playing, then moves the volume slider and loads the scene again in a restarted host to see the
 * value come back. Both hosts go through the same Load helper, so the second one can only know the
 * volume from what the first one saved.
 */
using Skyramp.Engine.Audio;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;
using Skyramp.Game.Audio;
using Skyramp.Game.Platform.EngineSound;
using Skyramp.Game.Scenes.Sandbox;
using Skyramp.Game.State;
using Skyramp.Game.Vehicle;

namespace Skyramp.Game.Tests.Audio;

public sealed class SandboxSoundTests : IDisposable
{
    private readonly GameTestHost _test = new();

    public void Dispose() => _test.Dispose();

    private static void Load(GameHost host)
    {
        // Static state outlives a host, so the vehicle number is set before each load instead of
        // being inherited from an earlier test.
        GameConstant.vehicleNo = 0;
        SandboxScene.Register(host);
        host.Scenes.LoadNow(SandboxScene.BuildIndex);
        // One second in steps of 0.02 s is about 50 steps, so the checks meet a running scene.
        host.RunFor(1f, 0.02f);
    }

    [Fact]
    public void The_sandbox_plays_its_music_and_engine_and_its_volume_slider_is_saved_for_the_next_start()
    {
        Load(_test.Host);
        SoundManager_Script manager = SoundManager_Script._instance!;
        AudioSource music = manager.SceneObject.GetChild(SoundManager_Script.MusicChild).GetComponent<AudioSource>()!;
        Assert.True(music.IsPlaying);
        Assert.Same(manager.gpSound, music.Clip);
        EngineSoundComponent engine = VehicleMenu.VM!.vp!.SceneObject.GetComponentInChildren<EngineSoundComponent>()!;
        Assert.True(engine.GetComponent<AudioSource>()!.IsPlaying);
        // The chase camera hears the world, not the manager's own ears.
        Assert.NotSame(manager.GetComponent<AudioListener>(), _test.Host.Audio.Mixer.Ears);

        Slider volume = _test.Host.Find("Volume")!.GetComponent<Slider>()!;
        volume.Value = 0.4f;
        Assert.Equal(0.4f, _test.Host.Audio.MasterVolume);

        GameHost next = _test.Restart();
        Load(next);
        Assert.Equal(0.4f, next.Audio.MasterVolume);
        Assert.Equal(0.4f, next.Find("Volume")!.GetComponent<Slider>()!.Value);
    }
}
