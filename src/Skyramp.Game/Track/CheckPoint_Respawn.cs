using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;
using Skyramp.Engine.Routines;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Platform.VehiclePhysics;
using Skyramp.Game.State;

namespace Skyramp.Game.Track;

/// <summary>
/// A fall volume: where a vehicle that left the track ends up. The revive offer acts on the last one to start
/// (<see cref="gcp"/>): <see cref="revive"/> puts the vehicle back at the respawn point, <see cref="SkipReward"/>
/// fails the level. The respawn point starts at the level's "StartPoint" object.
/// </summary>
public sealed class CheckPoint_Respawn : Component
{
    /// <summary>The fall volume that started last.</summary>
    public static CheckPoint_Respawn? gcp;

    /// <summary>The current respawn point.</summary>
    public Transform? Respawn_Pos;

    private Transform? vehicle;

    protected override void Start()
    {
        gcp = this;
        Respawn_Pos = Host.FindWithTag(TrackTags.StartPoint)?.Transform;
    }

    public void assignRespawnPoint(Transform obj) => Respawn_Pos = obj;

    /// <summary>Puts the fallen vehicle back at the respawn point and lets it fall onto the track a moment later.</summary>
    public void revive()
    {
        GamePlayScript_Handler? gph = GamePlayScript_Handler.gph;
        if (vehicle == null || vehicle.Owner.IsDestroyed) vehicle = Host.FindFirst<VehicleParent>()?.Transform;
        Host.Log.Info(Name);
        Host.Log.Info(vehicle?.Name ?? "(no vehicle)");
        Host.Log.Info(Respawn_Pos?.Name ?? "(no respawn point)");
        if (vehicle != null && Respawn_Pos != null) vehicle.SetPositionAndRotation(Respawn_Pos.LocalPosition, Respawn_Pos.LocalRotation);
        if (gph?.mainCamera?.GetComponent<Engine.Audio.AudioListener>() is { } listener) listener.Enabled = true;
        Host.Log.Info("GameConstant.respawnCount" + GameConstant.respawnCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (vehicle != null) StartRoutine(DelayTime(vehicle.Owner));
        gph?.WatchVideoDialogue_Revive?.SetActive(false);
        if (gph?.latestNos != null) gph.latestNos.SetActive(true);
        GameConstant.respawnCount++;
    }

    /// <summary>Declines the revive offer: the level fails and both offers close.</summary>
    public void SkipReward()
    {
        GamePlayScript_Handler? gph = GamePlayScript_Handler.gph;
        gph?.level_fail_dailoug();
        gph?.WatchVideoDialogue_Revive?.SetActive(false);
        gph?.WatchVideoDialogue_Time?.SetActive(false);
    }

    private IEnumerator<Wait> DelayTime(SceneObject player)
    {
        yield return Wait.ForSeconds(0.1f);
        RigidBody? body = player.GetComponent<RigidBody>();
        if (body != null) body.IsKinematic = false;
    }
}
