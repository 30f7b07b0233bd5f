using System.Globalization;
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Engine.UI;

namespace Skyramp.Game.Platform.Ads;

/// <summary>
/// The offline rewarded video: a full-screen card over everything (it takes every click beneath it) with a short
/// animated picture, a countdown of real seconds and a progress bar, and a close button. When the countdown ends the
/// card goes away and the reward is owed; the close button ends it at once with nothing owed.
/// It counts real time, so it runs the same while the game is frozen.
/// </summary>
public sealed class RewardedVideoCard : Component
{
    public const int SortOrder = 1000;

    private static readonly string[] Numbers = { "0", "1", "2", "3", "4", "5", "6", "7", "8", "9" };

    private AdService? owner;
    private float duration;
    private float elapsed;
    private int shownSeconds = -1;
    private TextLabel? countdown;
    private Image? progress;
    private Image? car;

    /// <summary>The video picture's size in canvas units (the backdrop scaled up).</summary>
    public static readonly Vector2 VideoSize = new(864f, 486f);

    /// <summary>The little car's size in canvas units.</summary>
    public static readonly Vector2 CarSize = new(150f, 80f);

    /// <summary>How high the car flies off the ramp, canvas units.</summary>
    private const float JumpHeight = 170f;

    /// <summary>Where the car stands above the picture's bottom edge (on the road).</summary>
    private const float RoadLift = 60f;

    /// <summary>Seconds of real time the card runs before it grants its reward.</summary>
    public float Duration => duration;

    /// <summary>Seconds of real time it has run.</summary>
    public float Elapsed => elapsed;

    /// <summary>The close button (for tests and input scripts that close the video early).</summary>
    public Button? CloseButton { get; private set; }

    internal static RewardedVideoCard Open(GameHost host, AdService owner, float seconds)
    {
        SceneObject root = host.CreateObject("RewardedVideo");
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        RewardedVideoCard card = root.AddComponent<RewardedVideoCard>();
        card.owner = owner;
        card.duration = seconds;
        card.Build(root);
        return card;
    }

    private void Build(SceneObject root)
    {
        Image shade = root.CreateChild("Shade").AddComponent<Image>();
        shade.Stretch();
        shade.Color = new Color(0.03f, 0.04f, 0.08f, 0.97f);

        TextLabel header = root.CreateChild("Header").AddComponent<TextLabel>();
        header.Place(new Vector2(0.5f, 0f), new Vector2(0f, 48f), new Vector2(900f, 40f));
        header.FontSize = 26f;
        header.Color = new Color(0.75f, 0.8f, 0.9f);
        header.Text = "Rewarded video";

        Image screen = root.CreateChild("Video").AddComponent<Image>();
        screen.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -10f), VideoSize);
        screen.Sprite = AdPictures.Backdrop;
        screen.RaycastTarget = false;

        car = screen.SceneObject.CreateChild("Car").AddComponent<Image>();
        car.Sprite = AdPictures.Car;
        car.Place(new Vector2(0f, 1f), Vector2.Zero, CarSize);
        car.RaycastTarget = false;

        TextLabel title = screen.SceneObject.CreateChild("Title").AddComponent<TextLabel>();
        title.Place(new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(800f, 60f));
        title.FontSize = 44f;
        title.Bold = true;
        title.Shadow = true;
        title.Text = "Watch to the end for your reward";

        Image badge = screen.SceneObject.CreateChild("CountdownBadge").AddComponent<Image>();
        badge.Place(new Vector2(1f, 0f), new Vector2(-20f, 110f), new Vector2(84f, 84f));
        badge.Color = new Color(0.08f, 0.1f, 0.16f, 0.85f);
        badge.Roundness = 1f;
        badge.RaycastTarget = false;
        countdown = badge.SceneObject.CreateChild("Seconds").AddComponent<TextLabel>();
        countdown.Stretch();
        countdown.FontSize = 46f;
        countdown.Bold = true;

        Image track = root.CreateChild("ProgressTrack").AddComponent<Image>();
        track.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 262f), new Vector2(864f, 14f));
        track.Color = new Color(1f, 1f, 1f, 0.15f);
        track.Roundness = 1f;
        track.RaycastTarget = false;
        progress = track.SceneObject.CreateChild("Progress").AddComponent<Image>();
        progress.Stretch();
        progress.Color = new Color(1f, 0.6f, 0.12f);
        progress.Roundness = 1f;
        progress.FillAmount = 0f;
        progress.RaycastTarget = false;

        CloseButton = root.CreateChild("Close").AddComponent<Button>();
        CloseButton.Place(new Vector2(1f, 0f), new Vector2(-28f, 28f), new Vector2(64f, 64f));
        CloseButton.Color = new Color(0.3f, 0.32f, 0.4f);
        CloseButton.Roundness = 1f;
        Image cross = CloseButton.SceneObject.CreateChild("Cross").AddComponent<Image>();
        cross.Stretch();
        cross.Sprite = AdPictures.Close;
        cross.RaycastTarget = false;
        CloseButton.Clicked += Close;

        Show();
    }

    /// <summary>Ends the video early: the card goes and nothing is owed.</summary>
    public void Close()
    {
        if (IsDestroyed) return;
        AdService? service = owner;
        owner = null;
        SceneObject.Destroy();
        service?.VideoClosed(this);
    }

    protected override void Update()
    {
        elapsed += Host.Time.UnscaledDeltaTime;
        if (elapsed >= duration)
        {
            AdService? service = owner;
            owner = null;
            SceneObject.Destroy();
            service?.VideoWatched(this);
            return;
        }
        Show();
    }

    /// <summary>
    /// Where the car is (its bottom-left corner from the picture's bottom-left) when <paramref name="progress"/> of the
    /// video has run: it drives from the picture's left edge, jumps off the ramp and lands before its right edge, never
    /// leaving the picture.
    /// </summary>
    internal static Vector2 CarPlace(float progress)
    {
        float f = Math.Clamp(progress, 0f, 1f);
        float x = f * (VideoSize.X - CarSize.X);
        float jump = MathF.Max(0f, MathF.Sin(Math.Clamp((f - 0.3f) / 0.35f, 0f, 1f) * MathF.PI)) * JumpHeight;
        return new Vector2(x, -RoadLift - jump);
    }

    private void Show()
    {
        float f = duration > 0f ? Math.Clamp(elapsed / duration, 0f, 1f) : 1f;
        if (progress != null) progress.FillAmount = f;
        if (car != null) car.AnchoredPosition = CarPlace(f);
        int seconds = (int)MathF.Ceiling(duration - elapsed);
        if (seconds == shownSeconds || countdown == null) return;
        shownSeconds = seconds;
        countdown.Text = (uint)seconds < (uint)Numbers.Length ? Numbers[seconds] : seconds.ToString(CultureInfo.InvariantCulture);
    }
}
