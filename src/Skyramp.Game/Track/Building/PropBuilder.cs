using System.Numerics;
using Skyramp.Engine.Audio;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Audio;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Track.Props;

namespace Skyramp.Game.Track.Building;

/// <summary>
/// Builds the track's props around the components that make them act: a striped barrel that blows up and throws
/// what stands near it, loose crates, a bowling alley of pins, a slow-motion ring with its side camera, a wall of
/// bricks that comes apart, and a ramp that rises in front of a gap. Each object stands at the road point it is
/// given and faces along the track (+z).
/// </summary>
public sealed class PropBuilder
{
    /// <summary>Mass of a crate the explosions throw, kg: power 200 sends one at the blast about 13 m/s.</summary>
    public const float CrateMass = 15f;
    public const float PinMass = 4f;
    public const float BrickMass = 3f;

    private readonly GameHost _host;
    private readonly TrackPalette _palette;

    public PropBuilder(GameHost host, TrackPalette palette)
    {
        _host = host;
        _palette = palette;
    }

    /// <summary>The host the props are made in, for a kind of prop that builds itself.</summary>
    public GameHost Host => _host;

    /// <summary>The track's materials, shared by every prop.</summary>
    public TrackPalette Palette => _palette;

    private SceneObject Root(SceneObject parent, string name, Vector3 position, Quaternion rotation) => TrackShapes.Root(_host, parent, name, position, rotation);

    /// <summary>
    /// A blast barrel: touched by the car it shows its blast (its first child: fire, a boom and an explosion that
    /// throws bodies within <paramref name="radius"/>), turns solid and is gone 2.5 seconds later.
    /// </summary>
    public SceneObject BlastBarrel(SceneObject parent, Vector3 roadPoint, float power = 200f, float radius = 6f)
    {
        SceneObject barrel = Root(parent, "blast barrel", roadPoint, Quaternion.Identity);
        TrackShapes.Trigger(barrel, new Vector3(1.4f, 1.8f, 1.4f), new Vector3(0f, 0.9f, 0f));
        barrel.AddComponent<Blast_effect>();

        SceneObject blast = TrackShapes.Child(barrel, "blast", new Vector3(0f, 0.9f, 0f));
        ParticleSystem fire = blast.AddComponent<ParticleSystem>();
        fire.EmissionRate = 160f;
        fire.StartSpeed = 7f;
        fire.StartLifetime = 0.7f;
        fire.StartSize = 1.1f;
        fire.EndSize = 2.4f;
        fire.ConeAngle = 180f;
        fire.StartColor = new Color(1f, 0.7f, 0.2f);
        fire.EndColor = new Color(0.4f, 0.1f, 0.05f, 0f);
        fire.Acceleration = new Vector3(0f, 3f, 0f);
        fire.Additive = true;
        // Placed in the world: heard whole within 12 m, fainter and to one side further off.
        AudioSource boom = blast.AddComponent<AudioSource>();
        boom.SpatialBlend = 1f;
        boom.MinDistance = 12f;
        // The fire's whoomp as the blast shows, under the explosion's own boom.
        AudioSource whoomp = blast.AddComponent<AudioSource>();
        whoomp.Clip = GameClips.Shared.Blast;
        whoomp.PlayOnEnable = true;
        whoomp.SpatialBlend = 1f;
        whoomp.MinDistance = 12f;
        explosionForce explosion = blast.AddComponent<explosionForce>();
        explosion.power = power;
        explosion.radius = radius;
        explosion.waitTime = 2.4f;
        explosion.explodeSounds = GameClips.Shared.Explosions.ToArray();
        blast.SetActive(false);

        TrackShapes.Part(barrel, "drum", MeshShapes.Cylinder(0.6f, 1.6f, 16, "barrel drum"), _palette.Barrel, new Vector3(0f, 0.8f, 0f));
        TrackShapes.Part(barrel, "lid", MeshShapes.Cylinder(0.62f, 0.08f, 16, "barrel lid"), _palette.LampHousing, new Vector3(0f, 1.62f, 0f));
        return barrel;
    }

    /// <summary>A pile of loose crates around a road point, for explosions and cars to throw about.</summary>
    public SceneObject Crates(SceneObject parent, Vector3 roadPoint, Quaternion rotation, int count)
    {
        SceneObject pile = Root(parent, "crates", roadPoint, rotation);
        Mesh box = MeshShapes.Cube(1f);
        for (int i = 0; i < count; i++)
        {
            // Two rows on the ground and every third crate on top of the others.
            int onTop = i % 3 == 2 ? 1 : 0;
            int slot = i - i / 3;
            var at = new Vector3((slot % 2) * 1.1f - 0.55f, 0.5f + onTop * 1.02f, (slot / 2) * 1.1f);
            SceneObject crate = TrackShapes.Part(pile, "crate " + i, box, _palette.Crate, at);
            crate.AddComponent<BoxCollider>();
            crate.AddComponent<RigidBody>().Mass = CrateMass;
            crate.AddComponent<LoosePiece>();
        }
        return pile;
    }

    /// <summary>
    /// A bowling alley: the volume that plays the pins' crash at <paramref name="roadPoint"/> and ten loose pins in a
    /// triangle ahead of it, for the car to scatter.
    /// </summary>
    public SceneObject BowlingAlley(SceneObject parent, Vector3 roadPoint, Quaternion rotation, float width)
    {
        SceneObject alley = Root(parent, "bowling alley", roadPoint, rotation);
        SceneObject sound = TrackShapes.Child(alley, "pin crash", Vector3.Zero);
        TrackShapes.Trigger(sound, new Vector3(width + 2f, 6f, 3f), new Vector3(0f, 2.5f, 0f));
        AudioSource crash = sound.AddComponent<AudioSource>();
        crash.Clip = GameClips.Shared.Bowling;
        crash.SpatialBlend = 1f;
        crash.MinDistance = 12f;
        sound.AddComponent<bowling_effect>();

        Mesh body = MeshShapes.Cylinder(0.28f, 1.6f, 12, "pin body");
        Mesh band = MeshShapes.Cylinder(0.3f, 0.18f, 12, "pin band");
        Mesh head = MeshShapes.Sphere(0.24f, 10, "pin head");
        int n = 0;
        for (int row = 0; row < 4; row++)
        {
            for (int k = 0; k <= row; k++)
            {
                var at = new Vector3((k - row * 0.5f) * 0.9f, 0.8f, 6f + row * 1f);
                SceneObject pin = TrackShapes.Child(alley, "pin " + n++, at);
                TrackShapes.Part(pin, "body", body, _palette.Pin, Vector3.Zero);
                TrackShapes.Part(pin, "band", band, _palette.PinStripe, new Vector3(0f, 0.35f, 0f));
                TrackShapes.Part(pin, "head", head, _palette.Pin, new Vector3(0f, 0.85f, 0f));
                // A box stands steadier than a round pin on its end until it is hit.
                pin.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 1.6f, 0.5f);
                pin.AddComponent<RigidBody>().Mass = PinMass;
                pin.AddComponent<LoosePiece>();
            }
        }
        return alley;
    }

    /// <summary>A ring the car flies through in slow motion, watched by its side camera from the left of the track.</summary>
    public SceneObject SlowMotionRing(SceneObject parent, Vector3 centre, Quaternion rotation, float radius)
    {
        SceneObject ring = Root(parent, "slow motion", centre, rotation);
        TrackShapes.Trigger(ring, new Vector3(radius * 2f, radius * 2f, 4f), Vector3.Zero);
        TrackShapes.Ring(ring, "slow motion ring", radius, _palette.Checkpoint, 0.3f);
        slowmo_effect slowmo = ring.AddComponent<slowmo_effect>();
        slowmo.Side_camera = TrackShapes.ZoneCamera(ring, "side camera", new Vector3(radius + 14f, 1f, 6f), CameraDepths.Side);
        // Time slowing is heard each time the side camera comes on.
        AudioSource sweep = slowmo.Side_camera.AddComponent<AudioSource>();
        sweep.Clip = GameClips.Shared.SlowMotion;
        sweep.PlayOnEnable = true;
        return ring;
    }

    /// <summary>
    /// A wall of bricks across the road. Its volume reaches <paramref name="reach"/> metres back along the road, so the
    /// bricks are loose by the time the car hits them and scatter.
    /// </summary>
    public SceneObject BreakableWall(SceneObject parent, Vector3 roadPoint, Quaternion rotation, float width, float height = 3f, float reach = 12f)
    {
        SceneObject wall = Root(parent, "breakable wall", roadPoint, rotation);
        TrackShapes.Trigger(wall, new Vector3(width + 2f, height + 3f, reach + 1.5f), new Vector3(0f, height * 0.5f + 1f, -reach * 0.5f));
        const float BrickWidth = 1.5f, BrickHeight = 0.75f, BrickDepth = 0.7f;
        int columns = Math.Max(1, (int)MathF.Round(width / BrickWidth));
        int rows = Math.Max(1, (int)MathF.Round(height / BrickHeight));
        Mesh brick = MeshShapes.Box(new Vector3(BrickWidth - 0.04f, BrickHeight - 0.04f, BrickDepth), "brick");
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                float x = (c + 0.5f - columns * 0.5f + (r % 2) * 0.25f) * BrickWidth;
                SceneObject piece = TrackShapes.Part(wall, $"brick {r}-{c}", brick, _palette.Brick, new Vector3(x, (r + 0.5f) * BrickHeight, 0f));
                piece.AddComponent<BoxCollider>().Size = new Vector3(BrickWidth - 0.04f, BrickHeight - 0.04f, BrickDepth);
                RigidBody body = piece.AddComponent<RigidBody>();
                body.Mass = BrickMass;
                body.IsKinematic = true;
                piece.AddComponent<LoosePiece>();
            }
        }
        wall.AddComponent<Distructable>();
        return wall;
    }

    /// <summary>
    /// A ramp swap at the end of a road before a gap: a striped plate lies flat until the car enters the volume
    /// (<paramref name="reach"/> metres back along the road), then a ramp <paramref name="height"/> high rises in its place.
    /// </summary>
    public SceneObject RampSwap(SceneObject parent, Vector3 roadPoint, Quaternion rotation, float width, float length, float height, float reach = 50f)
    {
        SceneObject swap = Root(parent, "ramp swap", roadPoint, rotation);
        TrackShapes.Trigger(swap, new Vector3(width + 2f, 6f, reach), new Vector3(0f, 2.5f, -reach * 0.5f));

        SceneObject flat = TrackShapes.Part(swap, "lowered ramp", MeshShapes.Box(new Vector3(width, 0.04f, length), "lowered ramp"), _palette.Ramp, new Vector3(0f, 0.03f, length * 0.5f));
        Mesh wedge = MeshShapes.RampWedge(width, length, height, "raised ramp");
        SceneObject raised = TrackShapes.Part(swap, "raised ramp", wedge, _palette.Ramp, new Vector3(0f, 0f, length * 0.5f));
        MeshCollider surface = raised.AddComponent<MeshCollider>();
        surface.Vertices = wedge.Vertices;
        surface.Triangles = wedge.Triangles;
        raised.SetActive(false);

        Demo_material demo = swap.AddComponent<Demo_material>();
        demo.Ramp1 = flat;
        demo.Ramp2 = raised;
        return swap;
    }
}
