using Skyramp.Engine.Core;
using Skyramp.Engine.UI;

namespace Skyramp.Game.Frontend;

/// <summary>The loading cover's bar: empty each time the cover shows, filling up over a set time of real seconds.</summary>
public sealed class LoadingBarFill : Component
{
    public Image? bar;

    /// <summary>Real seconds from empty to full.</summary>
    public float seconds = 0.5f;

    protected override void OnEnable()
    {
        if (bar != null) bar.FillAmount = 0f;
    }

    protected override void Update()
    {
        if (bar != null && seconds > 0f) bar.FillAmount += Host.Time.UnscaledDeltaTime / seconds;
    }
}
