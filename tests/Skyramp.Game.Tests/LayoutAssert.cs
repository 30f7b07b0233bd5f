using Skyramp.Engine.UI;

namespace Skyramp.Game.Tests;

/// <summary>
/// Checks on the interface's rectangles (canvas units, read from the widgets' layout): one inside another, two apart.
/// <see cref="Screens"/> are the window shapes a player may have: 16:9 small to large, 4:3, and a wide 21:9 one, whose
/// canvas is only about 620 units high.
/// </summary>
internal static class LayoutAssert
{
    public static TheoryData<int, int> Screens() => new()
    {
        { 1280, 720 },
        { 1024, 576 },
        { 1920, 1080 },
        { 2560, 1080 },
        { 1024, 768 },
        { 800, 600 },
    };

    public static void Inside(UiRect outer, UiRect inner, string what)
    {
        const float slack = 0.01f;
        bool inside = inner.X >= outer.X - slack && inner.Y >= outer.Y - slack && inner.Right <= outer.Right + slack && inner.Bottom <= outer.Bottom + slack;
        Assert.True(inside, $"{what}: {inner} is not inside {outer}");
    }

    public static void Apart(UiRect a, UiRect b, string what)
    {
        bool overlap = a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
        Assert.False(overlap, $"{what}: {a} overlaps {b}");
    }

    public static UiRect RectOf(Skyramp.Engine.Core.SceneObject obj) =>
        (obj.GetComponent<Widget>() ?? throw new InvalidOperationException($"'{obj.Name}' has no widget.")).Rect;
}
