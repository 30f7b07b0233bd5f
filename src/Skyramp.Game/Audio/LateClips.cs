using Skyramp.Engine.Audio;
using Skyramp.Engine.Core;

namespace Skyramp.Game.Audio;

/// <summary>
/// On a sound manager built while the clips were still being read or made off the main thread: each frame it looks
/// whether they have arrived, then hands them to the manager, starts the music that was asked for meanwhile (the
/// menu's, the only scene a window run starts with its sounds still coming) and removes itself. Until then the
/// manager plays silence, as it does for any clip it lacks.
/// </summary>
public sealed class LateClips : Component
{
    protected override void Update()
    {
        if (GameClips.StillComing) return;
        SoundManager_Script? manager = SceneObject.GetComponent<SoundManager_Script>();
        // A later scene's builder may have handed them over already; then that scene chose its own music.
        if (manager != null && manager.mmSound == null)
        {
            SoundManagerBuilder.GiveClips(manager, GameClips.Shared);
            AudioSource? music = SceneObject.GetChild(SoundManager_Script.MusicChild).GetComponent<AudioSource>();
            if (music != null && music.Clip == null && music.PlayCount > 0)
            {
                music.Clip = manager.mmSound;
                music.Play();
            }
        }
        SceneObject.Destroy(this);
    }
}
