using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Engine.UI;
using Skyramp.Game.Frontend;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Scenes.Gameplay;

namespace Skyramp.Game.Scenes.Rating;

/// <summary>
/// The rating prompt of the gameplay scene, in its modal panel: the question, five star buttons and the submit button
/// (shown once a star is tapped) in the rating box, a not-now button, and the thank-you box that follows a
/// submission and closes the prompt by itself over the results. <see cref="RateSystem"/> runs it.
/// </summary>
internal static class RatingPrompt
{
    /// <summary>Fills <paramref name="box"/> (the panel inside the modal <paramref name="root"/>) and returns its rating component.</summary>
    public static RateSystem Build(SceneObject root, SceneObject box, GamePlayScript_Handler gph)
    {
        RateSystem rate = box.AddComponent<RateSystem>();
        rate.ClickedStar = GameplayPictures.Star;
        rate.UnclickedStar = GameplayPictures.EmptyStar;

        SceneObject rateBox = Ui.Group(box, "RateUsBox");
        rate.contentText = Ui.Label(rateBox, "Question", "", Ui.Top, new Vector2(0f, 34f), new Vector2(560f, 64f), 44f);
        Ui.Label(rateBox, "Text", "Tap the stars to rate the game.", Ui.Top, new Vector2(0f, 100f), new Vector2(560f, 36f), 26f, color: Ui.SoftText);
        SceneObject stars = Ui.Group(rateBox, "Stars");
        for (int i = 0; i < 5; i++)
        {
            int count = i + 1;
            Ui.Button(stars, "Star" + count, Ui.Centre, new Vector2((i - 2f) * 92f, 0f), new Vector2(84f, 84f), Color.Clear, null,
                GameplayPictures.EmptyStar, () => rate.starCliked(count), roundness: 1f);
        }
        rate.Stars = stars;
        rate.SubmitButton = Ui.Button(rateBox, "Submit", Ui.Bottom, new Vector2(-130f, -56f), new Vector2(230f, 76f), Ui.Gold, "SUBMIT", null, rate.RateUsSubmit).SceneObject;
        rate.SubmitButton.SetActive(false);
        Ui.Button(rateBox, "NotNow", Ui.Bottom, new Vector2(130f, -56f), new Vector2(230f, 76f), Ui.Grey, "NOT NOW", null, () =>
        {
            gph.not_now_rate();
            gph.CompleteHandler();
        });
        rate.RateUsBox = rateBox;

        SceneObject thanks = Ui.Group(box, "ThanksBox", active: false);
        Ui.Label(thanks, "Title", "THANK YOU!", Ui.Centre, new Vector2(0f, -30f), new Vector2(560f, 70f), 52f, bold: true, color: Ui.Gold);
        Ui.Label(thanks, "Text", "Your rating helps a lot.", Ui.Centre, new Vector2(0f, 40f), new Vector2(560f, 40f), 28f, color: Ui.SoftText);
        thanks.AddComponent<HideAfter>().target = root;
        rate.ThanksBox = thanks;
        return rate;
    }
}
