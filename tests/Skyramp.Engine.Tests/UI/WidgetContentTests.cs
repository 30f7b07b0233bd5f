/*
 * Checks the content side of the UI widgets: how rich text is cut into bold and plain runs, how an
 * image's fill amount trims its rectangle, and what the icons drawn in code look like. The text
 * and icon tests call static methods and inspect the result, while the fill test needs a GameHost
 * to own the Image component. Icons are judged by their alpha values alone, so a change of colour
 * does not fail them.
 */
using Skyramp.Engine.Rendering;
using Skyramp.Engine.UI;

namespace Skyramp.Engine.Tests.UI;

public class WidgetContentTests
{
    [Theory]
    [InlineData("plain", false, "plain", "plain")]
    [InlineData("<b>Gear:</b> 3", false, "Gear: 3", "B:Gear:|3")]
    [InlineData("a<b>b</b>c", false, "abc", "a|B:b|c")]
    [InlineData("all <b>bold</b>", true, "all bold", "B:all |B:bold")]
    [InlineData("<i>kept</i>", false, "<i>kept</i>", "<i>kept</i>")]
    [InlineData("<b>open", false, "open", "B:open")]
    public void Bold_tags_split_text_into_runs(string text, bool startBold, string plain, string runs)
    {
        var list = new List<TextRun>();
        string result = RichText.Parse(text, startBold, list);
        Assert.Equal(plain, result);
        // Writes the runs as one string to compare: bold ones get "B:", outer spaces are trimmed,
        // and a trailing space is put back for bold runs only. So " 3" after the bold "Gear:"
        // shows as "3", while "all " with startBold shows as "B:all ".
        Assert.Equal(runs, string.Join("|", list.Select(r => (r.Bold ? "B:" : "") + result.Substring(r.Start, r.Length).Trim(' ') + (result.Substring(r.Start, r.Length).EndsWith(' ') && r.Bold ? " " : ""))));
    }

    [Fact]
    public void Fill_amount_is_kept_in_range_and_cuts_the_drawn_rectangle()
    {
        var host = new Skyramp.Engine.Core.GameHost();
        Image meter = host.CreateObject("Nitro").AddComponent<Image>();
        meter.FillAmount = 1.7f;
        Assert.Equal(1f, meter.FillAmount);
        // An ordinary clamp lets NaN through, because comparisons with it are false, so it needs
        // its own rule: it becomes 0.
        meter.FillAmount = float.NaN;
        Assert.Equal(0f, meter.FillAmount);
        meter.FillAmount = 0.25f;
        var rect = new UiRect(10f, 20f, 200f, 40f);
        // A quarter of the width 200 is 50, measured from the unchanged x of 10.
        Assert.Equal(new UiRect(10f, 20f, 50f, 40f), meter.FilledRect(rect));
        meter.FillDirection = FillDirection.Vertical;
        // A quarter of the height 40 is 10, and y moves to 20 + 40 - 10 = 50, so the far edge
        // stays in place.
        Assert.Equal(new UiRect(10f, 50f, 200f, 10f), meter.FilledRect(rect));

        meter.Sprite = IconSprites.Lock(64);
        meter.SetNativeSize();
        Assert.Equal(new System.Numerics.Vector2(64f, 64f), meter.Size);
    }

    public static TheoryData<string, Sprite> Icons() => new()
    {
        { "star", IconSprites.Star(true) },
        { "empty star", IconSprites.Star(false) },
        { "lock", IconSprites.Lock() },
        { "arrow", IconSprites.Arrow(true) },
        { "pause", IconSprites.Pause() },
        { "play", IconSprites.Play() },
        { "home", IconSprites.Home() },
        { "restart", IconSprites.Restart() },
        { "check", IconSprites.Check() },
        { "countdown 3", IconSprites.Countdown("3", Color.White) },
        { "countdown GO", IconSprites.Countdown("GO", Color.Green) },
    };

    [Theory]
    [MemberData(nameof(Icons))]
    public void Code_drawn_sprites_have_a_shape_on_a_clear_background_with_soft_edges(string name, Sprite sprite)
    {
        Texture t = sprite.Texture;
        // Reads the pixels row by row: i % Width is the column and i / Width the row, so alpha[0]
        // is the corner at (0, 0).
        float[] alpha = [.. Enumerable.Range(0, t.Width * t.Height).Select(i => t.GetPixel(i % t.Width, i / t.Width).A)];
        Assert.Equal(0f, alpha[0]);
        int solid = alpha.Count(a => a > 0.99f);
        int soft = alpha.Count(a => a > 0.01f && a < 0.99f);
        // More than a twentieth of the pixels must be solid; a 64 by 64 icon has 4096, so it needs
        // at least 205.
        Assert.True(solid > alpha.Length / 20, $"{name}: only {solid} solid pixels");
        Assert.True(soft > 0, $"{name}: hard edges");
        Assert.Equal(sprite.Texture.Width, sprite.Width);
    }

    [Fact]
    public void Countdown_sprites_grow_with_their_text()
    {
        // The factor of 1.5 rules out a fixed width for both texts.
        Assert.True(IconSprites.Countdown("GO", Color.White).Width > IconSprites.Countdown("1", Color.White).Width * 1.5f);
        Assert.Throws<ArgumentException>(() => IconSprites.Countdown("", Color.White));
    }
}
