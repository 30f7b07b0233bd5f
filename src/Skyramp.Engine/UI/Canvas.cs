using Skyramp.Engine.Core;

namespace Skyramp.Engine.UI;

/// <summary>
/// The root of a screen's interface: widgets on this object's descendants are laid out in the canvas rectangle
/// (the screen in canvas units, see <see cref="CanvasScaler"/>) and drawn over the 3D picture, in child order.
/// Canvases with a higher <see cref="SortOrder"/> draw on top and take the pointer first.
/// </summary>
public sealed class Canvas : Component
{
    private int _sortOrder;

    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            _sortOrder = value;
            if (IsActiveAndEnabled) Host.EventSystem.Resort();
        }
    }

    /// <summary>The screen in canvas units.</summary>
    public UiRect Rect => CanvasScaler.CanvasRect(Host.RenderWorld.ScreenWidth, Host.RenderWorld.ScreenHeight);

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor => CanvasScaler.ScaleFactor(Host.RenderWorld.ScreenWidth, Host.RenderWorld.ScreenHeight);

    protected internal override void OnEnable() => Host.EventSystem.Add(this);
    protected internal override void OnDisable() => Host.EventSystem.Remove(this);
}
