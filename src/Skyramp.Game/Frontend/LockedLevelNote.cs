using System.Globalization;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Engine.UI;

namespace Skyramp.Game.Frontend;

/// <summary>
/// A level panel's answer to a press on a locked level: a click, the padlock shakes, and a line under the level
/// buttons says what opens the level, for <see cref="Seconds"/> of real time. Lives on the level panel.
/// </summary>
public sealed class LockedLevelNote : Component
{
    public const float Seconds = 2.5f;

    /// <summary>The line under the level buttons, hidden until a locked level is pressed.</summary>
    public TextLabel? note;

    private float shownFor = -1f;

    /// <summary>The text for a press on locked level <paramref name="levelNumber"/>.</summary>
    public static string Message(int levelNumber) => levelNumber <= 1
        ? "This level is locked."
        : string.Create(CultureInfo.InvariantCulture, $"Level {levelNumber} is locked: finish level {levelNumber - 1} to open it.");

    /// <summary>Answers a press on locked level <paramref name="levelNumber"/>, shaking its padlock with <paramref name="shake"/>.</summary>
    public void Show(int levelNumber, Animation? shake)
    {
        UiSounds.Click();
        shake?.Play();
        if (note == null) return;
        note.Text = Message(levelNumber);
        note.SceneObject.SetActive(true);
        shownFor = 0f;
    }

    protected override void Update()
    {
        if (shownFor < 0f) return;
        shownFor += Host.Time.UnscaledDeltaTime;
        if (shownFor >= Seconds) Hide();
    }

    // Leaving the panel takes the note with it, so it does not greet the player on the next visit.
    protected override void OnDisable() => Hide();

    private void Hide()
    {
        shownFor = -1f;
        if (note.Exists()) note!.SceneObject.SetActive(false);
    }
}
