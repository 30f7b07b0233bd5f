using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Engine.UI;

namespace Skyramp.Game.Frontend;

/// <summary>
/// A level panel's answer to a press on a locked level: a click, the padlock shakes, and a line under the level
/// buttons says what opens the level, for <see cref="Seconds"/> of real time. Lives on the level panel; the panel's
/// builder writes each level's line.
/// </summary>
public sealed class LockedLevelNote : Component
{
    public const float Seconds = 2.5f;

    /// <summary>The line under the level buttons, hidden until a locked level is pressed.</summary>
    public TextLabel? note;

    private float _shownFor = -1f;

    /// <summary>Answers a press on a locked level: shows <paramref name="line"/> and shakes its padlock with <paramref name="shake"/>.</summary>
    public void Show(string line, Animation? shake)
    {
        UiSounds.Click();
        if (shake.Exists()) shake.Play();
        if (!note.Exists()) return;
        note.Text = line;
        note.SceneObject.SetActive(true);
        _shownFor = 0f;
    }

    protected override void Update()
    {
        if (_shownFor < 0f) return;
        _shownFor += Host.Time.UnscaledDeltaTime;
        if (_shownFor >= Seconds) Hide();
    }

    // Leaving the panel takes the note with it, so it does not greet the player on the next visit.
    protected override void OnDisable() => Hide();

    private void Hide()
    {
        _shownFor = -1f;
        if (note.Exists()) note!.SceneObject.SetActive(false);
    }
}
