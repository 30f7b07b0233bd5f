/*
 * Checks two ways of drawing less sky: skipping the rings of one plain colour at the bottom of the
 * dome, and cutting the sky where ground covers hide it from the eye. The first needs only the
 * ring colours; the second combines what each GroundCover reports for an eye position and a
 * distance.
 */
using System.Numerics;
using Skyramp.Desktop.Rendering;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;

using Color = Raylib_cs.Color;

namespace Skyramp.Desktop.Tests.Rendering;

public class SkyDomeTests
{
    private static readonly Color Blue = new(50, 100, 200, 255), Horizon = new(200, 220, 240, 255), Ground = new(120, 140, 120, 255);

    // Ring colours from the top of the dome down, and the first ring of the plain bottom left to the frame's clear.
    public static TheoryData<string, Color[], int> Rings => new()
    {
        { "a ground band below the horizon", [Blue, Blue, Horizon, Ground, Ground, Ground], 3 },
        { "the bottom ring differs from the one above it", [Blue, Horizon, Ground, Horizon], 3 },
        { "a colour one step off is not the same", [Blue, Ground, new Color(120, 140, 121, 255), Ground], 3 },
        { "alpha counts", [Blue, Ground, new Color(120, 140, 120, 254), Ground], 3 },
        { "one colour all over keeps the band under the pole", [Ground, Ground, Ground, Ground], 1 },
        { "two rings only", [Ground, Ground], 1 },
    };

    /// <summary>
    /// In the first case the last colour fills rings 3 to 5, so the answer is 3. Where one colour
    /// fills the whole dome the run starts at ring 0, but the answer is still 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rings))]
    public void The_plain_bottom_starts_at_the_first_ring_of_the_last_colour_run(string name, Color[] rings, int expected) =>
        Assert.True(SkyDome.PlainBottomStart(rings) == expected, $"{name}: {SkyDome.PlainBottomStart(rings)}");

    [Fact]
    public void The_sky_is_cut_where_the_cover_that_hides_least_leaves_it_and_whole_without_a_cover()
    {
        var host = new GameHost();
        GroundCover Cover(float height, float half)
        {
            GroundCover c = host.CreateObject("cover").AddComponent<GroundCover>();
            c.Height = height;
            c.Min = new Vector2(-half);
            c.Max = new Vector2(half);
            return c;
        }
        var eye = new Vector3(0f, 10f, 0f);
        // No sine reaches 2, so this value cannot be mistaken for a real cut.
        Assert.Equal(2f, SkyDome.HiddenBelowSine(host.RenderWorld.GroundCovers, eye, 700f));

        GroundCover near = Cover(0f, 50f), far = Cover(-2f, 1000f);
        float alone = SkyDome.HiddenBelowSine([near], eye, 700f);
        float both = SkyDome.HiddenBelowSine(host.RenderWorld.GroundCovers, eye, 700f);

        Assert.InRange(alone, near.HiddenBelowSine(eye, 700f)!.Value, near.HiddenBelowSine(eye, 700f)!.Value + 0.01f);
        // The far cover ends 1000 out and 12 below the eye, the near one 50 out and 10 below. The
        // joint result must follow the far one, with slack upwards only.
        Assert.InRange(both, far.HiddenBelowSine(eye, 700f)!.Value, far.HiddenBelowSine(eye, 700f)!.Value + 0.01f);
        Assert.True(both < alone);
    }
}
