/*
 * Dress chooses a look by the volume's tag and hangs it under the volume as child objects, each
 * made by Part. Positions are local, with the origin at the volume's centre, so the looks follow
 * the volume wherever it stands. The arch and the glow take their size from the volume, while the
 * pick-ups have a fixed size. A tag without a case adds nothing.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Levels;
using Skyramp.Game.Track;

namespace Skyramp.Game.Scenes.Gameplay;

/// <summary>
/// What the tagged volumes look like, so the places the car meets read before it gets there: the finish is a
/// chequered arch with lights, a fail zone glows red, nitro bottles are blue and time pick-ups green. Other tags stay
/// unseen until their props dress them.
/// </summary>
internal static class VolumeLooks
{
    public static void Dress(SceneObject volume, LevelVolume v, Texture chequers)
    {
        switch (v.Tag)
        {
            case TrackTags.Levelcomplete: FinishArch(volume, v.Size, chequers); break;
            case TrackTags.LevelFail:
                // The box is exactly the volume's size, so the glow marks the very space that
                // counts. It is see-through at 0.3 and unlit, so shadow doesn't dull it.
                Part(volume, "Glow", MeshShapes.Box(v.Size), new Material("Fail zone", new Color(1f, 0.15f, 0.1f, 0.3f)) { Unlit = true }, Vector3.Zero, Vector3.One);
                break;
            case TrackTags.NosPickUp: Bottle(volume, new Color(0.25f, 0.6f, 1f)); break;
            case TrackTags.TimePick: Bottle(volume, new Color(0.3f, 0.9f, 0.35f)); break;
        }
    }

    private static void FinishArch(SceneObject volume, Vector3 size, Texture chequers)
    {
        // The arch rises one unit above the volume and is never lower than 5: a volume 3 high
        // gives 5, one 6 high gives 7.
        float half = size.X * 0.5f, height = MathF.Max(size.Y, 4f) + 1f;
        var post = new Material("Finish post", new Color(0.9f, 0.9f, 0.92f));
        Mesh postShape = MeshShapes.Box(new Vector3(0.6f, height, 0.6f), "Finish post");
        // The origin is the volume's centre, so its floor lies half its height below.
        float baseY = -size.Y * 0.5f;
        // The posts are 0.6 thick and centred 0.3 outside the volume, which leaves its full width
        // open between them.
        Part(volume, "PostLeft", postShape, post, new Vector3(half + 0.3f, baseY + height * 0.5f, 0f), Vector3.One);
        Part(volume, "PostRight", postShape, post, new Vector3(-half - 0.3f, baseY + height * 0.5f, 0f), Vector3.One);
        // The picture's scale grows with the width, which keeps the squares the same size on
        // narrow and wide arches.
        var banner = new Material("Finish banner", Color.White) { MainTexture = chequers, MainTextureScale = new Vector2(size.X / 2f, 1f) };
        // The extra 1.2 covers both posts, and the centre 0.6 below the top makes the banner's
        // upper edge flush with theirs.
        Part(volume, "Banner", MeshShapes.Box(new Vector3(size.X + 1.2f, 1.2f, 0.3f), "Finish banner"), banner, new Vector3(0f, baseY + height - 0.6f, 0f), Vector3.One);
        var lamp = new Material("Finish lights", new Color(1f, 0.85f, 0.3f)) { Unlit = true };
        Mesh bulb = MeshShapes.Sphere(0.18f, 8, "Bulb");
        // One lamp for each 1.5 units, rounded down, but at least two: a width of 10 gives 6, a
        // width of 2 would give 1 and gets 2.
        int count = Math.Max(2, (int)(size.X / 1.5f));
        for (int i = 0; i < count; i++)
        {
            // Each lamp sits in the middle of its equal share of the width. For width 10 and 6
            // lamps they run from about -4.17 to 4.17.
            float x = -half + size.X * (i + 0.5f) / count;
            Part(volume, "Light" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), bulb, lamp, new Vector3(x, baseY + height + 0.15f, 0f), Vector3.One);
        }
    }

    // A bottle that floats and turns, so it is seen from afar.
    private static void Bottle(SceneObject volume, Color colour)
    {
        // The animation sits on this child, so only the bottle turns and bobs while the volume
        // itself stays still.
        SceneObject spin = volume.CreateChild("Spin");
        var glass = new Material("Pick-up", colour) { Unlit = true };
        Part(spin, "Body", MeshShapes.Cylinder(0.35f, 1f, 16, "Bottle"), glass, Vector3.Zero, Vector3.One);
        Part(spin, "Cap", MeshShapes.Cylinder(0.18f, 0.3f, 12, "Cap"), new Material("Cap", new Color(0.9f, 0.9f, 0.95f)), new Vector3(0f, 0.62f, 0f), Vector3.One);
        Animation turn = spin.AddComponent<Animation>();
        // One full turn and one rise of 0.3 take two seconds. The last keys match the first, 360
        // degrees being the same as 0, so the loop repeats without a jump.
        turn.Clip = new AnimationClip("Pick-up spin", AnimationWrap.Loop)
            .Rotation(0f, new Vector3(0f, 0f, 0f)).Rotation(1f, new Vector3(0f, 180f, 0f)).Rotation(2f, new Vector3(0f, 360f, 0f))
            .Position(0f, Vector3.Zero).Position(1f, new Vector3(0f, 0.3f, 0f)).Position(2f, Vector3.Zero);
    }

    private static void Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        SceneObject obj = parent.CreateChild(name);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        LevelObjectBuilder.Render(obj, mesh, material);
    }
}
