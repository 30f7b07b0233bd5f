using System.Globalization;
using Skyramp.Engine.Core;
using Skyramp.Engine.Platform;
using Skyramp.Engine.UI;

namespace Skyramp.Game.Frontend;

/// <summary>
/// The settings dialog's desktop rows: the full-screen switch, the window size, the quality, the on-screen controls and the camera shake, each shown as it is
/// now whenever the dialog opens and saved as soon as the player changes it.
/// </summary>
public sealed class DisplaySettingsPanel : Component
{
    public Toggle? fullscreenToggle;
    public TextLabel? windowSizeText;
    public TextLabel? qualityText;
    public TextLabel? onScreenControlsText;
    public Toggle? cameraShakeToggle;

    private bool _refreshing;

    protected override void OnEnable() => Refresh();

    /// <summary>The full-screen switch changed.</summary>
    public void FullscreenChanged(bool on)
    {
        if (_refreshing) return;
        UiSounds.Click();
        DesktopSettings.SetFullscreen(Host, on);
        Refresh();
    }

    /// <summary>The camera-shake switch changed.</summary>
    public void CameraShakeChanged(bool on)
    {
        if (_refreshing) return;
        UiSounds.Click();
        DesktopSettings.SetCameraShake(Host, on);
        Refresh();
    }

    /// <summary>The window size arrows: -1 smaller, 1 bigger.</summary>
    public void StepWindowSize(int step)
    {
        UiSounds.Click();
        DesktopSettings.StepWindowSize(Host, step);
        Refresh();
    }

    /// <summary>The quality arrows: -1 cheaper, 1 finer.</summary>
    public void StepQuality(int step)
    {
        UiSounds.Click();
        DesktopSettings.StepQuality(Host, step);
        Refresh();
    }

    /// <summary>The on-screen controls arrows: automatic, always, never, round and round.</summary>
    public void StepOnScreenControls(int step)
    {
        UiSounds.Click();
        DesktopSettings.StepOnScreenControls(step);
        Refresh();
    }

    private void Refresh()
    {
        DisplaySettings display = Host.Device.Display;
        _refreshing = true;
        fullscreenToggle?.SetIsOnWithoutNotify(display.Fullscreen);
        cameraShakeToggle?.SetIsOnWithoutNotify(DesktopSettings.CameraShake(Host));
        _refreshing = false;
        if (windowSizeText != null)
            windowSizeText.Text = string.Create(CultureInfo.InvariantCulture, $"{display.WindowWidth} x {display.WindowHeight}");
        if (qualityText != null) qualityText.Text = DesktopSettings.QualityName(Host.Device.QualityLevel);
        if (onScreenControlsText != null) onScreenControlsText.Text = DesktopSettings.OnScreenControls.ToString();
    }
}
