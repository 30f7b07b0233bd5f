using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Engine.UI;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Tests.Track;
using Skyramp.Game.Track;
using Skyramp.Game.Vehicle;

namespace Skyramp.Game.Tests.Gameplay;

/// <summary>The words of praise stand clear of the car, and nothing of the world shows through the read-outs.</summary>
public sealed class StuntWordsTests
{
    [Fact]
    public void The_praise_stays_clear_of_the_car_on_the_screen_while_it_shows()
    {
        using var r = new TrackRig();
        var spot = new Vector3(0f, 2f, 120f);
        r.CarAt(r.Volume(TrackTags.Stunt, spot).Transform.Position);
        SceneObject praise = r.Gameplay.stuntUI!;
        VehicleOutline car = r.Car.GetComponent<VehicleOutline>()!;
        int shown = 0, cameras = 0;
        Camera? last = null;
        // The praise shows six real seconds: the air camera circles the car first, then the driving camera takes over.
        while (praise.ActiveSelf)
        {
            r.Play.Frames(1);
            Camera camera = r.Host.RenderWorld.DrawingCamera!;
            if (!praise.ActiveSelf || !car.ScreenRect(camera, 16f / 9f, out Vector2 low, out Vector2 high)) continue;
            if (camera != last) cameras++;
            last = camera;
            shown++;
            UiRect words = praise.GetComponent<Image>()!.Rect;
            var carRect = new UiRect(low.X * 1280f, low.Y * 720f, (high.X - low.X) * 1280f, (high.Y - low.Y) * 720f);
            bool apart = words.Bottom <= carRect.Y || words.Y >= carRect.Bottom || words.Right <= carRect.X || words.X >= carRect.Right;
            Assert.True(apart, $"frame {shown}: the praise {words} covers the car {carRect}");
            Assert.True(words.Y >= 0f && words.Bottom <= 720f && words.X >= 0f && words.Right <= 1280f, $"frame {shown}: the praise {words} leaves the screen");
        }
        Assert.True(shown > 200, $"the praise showed over {shown} frames");
        Assert.True(cameras >= 2, "the praise was seen through one camera only");
    }

    [Theory]
    [InlineData(400f, 600f, 110f, 276f)]   // room above the car: just over its roof
    [InlineData(150f, 300f, 110f, 314f)]   // the car high in the picture: under it
    [InlineData(150f, 500f, 110f, 26f)]    // no room clear of the read-outs: clear of the car, over the top read-outs
    [InlineData(60f, 600f, 110f, 614f)]    // nothing above the car at all: under it, over the bottom read-outs
    public void The_word_goes_above_the_car_when_it_can_and_never_onto_it(float carTop, float carBottom, float height, float expectedTop)
    {
        float top = AboveTheCar.Top(carTop, carBottom, height, 720f);
        Assert.Equal(expectedTop, top, 3);
        Assert.True(top + height <= carTop || top >= carBottom, "the word lies on the car");
    }

    [Fact]
    public void The_read_out_plates_hide_the_world_behind_them()
    {
        using var rig = new GameplayRig();
        rig.ToDriving();
        SceneObject hud = rig.Host.FindAll<Canvas>().Single(c => c.SceneObject.Name == "HUD").SceneObject;
        List<Image> images = hud.GetComponentsInChildren<Image>(includeInactive: true);
        foreach (string plate in new[] { "Clock", "SpeedPlate", "Race", "CheckpointsPlate", "ScorePlate" })
        {
            // The interface is drawn after the world; an opaque plate lets no glowing ring or prop show through.
            Image image = images.Single(i => i.SceneObject.Name == plate);
            Assert.True(image.Color.A == 1f, $"{plate} lets {1f - image.Color.A:0.00} of the world through");
        }
    }
}
