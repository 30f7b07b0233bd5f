/*
 * Checks how SkyPicture turns a sky texture into a few heights whose colours can be blended. The
 * gradient test compares that blend with direct samples of the picture, and the checker test pins
 * down the sampling rule that the comparison rests on.
 */
using Skyramp.Desktop.Rendering;
using Skyramp.Engine.Rendering;

namespace Skyramp.Desktop.Tests.Rendering;

public class SkyPictureTests
{
    public static TheoryData<string, Texture> Gradients => new()
    {
        { "sandbox day", Textures.SkyGradient(new Color(0.2f, 0.42f, 0.82f), new Color(0.78f, 0.86f, 0.95f), new Color(0.5f, 0.56f, 0.5f)) },
        { "dusk", Textures.SkyGradient(new Color(0.25f, 0.1f, 0.4f), new Color(1f, 0.55f, 0.3f), new Color(0.2f, 0.15f, 0.25f)) },
        { "night", Textures.SkyGradient(new Color(0.01f, 0.01f, 0.05f), new Color(0.1f, 0.05f, 0.25f), new Color(0f, 0f, 0f)) },
        { "one colour", Textures.SkyGradient(Color.Gray, Color.Gray, Color.Gray) },
    };

    [Theory]
    [MemberData(nameof(Gradients))]
    public void Blending_between_the_chosen_heights_gives_the_colours_the_picture_gives(string name, Texture sky)
    {
        Assert.True(SkyPicture.IsVerticalGradient(sky), name);
        List<float> heights = SkyPicture.GradientHeights(sky, maxStep: 1f / 24f);
        Assert.Equal(0f, heights[0]);
        Assert.Equal(1f, heights[^1]);
        // The lower bound makes the heights strictly ascending, so no two rings coincide; the
        // upper bound is maxStep with room for float rounding.
        for (int i = 1; i < heights.Count; i++)
            Assert.InRange(heights[i] - heights[i - 1], 1e-6f, 1f / 24f + 1e-6f);
        // Far fewer rings than the picture has rows, and the blend misses nowhere by more than the tolerance.
        Assert.True(heights.Count < sky.Height / 2, $"{name}: {heights.Count} heights");
        // Steps of 1/997 fall mostly between the chosen heights, where a blend can go wrong.
        for (float v = 0f; v <= 1f; v += 1f / 997f)
        {
            // Finds the first height not below v; the last is 1, so one is found. At v = 0 the
            // index is 0, and the clamps below still give the pair 0 and 1.
            int i = heights.FindIndex(h => h >= v);
            int a = Math.Max(0, i - 1), b = Math.Max(i, 1);
            float t = heights[b] > heights[a] ? (v - heights[a]) / (heights[b] - heights[a]) : 0f;
            Color blend = Color.Lerp(SkyPicture.Sample(sky, 0.5f, heights[a]), SkyPicture.Sample(sky, 0.5f, heights[b]), t);
            Assert.True(SkyPicture.Close(blend, SkyPicture.Sample(sky, 0.5f, v), SkyPicture.Tolerance * 1.01f), $"{name} at v {v}");
        }
    }

    [Fact]
    public void A_picture_with_detail_across_is_not_a_gradient_and_samples_like_the_gpu()
    {
        Texture checker = Textures.Checker("Clouds", Color.White, Color.Black, cells: 2, cellSize: 2);
        Assert.False(SkyPicture.IsVerticalGradient(checker));
        // Texel centres give their own colour; half-way between two texels is their mean; across the edge it repeats.
        Assert.Equal(Color.White, SkyPicture.Sample(checker, 0.125f, 0.125f));
        // The checker is four texels wide, so 0.125 is the centre of the first. u = 0.5 lies
        // between the second and third, which differ in colour; u = 0 lies between the last and
        // the first.
        Assert.True(SkyPicture.Close(new Color(0.5f, 0.5f, 0.5f), SkyPicture.Sample(checker, 0.5f, 0.125f), 1e-5f));
        Assert.True(SkyPicture.Close(new Color(0.5f, 0.5f, 0.5f), SkyPicture.Sample(checker, 0f, 0.125f), 1e-5f));
    }
}
