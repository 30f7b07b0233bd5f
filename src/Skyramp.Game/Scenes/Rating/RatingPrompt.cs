using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Engine.UI;
using Skyramp.Game.Frontend;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Scenes.Gameplay;
using Skyramp.Game.Scenes.Shared;

namespace Skyramp.Game.Scenes.Rating;

/// <summary>
/// The rating prompt of the gameplay scene, in its modal panel: the question, five star buttons and the submit button
/// (shown once a star is tapped) in the rating box, a not-now button, and the thank-you box that follows a
/// submission and closes the prompt by itself over the results. <see cref="RateSystem"/> runs it.
/// </summary>
internal static class RatingPrompt
{
    /// <summary>Above the results screen's canvas.</summary>
    public const int ThanksSortOrder = 60;

    /// <summary>Fills <paramref name="box"/> (the panel inside the modal <paramref name="root"/>) and returns its rating component.</summary>
    public static RateSystem Build(SceneObject root, SceneObject box, GamePlayScript_Handler gph)
    {
        RateSystem rate = box.AddComponent<RateSystem>();
        rate.ClickedStar = GameplayPictures.Star;
        rate.UnclickedStar = GameplayPictures.EmptyStar;

        SceneObject rateBox = UiKit.Group(box, "RateUsBox");
        rate.contentText = UiKit.Label(rateBox, "Question", "", UiKit.Top, new Vector2(0f, 46f), new Vector2(560f, 64f), 44f, UiPalette.Text, bold: false);
        UiKit.Label(rateBox, "Text", "Click the stars to rate the game.", UiKit.Top, new Vector2(0f, 110f), new Vector2(560f, 36f), 26f, UiPalette.SoftText, bold: false);
        SceneObject stars = UiKit.Group(rateBox, "Stars");
        for (int i = 0; i < 5; i++)
        {
            int count = i + 1;
            UiKit.Button(stars, "Star" + count, UiKit.Centre, new Vector2((i - 2f) * 96f, 14f), new Vector2(96f, 96f), Color.Clear, null,
                GameplayPictures.EmptyStar, () => rate.starCliked(count), roundness: 1f);
        }
        rate.Stars = stars;
        // Submit comes once a star is chosen; not now waits in the corner meanwhile.
        rate.SubmitButton = UiKit.Button(rateBox, "Submit", UiKit.Bottom, new Vector2(0f, -28f), new Vector2(260f, 76f), UiPalette.Gold, "SUBMIT", null, rate.RateUsSubmit).SceneObject;
        rate.SubmitButton.SetActive(false);
        UiKit.Button(rateBox, "NotNow", UiKit.TopRight, new Vector2(-14f, 14f), new Vector2(130f, 40f), UiPalette.Grey, "NOT NOW", null, () =>
        {
            gph.not_now_rate();
            gph.CompleteHandler();
        }, fontSize: 18f);
        rate.RateUsBox = rateBox;

        // The thank-you note shows over the results, which the submission opens at once, and closes by itself.
        SceneObject note = UiKit.Canvas(box.Host, "RatingThanks", ThanksSortOrder);
        SceneObject thanks = UiKit.Panel(note, "ThanksBox", UiKit.Bottom, new Vector2(0f, -16f), new Vector2(460f, 110f), UiPalette.ModalPanel, 0.3f).SceneObject;
        thanks.GetComponent<Image>()!.RaycastTarget = false;
        UiKit.Label(thanks, "Title", "THANK YOU!", UiKit.Top, new Vector2(0f, 14f), new Vector2(440f, 50f), 40f, UiPalette.Gold);
        UiKit.Label(thanks, "Text", "Your rating helps a lot.", UiKit.Top, new Vector2(0f, 64f), new Vector2(440f, 34f), 24f, UiPalette.SoftText, bold: false);
        thanks.SetActive(false);
        HideAfter closer = thanks.AddComponent<HideAfter>();
        closer.targets = [root, thanks];
        rate.ThanksBox = thanks;
        return rate;
    }
}
