using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Engine.UI;

namespace Skyramp.Game.Platform.Ads;

/// <summary>
/// A short notice near the bottom of the screen (what an accepted offer gave, "+40 s", or "No Video is Availble,
/// Please Try Later."), shown for
/// <see cref="Seconds"/> of real time over everything, then gone. A second notice while one shows replaces its text and
/// starts its time again.
/// </summary>
public sealed class AdNotice : Component
{
    public const float Seconds = 2.5f;

    /// <summary>Above every panel of the game.</summary>
    public const int SortOrder = 1001;

    private float shown;
    private TextLabel? label;

    public string Text => label?.Text ?? "";

    /// <summary>Shows <paramref name="text"/> in the current scene and returns the notice.</summary>
    public static AdNotice Show(GameHost host, string text)
    {
        AdNotice? notice = host.FindFirst<AdNotice>();
        if (notice == null)
        {
            SceneObject root = host.CreateObject("AdNotice");
            root.AddComponent<Canvas>().SortOrder = SortOrder;
            Image panel = root.CreateChild("Panel").AddComponent<Image>();
            panel.Place(new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(720f, 72f));
            panel.Color = new Color(0.08f, 0.1f, 0.16f, 0.9f);
            panel.Roundness = 0.6f;
            panel.RaycastTarget = false;
            notice = root.AddComponent<AdNotice>();
            notice.label = panel.SceneObject.CreateChild("Text").AddComponent<TextLabel>();
            notice.label.Stretch(8f);
            notice.label.FontSize = 28f;
            notice.label.Bold = true;
        }
        notice.shown = 0f;
        notice.label!.Text = text;
        return notice;
    }

    protected override void Update()
    {
        shown += Host.Time.UnscaledDeltaTime;
        if (shown >= Seconds) SceneObject.Destroy();
    }
}
