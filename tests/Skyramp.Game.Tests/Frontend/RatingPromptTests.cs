/*
 * Checks the rating prompt that comes up after a completed level: how stars light, where a
 * submission leads, and what follows when an address is missing or cannot be opened. Each test
 * builds its own PromptRig, which drives a GameplayRig up to the open prompt and then works the
 * real buttons with a scripted mouse. Outcomes are read from the recorded addresses, the notice
 * text and which boxes are active. The game keeps its controller and store in static slots, so two
 * rigs must not be alive at once.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Input;
using Skyramp.Engine.Platform;
using Skyramp.Engine.UI;
using Skyramp.Game.Frontend;
using Skyramp.Game.Platform.Ads;
using Skyramp.Game.Tests.Gameplay;

namespace Skyramp.Game.Tests.Frontend;

public sealed class RatingPromptTests
{
    private const string RatePage = "https://skyramp.example/store";
    private const string Support = "support@skyramp.example";

    /// <summary>A level numbered 4 completed for the first time, with the prompt up and a scripted mouse.</summary>
    private sealed class PromptRig : IDisposable
    {
        private readonly GameplayRig _rig;

        /// <summary>
        /// Ends with the prompt open and Rate set, or fails after 5 seconds. The order matters: the
        /// host must exist before its services and input are replaced, and the player must be
        /// driving before the level is completed.
        /// </summary>
        public PromptRig(bool addressesSet = true)
        {
            _rig = new GameplayRig(levelNumber: 4, urlOpener: Opener);
            // Replaces the services GameplayRig has just set up, since those name neither a store
            // page nor a support address.
            GameServices.Use(_rig.Host, addressesSet
                ? new ServiceSettings { ApplicationName = "Skyramp", StorePage = RatePage, SupportAddress = Support }
                : new ServiceSettings { ApplicationName = "Skyramp" });
            _rig.Host.Input.Source = Input;
            _rig.ToDriving();
            // Raises the flag directly rather than through GameplayRig.Complete, which waits for
            // the results canvas. That canvas stays hidden until the prompt is answered, so
            // Complete would time out.
            _rig.Gameplay.level_complete_test = true;
            _rig.Until(() => _rig.Gameplay.rate_us_dialoug!.ActiveSelf, 5f);
            Rate = _rig.Gameplay.rate_us_dialoug!.GetComponentInChildren<RateSystem>()!;
        }

        /// <summary>
        /// Initializers run before the constructor body, so the opener is ready when it is handed
        /// to GameplayRig.
        /// </summary>
        public RecordingUrlOpener Opener { get; } = new();
        public ScriptedInput Input { get; } = new();
        public RateSystem Rate { get; }
        public GameplayRig Gameplay => _rig;

        /// <summary>
        /// Press and release fall in separate frames so that the host steps once with the button
        /// held and once after it is let go. The target must carry a Button.
        /// </summary>
        public void Click(SceneObject target)
        {
            Input.MouseDown(target.GetComponent<Button>()!.Rect.Center);
            _rig.Frames(1);
            Input.MouseUp();
            _rig.Frames(1);
        }

        /// <summary>
        /// Counts from 1 as the player does, while children count from 0: Star(5) clicks child 4.
        /// </summary>
        public void Star(int count) => Click(Rate.Stars!.GetChild(count - 1));

        /// <summary>
        /// A star is lit when its image shows the ClickedStar sprite; the result runs from first
        /// star to last, so a rating of 2 gives true, true, false, false, false.
        /// </summary>
        public bool[] Lit() => Enumerable.Range(0, 5).Select(i => Rate.Stars!.GetChild(i).GetComponentInChildren<Image>()!.Sprite == Rate.ClickedStar).ToArray();

        public void Dispose() => _rig.Dispose();
    }

    [Fact]
    public void The_prompt_opens_with_five_dark_stars_its_question_and_no_submit_button()
    {
        using var p = new PromptRig();
        Assert.Equal(0, p.Rate.starsRated);
        Assert.All(p.Lit(), lit => Assert.False(lit));
        Assert.Equal("<b>Enjoying Skyramp?</b>", p.Rate.contentText!.Text);
        Assert.False(p.Rate.SubmitButton!.ActiveSelf);
        Assert.False(p.Gameplay.Gameplay.LevelCompleteCanvas!.ActiveSelf);
    }

    [Fact]
    public void Tapping_five_then_two_stars_leaves_two_lit()
    {
        using var p = new PromptRig();
        p.Star(5);
        Assert.All(p.Lit(), lit => Assert.True(lit));
        Assert.True(p.Rate.SubmitButton!.ActiveSelf);
        // Lowering the rating must also darken stars already lit, here the third to the fifth.
        p.Star(2);
        Assert.Equal([true, true, false, false, false], p.Lit());
        Assert.Equal(2, p.Rate.starsRated);

        // Shown again, the prompt starts over.
        p.Gameplay.Gameplay.rate_us_dialoug!.SetActive(false);
        p.Gameplay.Gameplay.rate_us_dialoug.SetActive(true);
        Assert.Equal(0, p.Rate.starsRated);
        Assert.All(p.Lit(), lit => Assert.False(lit));
    }

    /// <summary>
    /// The rows sit on both sides of the boundary: 4 still goes to the rating page, 3 already goes
    /// to mail.
    /// </summary>
    [Theory]
    [InlineData(5, RatePage)]
    [InlineData(4, RatePage)]
    [InlineData(3, "mailto:" + Support)]
    [InlineData(1, "mailto:" + Support)]
    public void Submitting_sends_good_ratings_to_the_rating_page_and_the_rest_to_a_feedback_mail(int stars, string opened)
    {
        using var p = new PromptRig();
        p.Star(stars);
        p.Click(p.Rate.SubmitButton!);
        // Assert.Single also proves that one submission opens one address, not both the page and
        // the mail.
        Uri only = Assert.Single(p.Opener.Opened);
        // Only the start is compared, which leaves room for anything after the mail address.
        Assert.StartsWith(opened, only.AbsoluteUri.TrimEnd('/'), StringComparison.Ordinal);
        Assert.False(p.Rate.RateUsBox!.ActiveSelf);
        Assert.True(p.Rate.ThanksBox!.ActiveSelf);
        Assert.True(p.Gameplay.Gameplay.LevelCompleteCanvas!.ActiveSelf);
        // The thank-you note closes by itself, so the results' buttons can be reached.
        p.Gameplay.Seconds(1.6f);
        Assert.False(p.Gameplay.Gameplay.rate_us_dialoug!.ActiveSelf);
    }

    [Theory]
    [InlineData(5, PageNotice.PageText)]
    [InlineData(2, PageNotice.MailText)]
    public void A_rating_page_or_mail_the_system_cannot_open_says_so(int stars, string notice)
    {
        using var p = new PromptRig();
        // The opener still records the request when it reports failure, so one address is expected
        // below even though nothing was shown.
        p.Opener.Result = false;
        p.Star(stars);
        p.Click(p.Rate.SubmitButton!);
        Assert.Single(p.Opener.Opened);
        Assert.Equal(notice, p.Gameplay.Host.FindFirst<AdNotice>()?.Text);
        Assert.True(p.Rate.ThanksBox!.ActiveSelf);
    }

    [Theory]
    [InlineData(5, PageNotice.NoRatingPageText)]
    [InlineData(2, PageNotice.NoFeedbackAddressText)]
    public void With_no_address_set_the_prompt_says_so_and_opens_nothing(int stars, string notice)
    {
        using var p = new PromptRig(addressesSet: false);
        p.Star(stars);
        p.Click(p.Rate.SubmitButton!);
        Assert.Empty(p.Opener.Opened);
        Assert.Equal(notice, p.Gameplay.Host.FindFirst<AdNotice>()?.Text);
        Assert.True(p.Rate.ThanksBox!.ActiveSelf);
    }

    [Fact]
    public void A_submission_after_the_gameplay_controller_is_gone_thanks_the_player_and_runs_no_results()
    {
        using var p = new PromptRig();
        // The reference is taken before the destruction, because the test still reads the
        // controller's canvas afterwards.
        Skyramp.Game.Gameplay.GamePlayScript_Handler gone = p.Gameplay.Gameplay;
        int balance = p.Gameplay.Balance;
        p.Star(4);
        SceneObject.Destroy(gone);

        p.Click(p.Rate.SubmitButton!);
        Assert.Single(p.Opener.Opened);
        Assert.True(p.Rate.ThanksBox!.ActiveSelf);
        // Gives delayed results ample time to appear, well past the 1.6 seconds in which the
        // thank-you note closes elsewhere.
        p.Gameplay.Seconds(3f);

        Assert.False(gone.LevelCompleteCanvas!.ActiveSelf);
        // An unchanged balance shows that no level reward was paid.
        Assert.Equal(balance, p.Gameplay.Balance);
    }

    [Fact]
    public void Not_now_goes_on_to_the_results_and_opens_nothing()
    {
        using var p = new PromptRig();
        // Declining skips the thank-you note: the whole dialogue is closed as soon as the click's
        // two frames have run.
        p.Click(p.Rate.RateUsBox!.Find("NotNow")!);
        Assert.Empty(p.Opener.Opened);
        Assert.False(p.Gameplay.Gameplay.rate_us_dialoug!.ActiveSelf);
        Assert.True(p.Gameplay.Gameplay.LevelCompleteCanvas!.ActiveSelf);
    }
}
