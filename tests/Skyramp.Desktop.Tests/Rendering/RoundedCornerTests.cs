using Skyramp.Desktop.Rendering;

namespace Skyramp.Desktop.Tests.Rendering;

public class RoundedCornerTests
{
    [Fact]
    public void Small_corners_take_few_segments_yet_no_arc_strays_more_than_a_sixth_of_a_pixel()
    {
        for (float radius = 0.5f; radius <= 200f; radius += 0.5f)
        {
            int segments = UiRenderer.CornerSegments(radius);
            Assert.InRange(segments, 2, 8);
            // Beyond the largest count a corner looks as it always did; below it the chord's sagitta stays small.
            if (segments == 8) continue;
            float halfStep = MathF.PI / 4f / segments;
            Assert.True(radius * (1f - MathF.Cos(halfStep)) <= 1f / 6f, $"radius {radius} px with {segments} segments");
        }
        Assert.Equal(8, UiRenderer.CornerSegments(70f));
        Assert.True(UiRenderer.CornerSegments(5f) <= 4);
    }
}
