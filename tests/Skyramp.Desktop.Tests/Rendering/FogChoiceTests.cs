using Skyramp.Desktop.Rendering;

namespace Skyramp.Desktop.Tests.Rendering;

public class FogChoiceTests
{
    // Fog from 150 m to 700 m, as the sandbox has it.
    [Theory]
    [InlineData(false, 400f, 2f, "None")]       // no fog in the scene
    [InlineData(true, 20f, 5f, "None")]         // a crate near the car: wholly before the fog
    [InlineData(true, 149f, 2f, "PerPixel")]    // across the start: the blend would fog its near end
    [InlineData(true, 400f, 2f, "PerVertex")]   // a crate far off, wholly on the ramp
    [InlineData(true, 400f, 60f, "PerPixel")]   // a long track piece on the ramp: its middle would be off
    [InlineData(true, 900f, 100f, "PerVertex")] // wholly in full fog: every vertex says 1
    [InlineData(true, 100f, 360f, "PerPixel")]  // the ground, with the eye inside its sphere
    public void Each_surface_gets_the_cheapest_fog_that_gives_its_picture(bool fogOn, float distance, float radius, string expected)
    {
        Assert.Equal(Enum.Parse<FogMode>(expected), FogChoice.For(fogOn, 150f, 700f, distance, radius));
    }

    [Fact]
    public void Per_vertex_fog_is_only_chosen_where_its_error_stays_below_half_a_colour_step()
    {
        // Walk a sphere of each size out through the ramp; wherever per-vertex is chosen, the worst distance error of
        // a straight blend across its widest triangle stays inside the tolerance.
        foreach (float radius in new[] { 0.5f, 2f, 8f, 20f, 40f })
            for (float distance = 150f + radius; distance <= 700f - radius; distance += 5f)
            {
                if (FogChoice.For(true, 150f, 700f, distance, radius) != FogMode.PerVertex) continue;
                float nearest = distance - radius;
                // A chord of length 2r seen from its middle at distance d bulges by sqrt(d^2 + r^2) - d.
                float bulge = MathF.Sqrt(nearest * nearest + radius * radius) - nearest;
                Assert.True(bulge / (700f - 150f) <= FogChoice.Tolerance, $"r {radius} at {distance}: {bulge} m");
            }
    }
}
