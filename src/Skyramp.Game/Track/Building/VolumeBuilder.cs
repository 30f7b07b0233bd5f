using System.Numerics;
using Skyramp.Engine.Audio;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Track.Scenery;

namespace Skyramp.Game.Track.Building;

/// <summary>
/// Builds the track's tagged volumes with looks that read before the car gets there: spinning pick-ups, gates for
/// checkpoints and the paint change, a chequered arch with running lights for the finish, a violet tube for a
/// gravity zone, red striped slabs for fail zones. Each object's origin is the pose it is placed at; volumes reach
/// forward (+z) from there where a car passes through them.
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

    private SceneObject Root(SceneObject parent, string name, string tag, Vector3 position, Quaternion rotation)
    {
        SceneObject obj = _host.CreateObject(name, parent);
        obj.Tag = tag;
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = rotation;
        return obj;
    }

    /// <summary>A nitro bottle floating over the road at <paramref name="position"/> (the road point below it).</summary>
    public SceneObject NitroBottle(SceneObject parent, Vector3 position)
    {
        SceneObject nitro = Root(parent, "nitro", TrackTags.NosPickUp, position, Quaternion.Identity);
        TrackShapes.Trigger(nitro, new Vector3(3.5f, 3.5f, 3.5f), new Vector3(0f, 1.5f, 0f));
        SceneObject spin = TrackShapes.Child(nitro, "spin", new Vector3(0f, 1.4f, 0f));
        TrackShapes.Spinning(spin);
        TrackShapes.Part(spin, "bottle", MeshShapes.Cylinder(0.38f, 1.1f, 16, "nitro bottle"), _palette.Nitro, Vector3.Zero);
        TrackShapes.Part(spin, "cap", MeshShapes.Cylinder(0.18f, 0.3f, 12, "nitro cap"), _palette.NitroCap, new Vector3(0f, 0.68f, 0f));
        TrackShapes.Part(spin, "label", MeshShapes.Box(new Vector3(0.8f, 0.22f, 0.8f), "nitro band"), _palette.NitroCap, new Vector3(0f, -0.1f, 0f));
        return nitro;
    }

    /// <summary>A green clock floating over the road: ten more seconds on the level clock.</summary>
    public SceneObject TimePickUp(SceneObject parent, Vector3 position)
    {
        SceneObject time = Root(parent, "time", TrackTags.TimePick, position, Quaternion.Identity);
        TrackShapes.Trigger(time, new Vector3(3.5f, 3.5f, 3.5f), new Vector3(0f, 1.5f, 0f));
        SceneObject spin = TrackShapes.Child(time, "spin", new Vector3(0f, 1.5f, 0f));
        TrackShapes.Spinning(spin);
        Quaternion upright = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        TrackShapes.Part(spin, "clock", MeshShapes.Cylinder(0.75f, 0.25f, 20, "clock body"), _palette.Time, Vector3.Zero, upright);
        TrackShapes.Part(spin, "face", MeshShapes.Cylinder(0.6f, 0.27f, 20, "clock face"), _palette.TimeFace, Vector3.Zero, upright);
        TrackShapes.Part(spin, "hand", MeshShapes.Box(new Vector3(0.08f, 0.45f, 0.3f), "clock hand"), _palette.Time, new Vector3(0f, 0.18f, 0f));
        return time;
    }

    /// <summary>
    /// The finish: a chequered arch with a row of running lights, the line that starts the finish skid ("FinishTrigger")
    /// at the arch and the level-complete volume from the arch on, <paramref name="depth"/> metres long.
    /// </summary>
    public SceneObject Finish(SceneObject parent, Vector3 position, Quaternion rotation, float width, float depth = 14f)
    {
        SceneObject finish = _host.CreateObject("finish", parent);
        finish.Transform.LocalPosition = position;
        finish.Transform.LocalRotation = rotation;
        TrackShapes.Gate(finish, width, 6.5f, _palette.Post, _palette.Finish, 1.6f);

        SceneObject lights = TrackShapes.Child(finish, "finish lights", new Vector3(0f, 6.5f, -0.3f));
        int count = Math.Max(3, (int)(width / 1.5f));
        Mesh lamp = MeshShapes.Sphere(0.22f, 8, "finish lamp");
        for (int i = 0; i < count; i++)
        {
            float x = (i / (float)(count - 1) - 0.5f) * width;
            TrackShapes.Part(lights, "lamp " + i, lamp, _palette.Lamp, new Vector3(x, 0f, 0f)).GetComponent<MeshRenderer>()!.Enabled = false;
        }
        lights.AddComponent<RunWay_Lights_Handler>().delay = 0.08f;

        SceneObject line = Root(finish, "finish line", TrackTags.FinishTrigger, Vector3.Zero, Quaternion.Identity);
        TrackShapes.Trigger(line, new Vector3(width + 2f, 8f, 2f), new Vector3(0f, 3f, 0f));
        SceneObject complete = Root(finish, "level complete", TrackTags.Levelcomplete, Vector3.Zero, Quaternion.Identity);
        TrackShapes.Trigger(complete, new Vector3(width + 2f, 8f, depth), new Vector3(0f, 3f, depth * 0.5f));
        return finish;
    }

    /// <summary>
    /// A checkpoint gate. Its object stands <see cref="RespawnLift"/> above the road point given and faces along the
    /// track: that pose is where a revived car is put back, a few metres short of the gate, so that it is not put down
    /// inside the gate's volume.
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
    /// A fall volume: a wide box a car that left the track drops into; it freezes the car and opens the revive offer.
    /// A faint red sheet on its top marks the depth as deadly.
    /// </summary>
    public SceneObject FallVolume(SceneObject parent, Vector3 centre, Vector3 size, bool marked = true)
    {
        SceneObject fall = _host.CreateObject("fall volume", parent);
        fall.Transform.LocalPosition = centre;
        TrackShapes.Trigger(fall, size, Vector3.Zero);
        fall.AddComponent<CheckPoint_Respawn>();
        if (marked)
        {
            TrackShapes.Part(fall, "abyss glow", MeshShapes.Plane(size.X, size.Z, 0f, "abyss"), _palette.HazardGlow, new Vector3(0f, size.Y * 0.5f, 0f));
        }
        return fall;
    }

    /// <summary>The level's start point: the respawn pose before any checkpoint is passed.</summary>
    public SceneObject StartPoint(SceneObject parent, Vector3 position, Quaternion rotation) =>
        Root(parent, "start point", TrackTags.StartPoint, position, rotation);

    /// <summary>A fail zone: a red, striped slab; touching it ends the attempt.</summary>
    public SceneObject FailZone(SceneObject parent, Vector3 position, Quaternion rotation, Vector3 size)
    {
        SceneObject zone = Root(parent, "fail zone", TrackTags.LevelFail, position, rotation);
        TrackShapes.Trigger(zone, size, new Vector3(0f, size.Y * 0.5f, 0f));
        TrackShapes.Part(zone, "stripes", MeshShapes.Box(new Vector3(size.X, 0.3f, size.Z), "fail slab"), _palette.Hazard, new Vector3(0f, 0.15f, 0f));
        TrackShapes.Part(zone, "glow", MeshShapes.Box(size, "fail glow"), _palette.HazardGlow, new Vector3(0f, size.Y * 0.5f, 0f));
        return zone;
    }

    /// <summary>A stunt zone: a golden ring the car flies through; it plays the stunt camera and the praise picture.</summary>
    public SceneObject StuntZone(SceneObject parent, Vector3 centre, Quaternion rotation, float radius)
    {
        SceneObject zone = Root(parent, "stunt", TrackTags.Stunt, centre, rotation);
        TrackShapes.Trigger(zone, new Vector3(radius * 2f, radius * 2f, 3f), Vector3.Zero);
        TrackShapes.Ring(zone, "stunt ring", radius, _palette.Stunt);
        return zone;
    }

    /// <summary>
    /// A gravity zone, <paramref name="length"/> metres from its entry along +z: the car's engine stops and it floats;
    /// the zone's own camera watches it from the side, and its end bursts when the car leaves (the level then ends).
    /// </summary>
    public SceneObject GravityZone(SceneObject parent, Vector3 entry, Quaternion rotation, float width, float height, float length)
    {
        SceneObject zone = Root(parent, "gravity", TrackTags.Gravity, entry, rotation);
        var centre = new Vector3(0f, height * 0.5f, length * 0.5f);
        TrackShapes.Trigger(zone, new Vector3(width, height, length), centre);
        TrackShapes.Part(zone, "tube", MeshShapes.Box(new Vector3(width, height, length), "gravity tube"), _palette.Gravity, centre);
        int rings = Math.Max(2, (int)(length / 12f));
        for (int i = 0; i <= rings; i++)
        {
            SceneObject at = TrackShapes.Child(zone, "ring " + i, new Vector3(0f, height * 0.5f, i * length / rings));
            TrackShapes.Ring(at, "gravity ring", MathF.Min(width, height) * 0.5f, _palette.GravityRing, 16, 0.25f);
        }

        GravitycameraHandler handler = zone.AddComponent<GravitycameraHandler>();
        handler.gravitycamera = TrackShapes.ZoneCamera(zone, "gravity camera", new Vector3(width * 0.5f + 14f, height + 6f, length * 0.45f), CameraDepths.Gravity);
        SceneObject end = TrackShapes.Child(zone, "end particles", new Vector3(0f, height * 0.5f, length));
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
    /// A door across the road that lifts when the car enters its volume, which reaches <paramref name="reach"/> metres
    /// back along the road so that the door is open before the car gets there.
    /// </summary>
    public SceneObject Door(SceneObject parent, Vector3 position, Quaternion rotation, float width, float reach = 60f)
    {
        SceneObject door = _host.CreateObject("door", parent);
        door.Transform.LocalPosition = position;
        door.Transform.LocalRotation = rotation;
        const float height = 6f;
        TrackShapes.Part(door, "panel", MeshShapes.Box(new Vector3(width + 1f, height, 0.6f), "door panel"), _palette.Door, new Vector3(0f, height * 0.5f, 0f));
        Engine.Physics.BoxCollider solid = door.AddComponent<Engine.Physics.BoxCollider>();
        solid.Size = new Vector3(width + 1f, height, 0.6f);
        solid.Center = new Vector3(0f, height * 0.5f, 0f);

        SceneObject volume = Root(door, "door volume", TrackTags.Door, Vector3.Zero, Quaternion.Identity);
        TrackShapes.Trigger(volume, new Vector3(width + 2f, 7f, reach), new Vector3(0f, 3f, -reach * 0.5f - 1f));

        // The door's animation moves the door object itself, in its parent's space, up out of the way.
        Animation lift = door.AddComponent<Animation>();
        lift.Clip = new AnimationClip("door opens").Position(0f, position).Position(0.9f, position + Vector3.Transform(Vector3.UnitY * (height + 1f), Quaternion.Identity));
        lift.Enabled = false;
        return door;
    }

    /// <summary>A rainbow gate: the first time the car drives through, it gets a new paint colour.</summary>
    public SceneObject PaintGate(SceneObject parent, Vector3 position, Quaternion rotation, float width)
    {
        SceneObject gate = Root(parent, "paint gate", TrackTags.ColorChange, position, rotation);
        TrackShapes.Trigger(gate, new Vector3(width + 2f, 7f, 2f), new Vector3(0f, 3f, 0f));
        TrackShapes.Gate(gate, width, 5.5f, _palette.Paint, _palette.Paint, 1f);
        return gate;
    }
}
