/*
 * Lays the menu out at the window sizes supplied by LayoutAssert and compares rectangles in canvas
 * units, inside the area given by CanvasScaler.CanvasRect. The two menu tests collect named parts
 * and hand them to AssertLaidOut. A car has no rectangle of its own, so the garage test projects
 * its meshes with CarOnScreen, bounds the result with Outline for the screen check, and tests the
 * single triangles against the buttons with Overlaps.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Engine.UI;
using Skyramp.Game.Frontend;

namespace Skyramp.Game.Tests.Frontend;

/// <summary>
/// The menu's screens on every window shape: what a screen shows lies on the screen, and no two of its parts (title,
/// buttons, cards, notes, the coin balance) run into one another; in the garage, the car on its turntable stands
/// clear of the stats card and the buttons.
/// </summary>
public sealed class MenuLayoutTests
{
    /// <summary>
    /// MemberData looks the name up on the test class itself, so this forwards the shared list of
    /// sizes.
    /// </summary>
    public static TheoryData<int, int> Screens() => LayoutAssert.Screens();

    /// <summary>
    /// The inner loop starts after the outer index, so a pair is compared once and a part never
    /// meets itself: four parts give six comparisons.
    /// </summary>
    private static void AssertLaidOut(UiRect screen, IReadOnlyList<(string Name, UiRect Rect)> parts)
    {
        for (int i = 0; i < parts.Count; i++)
        {
            LayoutAssert.Inside(screen, parts[i].Rect, parts[i].Name + " on the screen");
            for (int j = i + 1; j < parts.Count; j++) LayoutAssert.Apart(parts[i].Rect, parts[j].Rect, $"{parts[i].Name} and {parts[j].Name}");
        }
    }

    /// <summary>
    /// Looks only at whether the object exists, not whether it is active, so screens can be
    /// measured without being opened. The path must exist under the root, and it becomes the name
    /// in failure messages.
    /// </summary>
    private static (string, UiRect) Part(SceneObject root, string path) => (root.Name + "/" + path, LayoutAssert.RectOf(root.Find(path)!));

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_level_panel_its_buttons_its_locked_note_and_the_offers_under_it_stand_apart(int width, int height)
    {
        using var rig = new MenuRig(before: h => h.RenderWorld.SetScreenSize(width, height));
        rig.Until(() => !rig.Menu.loadingScreenObject!.ActiveSelf);
        SceneObject canvas = rig.Menu.main_menu_screen!.Parent!;
        foreach (SceneObject panel in new[] { rig.Menu.level_selection_Bigner!, rig.Menu.level_selection_Amteur!, rig.Menu.level_selection_Pro! })
        {
            // The coins and the two offers hang on the canvas, not on the panel, so the same
            // objects are checked against each of the three panels.
            var parts = new List<(string, UiRect)> { Part(panel, "Title"), Part(panel, "Back"), Part(panel, "LockedNote"), Part(canvas, "Coins"),
                Part(canvas, "LevelOffers/UnlockLevel"), Part(canvas, "LevelOffers/CoinVideo") };
            // Level buttons are picked by the start of their name, so panels may hold different
            // numbers of them. A button named otherwise would go unchecked.
            for (int i = 0; i < panel.ChildCount; i++)
                if (panel.GetChild(i).Name.StartsWith("Level", StringComparison.Ordinal)) parts.Add(Part(panel, panel.GetChild(i).Name));
            AssertLaidOut(CanvasScaler.CanvasRect(width, height), parts);
        }
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_main_menu_and_the_mode_cards_stand_apart(int width, int height)
    {
        using var rig = new MenuRig(before: h => h.RenderWorld.SetScreenSize(width, height));
        rig.Until(() => !rig.Menu.loadingScreenObject!.ActiveSelf);
        SceneObject main = rig.Menu.main_menu_screen!, modes = rig.Menu.mode_selection!, canvas = main.Parent!;
        var menu = new List<(string, UiRect)> { Part(canvas, "Coins"), ("welcome note", LayoutAssert.RectOf(rig.Menu.bonusDialogue!)) };
        foreach (string path in new[] { "Title", "Tagline", "Play", "Settings", "Rate", "MoreGames", "Privacy", "Quit", "Hint" }) menu.Add(Part(main, path));
        AssertLaidOut(CanvasScaler.CanvasRect(width, height), menu);

        var cards = new List<(string, UiRect)> { Part(canvas, "Coins"), Part(modes, "Title"), Part(modes, "Back"), Part(modes, "Hint") };
        foreach (string mode in new[] { "Beginner", "Amateur", "Pro" }) cards.Add(Part(modes, "Cards/" + mode));
        UiRect screen = CanvasScaler.CanvasRect(width, height);
        AssertLaidOut(screen, cards);
        // The cards keep a margin from the window's sides; they touched them on a 4:3 window.
        const float margin = 24f;
        // Only the sides are drawn in: a screen 1280 units wide starting at 0 leaves room from 24
        // to 1256, at full height.
        var room = new UiRect(screen.X + margin, screen.Y, screen.Width - 2f * margin, screen.Height);
        foreach (string mode in new[] { "Beginner", "Amateur", "Pro" }) LayoutAssert.Inside(room, Part(modes, "Cards/" + mode).Item2, mode + " card clear of the window's sides");
    }

    // The car's picture in canvas units: every triangle of its meshes as the garage camera shows it (the headlights' beams are light, not car).
    private static List<Vector2[]> CarOnScreen(VehicleSelection_Handler garage, UiRect screen)
    {
        Camera camera = garage.mainCamera!;
        var triangles = new List<Vector2[]>();
        foreach (MeshRenderer r in garage.vehicle[garage.shownId].GetComponentsInChildren<MeshRenderer>())
        {
            // Renderers without a mesh have nothing to project, and those under the car's front
            // lights are left out so that a beam crossing a button does not count.
            if (r.Mesh == null || r.SceneObject.Transform.IsChildOf(garage.Front_lights[garage.shownId].Transform)) continue;
            var corners = new Vector2[r.Mesh.Vertices.Length];
            for (int v = 0; v < corners.Length; v++)
            {
                // The viewport point is a fraction of the picture, so multiplying by the screen's
                // size gives canvas units. This relies on the screen rectangle starting at 0, 0.
                Vector3 p = camera.ViewportPoint(r.SceneObject.Transform.TransformPoint(r.Mesh.Vertices[v]), screen.Width / screen.Height);
                // A point behind the camera would project to a meaningless place, so the positions
                // can be trusted only when the depth is positive.
                Assert.True(p.Z > 0f, "the car stands in front of the camera");
                corners[v] = new Vector2(p.X * screen.Width, p.Y * screen.Height);
            }
            // The index list names three corners per triangle. Corners were projected once above
            // and are shared by the triangles that use them.
            int[] t = r.Mesh.Triangles;
            for (int i = 0; i + 2 < t.Length; i += 3) triangles.Add([corners[t[i]], corners[t[i + 1]], corners[t[i + 2]]]);
        }
        return triangles;
    }

    private static UiRect Outline(List<Vector2[]> triangles)
    {
        // The starting values are reversed extremes, so the first corner replaces both. The list
        // must not be empty, or the extremes themselves would remain.
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (Vector2[] t in triangles)
            foreach (Vector2 c in t) (min, max) = (Vector2.Min(min, c), Vector2.Max(max, c));
        return new UiRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    // A triangle and a rectangle overlap unless one of the rectangle's sides or the triangle's edges separates them.
    private static bool Overlaps(Vector2[] t, UiRect r)
    {
        // These two lines try the rectangle's own sides. Equality counts as apart: a triangle
        // reaching X 10 does not overlap a rectangle that starts at 10.
        if (MathF.Max(t[0].X, MathF.Max(t[1].X, t[2].X)) <= r.X || MathF.Min(t[0].X, MathF.Min(t[1].X, t[2].X)) >= r.Right) return false;
        if (MathF.Max(t[0].Y, MathF.Max(t[1].Y, t[2].Y)) <= r.Y || MathF.Min(t[0].Y, MathF.Min(t[1].Y, t[2].Y)) >= r.Bottom) return false;
        Vector2[] box = [new(r.X, r.Y), new(r.Right, r.Y), new(r.Right, r.Bottom), new(r.X, r.Bottom)];
        for (int e = 0; e < 3; e++)
        {
            Vector2 a = t[e], b = t[(e + 1) % 3], normal = new(a.Y - b.Y, b.X - a.X);
            // The sign tells on which side of the edge the third corner, and so the whole
            // triangle, lies. Zero means that the corners are in one line, so the edge has no
            // inner side and is skipped.
            float side = Vector2.Dot(t[(e + 2) % 3] - a, normal);
            if (side == 0f) continue;
            bool separated = true;
            // The edge separates when no box corner is on the triangle's side. For the triangle
            // (0,0), (10,0), (0,10) and a box from (6,6) to (8,8), the side tests above find no
            // gap, but the slanted edge has side 100 and the corner (6,6) gives -20, as the other
            // corners also give negative values, so they are apart.
            foreach (Vector2 c in box) separated &= Vector2.Dot(c - a, normal) * side <= 0f;
            if (separated) return false;
        }
        return true;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_car_on_the_turntable_stands_clear_of_the_stats_card_and_the_buttons_all_the_way_round_the_orbit(int width, int height)
    {
        using var rig = new MenuRig(before: h => h.RenderWorld.SetScreenSize(width, height));
        rig.ToGarage();
        VehicleSelection_Handler garage = rig.Garage;
        SceneObject canvas = rig.Menu.vehicleSelection_Canvas!, pivot = garage.mainCamera!.SceneObject.Parent!;
        UiRect screen = CanvasScaler.CanvasRect(width, height);
        for (int car = 0; car < garage.vehicle.Length; car++)
        {
            // The garage opens on car 0 and one click to the right moves one car on, which the
            // check of shownId confirms.
            if (car > 0) rig.Click(garage.rightButton);
            rig.Seconds(2f); // the model changes and the card slides out and back in
            Assert.Equal(car, garage.shownId);
            // The card must stay first in the list, since the comparison with the buttons takes
            // parts[0] and skips it among the rest.
            var parts = new List<(string, UiRect)> { ("stats card", LayoutAssert.RectOf(garage.vehicleStats[car])) };
            foreach (string name in new[] { "Left", "Right", "Back", "Title", "DragHint", "CoinBar", "VideoCoins", "Select", "Unlock", "Locked", "Paint" })
                if (canvas.Find(name) is { ActiveInHierarchy: true } part) parts.Add((name, LayoutAssert.RectOf(part)));
            // The card stands apart from the buttons too (the right arrow covered it on a 4:3 window).
            foreach ((string name, UiRect rect) in parts.Skip(1)) LayoutAssert.Apart(parts[0].Item2, rect, "the stats card and the " + name);
            // Twelve steps, from 0 to 330 degrees, sample the full orbit.
            for (int yaw = 0; yaw < 360; yaw += 30)
            {
                // The pivot is the camera's parent, so turning it carries the camera round while
                // the car stands still. No frame runs inside this loop.
                pivot.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
                List<Vector2[]> seen = CarOnScreen(garage, screen);
                LayoutAssert.Inside(screen, Outline(seen), $"car {car} at {yaw} degrees on the screen");
                // Single triangles are tested because the outline has empty corners that may cover
                // a button the car itself does not touch.
                foreach ((string name, UiRect rect) in parts)
                    Assert.False(seen.Exists(t => Overlaps(t, rect)), $"car {car} at {yaw} degrees runs into the {name} {rect}");
            }
        }
    }
}
