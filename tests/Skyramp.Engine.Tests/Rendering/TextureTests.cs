/*
 * Checks how Texture turns colours into RGBA bytes, row by row, and what GetPixel gives back. By
 * default a pixel is kept only as rounded bytes; with keepUnrounded the exact colours are kept
 * beside them, and SetPixel must update both.
 */
using Skyramp.Engine.Rendering;

namespace Skyramp.Engine.Tests.Rendering;

public class TextureTests
{
    /// <summary>
    /// A channel is held to 0..1, multiplied by 255 and rounded: 0.5 gives 127.5 and so 128, 0.24
    /// gives 61.2 and so 61. NaN becomes 0.
    /// </summary>
    public static TheoryData<float, byte> Channels => new()
    {
        { 0f, 0 },
        { 1f, 255 },
        { 0.5f, 128 },
        { 0.24f, 61 },
        { 1.7f, 255 },
        { -0.3f, 0 },
        { float.NaN, 0 },
    };

    [Theory]
    [MemberData(nameof(Channels))]
    public void Pixels_are_kept_as_the_bytes_the_gpu_gets(float channel, byte expected)
    {
        // The two pixels put the tested value in red, green and alpha, so a swapped channel shows.
        Texture t = Texture.Filled("t", 2, 1, (x, _) => x == 0 ? new Color(channel, 0f, 1f, 1f) : new Color(0f, channel, 0f, channel));
        Assert.Equal(new byte[] { expected, 0, 255, 255, 0, expected, 0, expected }, t.Rgba.ToArray());
        Assert.Equal(Color.FromBytes(expected, 0, 255), t.GetPixel(0, 0));
    }

    [Fact]
    public void A_picture_from_colours_is_the_same_as_one_filled_with_them()
    {
        Color[] colours = [new(0.1f, 0.2f, 0.3f, 0.4f), new(0.9f, 0.8f, 0.7f), Color.Clear, Color.White];
        var fromArray = new Texture("a", 2, 2, colours);
        Texture filled = Texture.Filled("b", 2, 2, (x, y) => colours[y * 2 + x]);
        Assert.Equal(filled.Rgba.ToArray(), fromArray.Rgba.ToArray());
        // Three colours cannot fill 2 by 2 pixels and must be refused.
        Assert.Throws<ArgumentException>(() => new Texture("short", 2, 2, colours.AsSpan(0, 3)));
    }

    [Fact]
    public void Set_pixels_round_to_bytes_and_see_through_follows_alpha_under_255()
    {
        Texture t = Texture.Filled("t", 3, 2, (_, _) => Color.White);
        Assert.False(t.HasSeeThroughPixels());
        // Alpha counts after rounding: 0.999 becomes 255 and is opaque, 0.99 becomes 252 and is
        // see-through.
        t.SetPixel(2, 1, new Color(1f, 1f, 1f, 0.999f));
        Assert.False(t.HasSeeThroughPixels());
        t.SetPixel(2, 1, new Color(0.5f, 0.25f, 1f, 0.99f));
        Assert.True(t.HasSeeThroughPixels());
        Assert.Equal(Color.FromBytes(128, 64, 255, 252), t.GetPixel(2, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => t.GetPixel(3, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => t.SetPixel(0, -1, Color.Black));
    }

    [Fact]
    public void A_picture_that_keeps_its_colours_reads_them_back_unrounded_and_uploads_the_same_bytes()
    {
        var colour = new Color(0.301f, 0.5f, 0.7f, 0.25f);
        Texture kept = Texture.Filled("kept", 1, 1, (_, _) => colour, keepUnrounded: true);
        Texture rounded = Texture.Filled("rounded", 1, 1, (_, _) => colour);
        Assert.True(kept.KeepsUnrounded);
        Assert.False(rounded.KeepsUnrounded);
        Assert.Equal(colour, kept.GetPixel(0, 0));
        // 0.301 is stored as byte 77, which reads back as about 0.302.
        Assert.NotEqual(colour, rounded.GetPixel(0, 0));
        Assert.Equal(rounded.Rgba.ToArray(), kept.Rgba.ToArray());
        kept.SetPixel(0, 0, Color.Red);
        Assert.Equal(Color.Red, kept.GetPixel(0, 0));
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, kept.Rgba.ToArray());
    }
}
