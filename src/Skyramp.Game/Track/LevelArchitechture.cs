using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Engine.Routines;
using Skyramp.Game.Gameplay;

namespace Skyramp.Game.Track;

/// <summary>
/// The component on a level's root object: the level's environment (sky, fog, ambient colours, rain, sun), where the
/// vehicle is created, and the intro cut-scene, which it plays on the gameplay controller before the vehicle exists.
/// Every field is a setting of the level; the component sets none of them.
/// </summary>
public sealed class LevelArchitechture : Component
{
    /// <summary>Where the vehicle is created: its pose relative to its parent is used as the vehicle's world pose.</summary>
    public Transform? spawnPoint;

    /// <summary>The level opens with <see cref="cutSceneInitilized"/>.</summary>
    public bool containsCutScene;

    /// <summary>The cut-scene plays the four-shot sequence; otherwise it lasts <see cref="delay"/>.</summary>
    public bool isFirstLevel;

    /// <summary>Length of a cut-scene that is not the four-shot sequence, seconds of scaled time.</summary>
    public float delay;

    /// <summary>The cut-scene root; for the four-shot sequence its children 0 to 3 are the shots, child 0 showing first.</summary>
    public SceneObject? cutscene;

    /// <summary>Kept with the level; nothing acts on it.</summary>
    public SceneObject? endCamera1;

    public Color skycolor;
    public Color equatorcolr;
    public Color groundcolor;
    public Color fog_Color;
    public Material? skyBox;

    /// <summary>The level's sun, shown when the gameplay starts.</summary>
    public SceneObject? directional_light;

    /// <summary>Kept with the level; nothing acts on it.</summary>
    public bool isNosAvailable;

    public bool isRain;

    /// <summary>
    /// The intro cut-scene, to be started by the gameplay controller on itself. Waits are in scaled time. At its end it
    /// initialises the vehicle unless the player skipped the cut-scene (which already did).
    /// </summary>
    public IEnumerator<Wait> cutSceneInitilized()
    {
        cutscene?.SetActive(true);
        if (isFirstLevel)
        {
            yield return Wait.ForSeconds(3f);
            Shot(1, 0);
            yield return Wait.ForSeconds(5f);
            Shot(2, 1);
            yield return Wait.ForSeconds(3f);
            Shot(3, 2);
            yield return Wait.ForSeconds(5f);
        }
        else
        {
            yield return Wait.ForSeconds(delay);
        }
        GamePlayScript_Handler? gph = GamePlayScript_Handler.gph;
        if (gph.Exists() && !gph.isCutSceneSkipped) gph.VehicleIntialize();
        cutscene?.SetActive(false);
    }

    private void Shot(int show, int hide)
    {
        if (cutscene == null || cutscene.ChildCount <= show) return;
        cutscene.GetChild(show).SetActive(true);
        cutscene.GetChild(hide).SetActive(false);
    }
}
