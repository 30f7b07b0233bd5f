using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Levels;
using Skyramp.Game.Platform.VehiclePhysics;
using Skyramp.Game.Tests.Gameplay;
using Skyramp.Game.Track.Building;

namespace Skyramp.Game.Tests.Track;

/// <summary>
/// The gameplay scene of a flat fixture level, driven to the point where the player has the car, with the track's
/// builders at hand to place volumes in it and a way to put the car into one as if it had driven there.
/// </summary>
internal sealed class TrackRig : IDisposable
{
    public TrackRig(float timeLimit = 60f, bool rain = false)
    {
        Play = new GameplayRig(FixtureLevels.Flat(timeLimit: timeLimit, volumes: Array.Empty<LevelVolume>(), rain: rain));
        Palette = new TrackPalette();
        Volumes = new VolumeBuilder(Host, Palette);
        Level = Host.CreateObject("Track test volumes");
        Play.ToDriving();
    }

    public GameplayRig Play { get; }
    public GameHost Host => Play.Host;
    public GamePlayScript_Handler Gameplay => Play.Gameplay;
    public MobileInput Controls => Play.Controls;
    public TrackPalette Palette { get; }
    public VolumeBuilder Volumes { get; }

    /// <summary>Parent of the volumes a test places, at the world origin like a level's root.</summary>
    public SceneObject Level { get; }

    public VehicleParent Car => Play.Spawner.vp!;
    public RigidBody Body => Car.GetComponent<RigidBody>()!;

    /// <summary>A tagged volume as a level file places it: a box of <paramref name="size"/> (6 m each way by default) centred at <paramref name="centre"/>.</summary>
    public SceneObject Volume(string tag, Vector3 centre, Vector3? size = null) =>
        Volumes.Volume(Level, tag, centre, Quaternion.Identity, size ?? new Vector3(6f, 6f, 6f));

    /// <summary>A plain tagged trigger box (for tags whose look does not matter to a test).</summary>
    public SceneObject Tagged(string tag, Vector3 centre, Vector3? size = null)
    {
        SceneObject volume = Host.CreateObject(tag + " volume", Level);
        volume.Tag = tag;
        volume.Transform.LocalPosition = centre;
        BoxCollider box = volume.AddComponent<BoxCollider>();
        box.Size = size ?? new Vector3(6f, 6f, 6f);
        box.IsTrigger = true;
        return volume;
    }

    /// <summary>Puts the car (still, upright) so that its body covers <paramref name="point"/> and runs one physics step.</summary>
    public void CarAt(Vector3 point)
    {
        Body.Velocity = Vector3.Zero;
        Body.AngularVelocity = Vector3.Zero;
        Body.Rotation = Quaternion.Identity;
        Body.Position = point - new Vector3(0f, 0.6f, 0f);
        Play.Frames(1);
    }

    /// <summary>Puts the car back on the road near the start, away from every volume placed further on.</summary>
    public void CarOnRoad()
    {
        Body.Velocity = Vector3.Zero;
        Body.Position = new Vector3(0f, 0.6f, 0f);
        Body.Rotation = Quaternion.Identity;
        Play.Frames(1);
    }

    public void Dispose() => Play.Dispose();
}
