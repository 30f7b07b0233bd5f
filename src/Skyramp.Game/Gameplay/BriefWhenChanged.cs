using Skyramp.Engine.Core;
using Skyramp.Engine.UI;

namespace Skyramp.Game.Gameplay;

/// <summary>
/// Shows a read-out only for a moment after its text changes (the steering line: a player needs to see the new mode,
/// not to read it all race long). It lives on an object that stays shown and switches <see cref="shown"/>.
/// </summary>
public sealed class BriefWhenChanged : Component
{
    public const float Seconds = 2.5f;

    public TextLabel? label;

    /// <summary>What shows while the text is fresh: the label with its plate.</summary>
    public SceneObject? shown;

    private int _seenVersion = -1;
    private float _fresh;

    protected override void Update()
    {
        if (label == null || shown == null) return;
        if (label.TextVersion != _seenVersion)
        {
            bool first = _seenVersion < 0;
            _seenVersion = label.TextVersion;
            // The empty label of a scene without a car yet is no change to show.
            if (!first || label.TextCharacters.Length > 0) _fresh = label.TextCharacters.Length > 0 ? Seconds : 0f;
        }
        else _fresh = MathF.Max(0f, _fresh - Host.Time.UnscaledDeltaTime);
        bool on = _fresh > 0f;
        if (shown.ActiveSelf != on) shown.SetActive(on);
    }
}
