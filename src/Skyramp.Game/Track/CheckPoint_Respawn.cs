using System.Globalization;
using Skyramp.Engine.Audio;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;
using Skyramp.Engine.Routines;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Platform.VehiclePhysics;
using Skyramp.Game.State;

namespace Skyramp.Game.Track;

/// <summary>
/// A fall volume, where a vehicle that left the track ends up: it freezes the vehicle where it is, stops the level
/// clock and opens the revive offer. The offer acts on the last fall volume to start (<see cref="gcp"/>):
/// <see cref="revive"/> puts the vehicle back at the respawn point (the level's start point until a checkpoint is
/// passed) and lets it drop onto the track; <see cref="SkipReward"/> fails the level.
/// </summary>
public sealed class CheckPoint_Respawn : Component
{
    public const string StartPointTag = TrackTags.StartPoint;

    /// <summary>Scaled seconds the revived vehicle hangs at the respawn point before it drops onto the track.</summary>
    public const float ReleaseSeconds = 0.1f;

    /// <summary>The fall volume that started last.</summary>
    public static CheckPoint_Respawn? gcp;

    /// <summary>The current respawn point.</summary>
    public Transform? Respawn_Pos;

    /// <summary>The vehicle that fell into this volume; empty until then.</summary>
    private Transform? vehicle;

    protected override void Start()
    {
        gcp = this;
        Respawn_Pos = Host.FindWithTag(StartPointTag)?.Transform;
    }

    public void assignRespawnPoint(Transform obj) => Respawn_Pos = obj;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(TrackTags.Player)) return;
        // A car that slides off the finish deck, or rolls on after a failure, has nothing left to be revived for:
        // the offer would open over the results, and declining it would fail a level already won.
        if (Controller is { } ended && AttemptOver(ended)) return;
        vehicle = other.Transform;
        RigidBody? body = other.SceneObject.GetComponent<RigidBody>();
        if (body != null) body.IsKinematic = true;
        GamePlayScript_Handler? gph = Controller;
        if (gph == null) return;
        gph.WatchVideoDialogue_Revive?.SetActive(true);
        gph.IsGameStarted = false;
        SetListener(gph, false);
    }

    /// <summary>Puts the fallen vehicle back at the respawn point and lets it drop onto the track a moment later.</summary>
    public void revive()
    {
        GamePlayScript_Handler? gph = Controller;
        if (vehicle == null || vehicle.Owner.IsDestroyed) vehicle = Host.FindFirst<VehicleParent>()?.Transform;
        Host.Log.Info(Name);
        Host.Log.Info(vehicle?.Name ?? "(no vehicle)");
        Host.Log.Info(Respawn_Pos?.Name ?? "(no respawn point)");
        if (vehicle != null && Respawn_Pos != null)
        {
            // Respawn points are laid out in level coordinates, which are the world's: the point's own pose is the pose.
            vehicle.SetPositionAndRotation(Respawn_Pos.LocalPosition, Respawn_Pos.LocalRotation);
            // The jump back is no crash.
            vehicle.Owner.GetComponent<VehicleParent>()?.ForgetMotion();
        }
        SetListener(gph, true);
        Host.Log.Info("GameConstant.respawnCount" + GameConstant.respawnCount.ToString(CultureInfo.InvariantCulture));
        if (vehicle != null) StartRoutine(nameof(DelayTime), DelayTime(vehicle.Owner));
        gph?.WatchVideoDialogue_Revive?.SetActive(false);
        if (gph != null && gph.latestNos.Exists()) gph.latestNos.SetActive(true);
        GameConstant.respawnCount++;
    }

    /// <summary>Declines the revive offer: the level fails and both offers close.</summary>
    public void SkipReward()
    {
        GamePlayScript_Handler? gph = Controller;
        gph?.level_fail_dailoug();
        gph?.WatchVideoDialogue_Revive?.SetActive(false);
        gph?.WatchVideoDialogue_Time?.SetActive(false);
    }

    private IEnumerator<Wait> DelayTime(SceneObject Player)
    {
        yield return Wait.ForSeconds(ReleaseSeconds);
        RigidBody? body = Player.GetComponent<RigidBody>();
        if (body.Exists()) body.IsKinematic = false;
    }

    // Ended, or asked to end on the controller's next frame (the first end request wins).
    private static bool AttemptOver(GamePlayScript_Handler gph) =>
        gph.level_complete_or_fail_event || gph.level_complete_test || gph.level_fail_test;

    private GamePlayScript_Handler? Controller
    {
        get
        {
            GamePlayScript_Handler? gph = GamePlayScript_Handler.gph;
            return gph.Exists() && gph.Host == Host ? gph : null;
        }
    }

    private static void SetListener(GamePlayScript_Handler? gph, bool on)
    {
        AudioListener? listener = gph?.mainCamera?.GetComponent<AudioListener>();
        if (listener != null) listener.Enabled = on;
    }
}
