using Skyramp.Engine.Core;
using Skyramp.Engine.UI;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Platform.Ads;

namespace Skyramp.Game.Frontend;

/// <summary>
/// The five-star rating prompt shown once at a level's end: the player clicks one to five stars and submits; four or
/// five stars open the game's rating page, fewer offer a feedback mail. Either way the thank-you box follows and the
/// level's results go on.
/// </summary>
public sealed class RateSystem : Component
{
    /// <summary>Row of five star buttons, children 0 to 4, each with an image.</summary>
    public SceneObject? Stars;

    public Sprite? ClickedStar;
    public Sprite? UnclickedStar;
    public TextLabel? contentText;

    /// <summary>Stars chosen, 0 to 5; 0 until the player clicks a star.</summary>
    public int starsRated;

    public SceneObject? RateUsBox;
    public SceneObject? ThanksBox;
    public SceneObject? SubmitButton;

    /// <summary>Stars above this many send the player to the rating page; the others get the feedback mail.</summary>
    private const int FeedbackAtMost = 3;

    protected override void OnEnable()
    {
        starsRated = 0;
        PaintStars(0);
        if (contentText != null) contentText.Text = "<b>Enjoying " + GameServices.For(Host).ApplicationName + "?</b>";
    }

    /// <summary>Chooses <paramref name="index"/> stars (1 to 5; 0 or less clears them all).</summary>
    public void starCliked(int index)
    {
        SubmitButton?.SetActive(true);
        starsRated = index;
        PaintStars(index);
    }

    public void RateUsSubmit()
    {
        int rated = starsRated;
        RateUsBox?.SetActive(false);
        ThanksBox?.SetActive(true);
        ExternalPages pages = GameServices.For(Host).Pages;
        if (rated > FeedbackAtMost) PageNotice.Open(Host, pages.Settings.StorePage, pages.OpenRatePage, PageNotice.NoRatingPageText, PageNotice.PageText);
        else PageNotice.Open(Host, pages.FeedbackMailAddress(), pages.ComposeFeedbackMail, PageNotice.NoFeedbackAddressText, PageNotice.MailText);
        GamePlayScript_Handler? gph = GamePlayScript_Handler.gph;
        if (gph.Exists() && gph.Host == Host) gph.CompleteHandler();
    }

    private void PaintStars(int lit)
    {
        if (Stars == null) return;
        for (int i = 0; i < 5 && i < Stars.ChildCount; i++)
            if (Stars.GetChild(i).GetComponentInChildren<Image>(includeInactive: true) is { } image) image.Sprite = i < lit ? ClickedStar : UnclickedStar;
    }
}
