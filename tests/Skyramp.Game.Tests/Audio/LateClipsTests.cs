using Skyramp.Engine.Audio;
using Skyramp.Engine.Core;
using Skyramp.Game.Audio;

namespace Skyramp.Game.Tests.Audio;

/// <summary>
/// A window run draws the menu's first picture before its sounds are read or made: the sound manager built meanwhile
/// plays silence, then takes the clips when they arrive and starts the music the menu asked for.
/// </summary>
public sealed class LateClipsTests : IDisposable
{
    private readonly GameTestHost _test = new();
    // Made before the late arrival is staged, so other tests asking for the clips meanwhile get the same ones.
    private readonly GameClips _clips = GameClips.Shared;

    private GameHost Host => _test.Host;

    public void Dispose() => _test.Dispose();

    private static AudioSource Music(SoundManager_Script manager) =>
        manager.SceneObject.GetChild(SoundManager_Script.MusicChild).GetComponent<AudioSource>()!;

    [Fact]
    public void A_manager_built_before_the_clips_plays_silence_then_the_menu_music_once_they_arrive()
    {
        var coming = new TaskCompletionSource<GameClips>(TaskCreationOptions.RunContinuationsAsynchronously);
        using (GameClips.ArriveWith(coming.Task))
        {
            Assert.True(GameClips.StillComing);
            SoundManager_Script manager = SoundManagerBuilder.Create(Host);
            Host.Step(1f / 60f);
            // The menu asks for its music and a click while the clips are still on their way: nothing fails, nothing plays.
            manager.playMusic_Sound(manager.mmSound, 0.3f);
            manager.buttonClickSound();
            Host.Run(5, 1f / 60f);
            Assert.Null(manager.mmSound);
            Assert.False(Music(manager).IsPlaying);
            Assert.NotNull(manager.SceneObject.GetComponent<LateClips>());

            coming.SetResult(_clips);
            Host.Run(2, 1f / 60f);
            Assert.False(GameClips.StillComing);
            Assert.Same(_clips.MenuMusic, manager.mmSound);
            Assert.Same(_clips.ButtonClick, manager.buttonClick);
            Assert.Same(_clips.MenuMusic, Music(manager).Clip);
            Assert.True(Music(manager).IsPlaying);
            Assert.Equal(0.3f, Music(manager).Volume);
            Assert.Null(manager.SceneObject.GetComponent<LateClips>());
            Assert.Same(_clips, GameClips.Shared);
        }
    }

    [Fact]
    public void A_scene_built_while_the_clips_are_coming_waits_for_them_and_keeps_its_own_music()
    {
        var coming = new TaskCompletionSource<GameClips>(TaskCreationOptions.RunContinuationsAsynchronously);
        using (GameClips.ArriveWith(coming.Task))
        {
            SoundManager_Script manager = SoundManagerBuilder.Create(Host);
            Host.Step(1f / 60f);
            // The clips arrive on a worker while the next scene's builder asks for the manager: it hands them over
            // at once, and the waiting component leaves the music that scene chose alone.
            _ = Task.Run(() => coming.SetResult(_clips));
            Assert.Same(manager, SoundManagerBuilder.Create(Host));
            Assert.Same(_clips.GameplayMusic, manager.gpSound);
            manager.playMusic_Sound(manager.gpSound, 1f);
            Host.Run(2, 1f / 60f);
            Assert.Same(_clips.GameplayMusic, Music(manager).Clip);
            Assert.Null(manager.SceneObject.GetComponent<LateClips>());
        }
    }

    [Fact]
    public void Without_clips_on_their_way_the_manager_gets_them_as_it_is_built()
    {
        Assert.False(GameClips.StillComing);
        SoundManager_Script manager = SoundManagerBuilder.Create(Host);
        Assert.Same(_clips.MenuMusic, manager.mmSound);
        Assert.Null(manager.SceneObject.GetComponent<LateClips>());
    }
}
