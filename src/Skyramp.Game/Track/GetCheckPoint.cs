using Skyramp.Engine.Audio;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;
using Skyramp.Engine.Routines;
using Skyramp.Game.Gameplay;

namespace Skyramp.Game.Track;

/// <summary>
/// A checkpoint volume: when the vehicle drives through, its own pose becomes the respawn point of every fall volume
/// of the level, and the position-saved notice shows for two seconds with the checkpoint's sound.
/// </summary>
public sealed class GetCheckPoint : Component
{
    public const float NoticeSeconds = 2f;

    /// <summary>Set the first time the vehicle drives through (the race read-outs count the gates passed).</summary>
    public bool passed;

    // The level's fall volumes, gathered at each pass into a list kept for it (a level has a handful).
    private readonly List<CheckPoint_Respawn> falls = new(16);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(TrackTags.Player)) return;
        passed = true;
        StartRoutine(nameof(TextAppear), TextAppear());
        falls.Clear();
        Host.FindAll(falls);
        for (int i = 0; i < falls.Count; i++) falls[i].assignRespawnPoint(Transform);
        falls.Clear();
    }

    private IEnumerator<Wait> TextAppear()
    {
        GamePlayScript_Handler? gph = GamePlayScript_Handler.gph;
        SceneObject? notice = gph.Exists() && gph.Host == Host ? gph.positionSavedText : null;
        notice?.SetActive(true);
        GetComponent<AudioSource>()?.Play();
        yield return Wait.ForSeconds(NoticeSeconds);
        notice?.SetActive(false);
    }
}
