using Skyramp.Engine.Core;
using Skyramp.Game.Platform;
using Skyramp.Game.State;

namespace Skyramp.Game.Gameplay;

// "Next level" on a won level's results: the mode's next level starts at once with the same vehicle, instead of the
// way back through the level selection and the garage that the results' other next button takes.
public sealed partial class GamePlayScript_Handler
{
    /// <summary>The results' "Next level" button; shown only where the mode has a level after this one.</summary>
    public SceneObject? nextLevelButton;

    /// <summary>True when the level was played from a file of its own (one being written), which has no next level.</summary>
    public bool levelFromOwnFile;

    /// <summary>A level of the player's own (My levels, a test drive): winning it opens no level of a mode and pays no coins.</summary>
    public bool playersOwnLevel;

    /// <summary>Whether the mode has a level after this one.</summary>
    public bool HasNextLevel =>
        !levelFromOwnFile && LevelList(GameConstant.selectedMode) is { } levels && selectedLevel_Prefs + 1 < levels.Count;

    /// <summary>Starts the mode's next level with the same vehicle; the level just won has opened it.</summary>
    public void NextLevelPressed()
    {
        if (!HasNextLevel || !Shown(LevelCompleteCanvas)) return;
        Host.Time.Release();
        Host.Time.Scale = 1f;
        Ads.HideNativeAd();
        if (Sound_Exists())
        {
            Sound_Click();
            Sound_ResultStop();
        }
        GamePrefs.SetInt(SelectedLevelKey, selectedLevel_Prefs + 1);
        Host.Scenes.Load(Host.Scenes.ActiveSceneIndex);
    }

    /// <summary>The results show "Next level" only where there is one.</summary>
    private void ShowNextLevelButton() => nextLevelButton?.SetActive(HasNextLevel);
}
