using System.Numerics;
using Skyramp.Engine.Audio;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Levels.Kinds;
using Skyramp.Game.Track.Scenery;

namespace Skyramp.Game.Track.Building;

/// <summary>
/// Builds the track's tagged volumes, checkpoints and fall volumes with looks that read before the car gets there:
/// spinning pick-ups, gates for checkpoints and the paint change, a chequered arch with running lights for the finish,
/// a violet tube for a gravity zone, red striped slabs for fail zones, a striped door that lifts. A tagged volume is
/// the trigger box it is given (its centre, its turn, its size), and its look is fitted to that box; the car passes
/// through it along its length (+z).
/// </summary>
public sealed class VolumeBuilder
{
    /// <summary>Height above the road of a checkpoint's respawn pose: the revived car drops onto the road.</summary>
    public const float RespawnLift = 0.6f;

    /// <summary>How far a checkpoint's gate stands ahead of its respawn pose, metres: more than half a car's length.</summary>
    public const float GateAhead = 4f;

    private readonly GameHost _host;
    private readonly TrackPalette _palette;

    public VolumeBuilder(GameHost host, TrackPalette palette)
    {
        _host = host;
        _palette = palette;
    }

    /// <summary>
    /// A volume tagged <paramref name="tag"/>, a trigger box of <paramref name="size"/> centred at <paramref name="centre"/>,
    /// dressed for what it does. Returns the tagged object (for a door, the volume under the door it opens).
    /// </summary>
    public SceneObject Volume(SceneObject parent, string tag, Vector3 centre, Quaternion rotation, Vector3 size) =>
        ContentKinds.Shipped.Volumes.TryGet(tag, out VolumeKind? kind) ? kind.Build(this, parent, centre, rotation, size) : Plain(parent, tag, centre, rotation, size);

    /// <summary>A nitro bottle's pick-up volume.</summary>
    internal SceneObject NitroPickUp(SceneObject parent, Vector3 centre, Vector3 size) => PickUp(parent, "nitro", TrackTags.NosPickUp, centre, size, NitroLook);

    /// <summary>A clock's pick-up volume.</summary>
    internal SceneObject ClockPickUp(SceneObject parent, Vector3 centre, Vector3 size) => PickUp(parent, "time", TrackTags.TimePick, centre, size, ClockLook);

    internal SceneObject Plain(SceneObject parent, string tag, Vector3 centre, Quaternion rotation, Vector3 size)
    {
        SceneObject obj = _host.CreateObject(tag, parent);
        obj.Tag = tag;
        obj.Transform.LocalPosition = centre;
        obj.Transform.LocalRotation = rotation;
        TrackShapes.Trigger(obj, size, Vector3.Zero);
        return obj;
    }

    private SceneObject PickUp(SceneObject parent, string name, string tag, Vector3 centre, Vector3 size, Action<SceneObject> look)
    {
        SceneObject pickUp = Plain(parent, tag, centre, Quaternion.Identity, size);
        pickUp.Name = name;
        SceneObject spin = TrackShapes.Child(pickUp, "spin", Vector3.Zero);
        TrackShapes.Spinning(spin);
        look(spin);
        return pickUp;
    }

    private void NitroLook(SceneObject spin)
    {
        TrackShapes.Part(spin, "bottle", MeshShapes.Cylinder(0.38f, 1.1f, 16, "nitro bottle"), _palette.Nitro, Vector3.Zero);
        TrackShapes.Part(spin, "cap", MeshShapes.Cylinder(0.18f, 0.3f, 12, "nitro cap"), _palette.NitroCap, new Vector3(0f, 0.68f, 0f));
        TrackShapes.Part(spin, "band", MeshShapes.Box(new Vector3(0.8f, 0.22f, 0.8f), "nitro band"), _palette.NitroCap, new Vector3(0f, -0.1f, 0f));
    }

    private void ClockLook(SceneObject spin)
    {
        Quaternion upright = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        TrackShapes.Part(spin, "clock", MeshShapes.Cylinder(0.75f, 0.25f, 20, "clock body"), _palette.Time, Vector3.Zero, upright);
        TrackShapes.Part(spin, "face", MeshShapes.Cylinder(0.6f, 0.27f, 20, "clock face"), _palette.TimeFace, Vector3.Zero, upright);
        TrackShapes.Part(spin, "hand", MeshShapes.Box(new Vector3(0.08f, 0.45f, 0.3f), "clock hand"), _palette.Time, new Vector3(0f, 0.18f, 0f));
    }

    /// <summary>
    /// The level-complete volume with the lit finish arch (<see cref="FinishArchBuilder"/>) and a row of running lights
    /// over its near end; crossing into it throws the arch's confetti.
    /// </summary>
    internal SceneObject Finish(SceneObject parent, Vector3 centre, Quaternion rotation, Vector3 size)
    {
        SceneObject finish = Plain(parent, TrackTags.Levelcomplete, centre, rotation, size);
        finish.Name = "finish";
        float height = MathF.Max(size.Y, 5f) + 1.5f;
        SceneObject arch = TrackShapes.Child(finish, "arch", new Vector3(0f, -size.Y * 0.5f, -size.Z * 0.5f));
        finish.AddComponent<FinishBurst>().bursts = FinishArchBuilder.Build(arch, size.X, height, _palette);

        SceneObject lights = TrackShapes.Child(arch, "finish lights", new Vector3(0f, height + 1.05f, 0f));
        int count = Math.Clamp((int)(size.X / 1.5f), 3, 40);
        Mesh lamp = MeshShapes.Sphere(0.22f, 8, "finish lamp");
        for (int i = 0; i < count; i++)
        {
            float x = (i / (float)(count - 1) - 0.5f) * size.X;
            TrackShapes.Part(lights, "lamp " + i, lamp, _palette.Lamp, new Vector3(x, 0f, 0f)).GetComponent<MeshRenderer>()!.Enabled = false;
        }
        lights.AddComponent<RunWay_Lights_Handler>().delay = 0.08f;
        return finish;
    }

    /// <summary>A fail zone: a red, striped slab under a red glow filling the box; touching it ends the attempt.</summary>
    internal SceneObject FailZone(SceneObject parent, Vector3 centre, Quaternion rotation, Vector3 size)
    {
        SceneObject zone = Plain(parent, TrackTags.LevelFail, centre, rotation, size);
        zone.Name = "fail zone";
        TrackShapes.Part(zone, "stripes", MeshShapes.Box(new Vector3(size.X, 0.3f, size.Z), "fail slab"), _palette.Hazard, new Vector3(0f, 0.15f - size.Y * 0.5f, 0f));
        TrackShapes.Part(zone, "glow", MeshShapes.Box(size, "fail glow"), _palette.HazardGlow, Vector3.Zero);
        return zone;
    }

    /// <summary>A stunt zone: a golden ring filling the box's cross-section; it plays the stunt camera and the praise picture.</summary>
    internal SceneObject StuntZone(SceneObject parent, Vector3 centre, Quaternion rotation, Vector3 size)
    {
        SceneObject zone = Plain(parent, TrackTags.Stunt, centre, rotation, size);
        zone.Name = "stunt";
        TrackShapes.Ring(zone, "stunt ring", MathF.Max(0.5f, MathF.Min(size.X, size.Y) * 0.5f - 0.3f), _palette.Stunt);
        return zone;
    }

    /// <summary>
    /// A gravity zone: violet hoops along the box and glowing rails along its four long edges, which show the tube
    /// without covering the road inside it. The car's engine stops and it floats; the zone's own camera watches it
    /// from the side, and its far end bursts when the car leaves (the level then ends).
    /// </summary>
    internal SceneObject GravityZone(SceneObject parent, Vector3 centre, Quaternion rotation, Vector3 size)
    {
        SceneObject zone = Plain(parent, TrackTags.Gravity, centre, rotation, size);
        zone.Name = "gravity";
        int rings = Math.Clamp((int)(size.Z / 12f), 2, 40);
        Mesh hoop = TrackShapes.RingMesh("gravity ring", MathF.Max(0.5f, MathF.Min(size.X, size.Y) * 0.5f), 0.25f);
        for (int i = 0; i <= rings; i++)
            TrackShapes.Part(zone, "ring " + i, hoop, _palette.GravityRing, new Vector3(0f, 0f, (i / (float)rings - 0.5f) * size.Z));
        Mesh rail = MeshShapes.Box(new Vector3(0.12f, 0.12f, size.Z), "gravity rail");
        for (int i = 0; i < 4; i++)
        {
            var corner = new Vector3((i % 2 == 0 ? -0.5f : 0.5f) * size.X, (i < 2 ? -0.5f : 0.5f) * size.Y, 0f);
            TrackShapes.Part(zone, "rail " + i, rail, _palette.GravityRing, corner);
        }

        GravitycameraHandler handler = zone.AddComponent<GravitycameraHandler>();
        handler.gravitycamera = TrackShapes.ZoneCamera(zone, "gravity camera", new Vector3(size.X * 0.5f + 14f, size.Y * 0.5f + 6f, -size.Z * 0.05f), CameraDepths.Gravity);
        SceneObject end = TrackShapes.Child(zone, "end particles", new Vector3(0f, 0f, size.Z * 0.5f));
        ParticleSystem burst = end.AddComponent<ParticleSystem>();
        burst.EmissionRate = 120f;
        burst.StartSpeed = 9f;
        burst.StartLifetime = 1.2f;
        burst.StartSize = 0.5f;
        burst.EndSize = 0.1f;
        burst.ConeAngle = 70f;
        burst.StartColor = TrackPalette.GravityViolet;
        burst.Additive = true;
        end.SetActive(false);
        handler.Endparticles = end;
        return zone;
    }

    /// <summary>
    /// A door across the road at the far end of the volume, which lifts when the car enters the volume: the longer
    /// the volume, the earlier the door opens. Returns the volume (its parent is the door, which carries the animation).
    /// </summary>
    internal SceneObject Door(SceneObject parent, Vector3 centre, Quaternion rotation, Vector3 size)
    {
        const float Height = 6f, Lift = Height + 1.5f;
        Vector3 place = centre + Vector3.Transform(new Vector3(0f, -size.Y * 0.5f, size.Z * 0.5f), rotation);
        SceneObject door = _host.CreateObject("door", parent);
        door.Transform.LocalPosition = place;
        door.Transform.LocalRotation = rotation;
        Vector3 panel = new(size.X + 1f, Height, 0.6f);
        TrackShapes.Part(door, "panel", MeshShapes.Box(panel, "door panel"), _palette.Door, new Vector3(0f, Height * 0.5f, 0.3f));
        Engine.Physics.BoxCollider solid = door.AddComponent<Engine.Physics.BoxCollider>();
        solid.Size = panel;
        solid.Center = new Vector3(0f, Height * 0.5f, 0.3f);

        SceneObject volume = Plain(door, TrackTags.Door, new Vector3(0f, size.Y * 0.5f, -size.Z * 0.5f), Quaternion.Identity, size);
        volume.Name = "door volume";

        // The door's animation moves the door object itself, in its parent's space, up out of the way.
        Animation opens = door.AddComponent<Animation>();
        opens.Clip = new AnimationClip("door opens").Position(0f, place).Position(0.9f, place + Vector3.UnitY * Lift);
        opens.Enabled = false;
        return volume;
    }

    /// <summary>A rainbow gate standing in the volume: the first time the car drives through, it gets a new paint.</summary>
    internal SceneObject PaintGate(SceneObject parent, Vector3 centre, Quaternion rotation, Vector3 size)
    {
        SceneObject gate = Plain(parent, TrackTags.ColorChange, centre, rotation, size);
        gate.Name = "paint gate";
        SceneObject looks = TrackShapes.Child(gate, "gate", new Vector3(0f, -size.Y * 0.5f, 0f));
        TrackShapes.Gate(looks, size.X, MathF.Max(4.5f, size.Y), _palette.Paint, _palette.Paint, 1f);
        return gate;
    }

    /// <summary>
    /// A checkpoint gate over the road point given. Its object stands <see cref="RespawnLift"/> above that point and
    /// faces along the track: that pose is where a revived car is put back, <see cref="GateAhead"/> metres short of
    /// the gate, so that it is not put down inside the gate's volume.
    /// </summary>
    public SceneObject Checkpoint(SceneObject parent, Vector3 roadPoint, Quaternion rotation, float width)
    {
        SceneObject checkpoint = _host.CreateObject("checkpoint", parent);
        checkpoint.Transform.LocalPosition = roadPoint + Vector3.UnitY * RespawnLift;
        checkpoint.Transform.LocalRotation = rotation;
        TrackShapes.Trigger(checkpoint, new Vector3(width + 2f, 7f, 2f), new Vector3(0f, 3f, GateAhead));
        AudioSource chime = checkpoint.AddComponent<AudioSource>();
        chime.Clip = TrackClips.Shared.Checkpoint;
        checkpoint.AddComponent<GetCheckPoint>();
        SceneObject gate = TrackShapes.Child(checkpoint, "gate", new Vector3(0f, -RespawnLift, GateAhead));
        TrackShapes.Gate(gate, width, 5.5f, _palette.Post, _palette.Checkpoint, 0.8f);
        return checkpoint;
    }

    /// <summary>
    /// A fall volume: a box a car that left the track drops into; it freezes the car and opens the revive offer.
    /// A red grid on its top, one line every 20 m, marks the depth as deadly without hiding what lies below.
    /// </summary>
    public SceneObject FallVolume(SceneObject parent, Vector3 centre, Vector3 size, bool marked = true)
    {
        SceneObject fall = _host.CreateObject("fall volume", parent);
        fall.Transform.LocalPosition = centre;
        TrackShapes.Trigger(fall, size, Vector3.Zero);
        fall.AddComponent<CheckPoint_Respawn>();
        if (marked)
        {
            Material grid = _palette.AbyssGrid.Copy("abyss grid");
            grid.MainTextureScale = new Vector2(size.X / 20f, size.Z / 20f);
            TrackShapes.Part(fall, "abyss grid", MeshShapes.Plane(size.X, size.Z, 0f, "abyss"), grid, new Vector3(0f, size.Y * 0.5f, 0f));
        }
        return fall;
    }
}
