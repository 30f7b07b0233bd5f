using Skyramp.Engine.Core;
using Skyramp.Engine.UI;
using Skyramp.Game.Gameplay;
using Skyramp.Game.State;

namespace Skyramp.Game.Frontend;

/// <summary>
/// The best medal won on a level (with any vehicle), on its button in the level selection: a plate in the medal's
/// colour with its name, read from the save whenever the panel opens; none before the level's first medal.
/// </summary>
public sealed class LevelMedalBadge : Component
{
    public int mode;

    /// <summary>The level's number, from 1.</summary>
    public int level;

    public Image? plate;
    public TextLabel? label;

    /// <summary>The medal shown now.</summary>
    public Medal Shown { get; private set; }

    protected override void OnEnable()
    {
        Shown = PersonalBests.MedalOf(mode, level);
        plate?.SceneObject.SetActive(Shown != Medal.None);
        if (Shown == Medal.None) return;
        if (plate != null) plate.Color = MedalNotes.ColorOf(Shown);
        if (label != null) label.Text = MedalNotes.NameOf(Shown);
    }
}
