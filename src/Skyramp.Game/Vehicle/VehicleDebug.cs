using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Mathematics;
using Skyramp.Engine.Physics;
using Skyramp.Engine.Routines;
using Skyramp.Game.Platform.VehiclePhysics;

namespace Skyramp.Game.Vehicle;

/// <summary>
/// Sets a stuck or overturned vehicle back on its wheels: on the reset button (<see cref="Reset"/>) or the
/// "Reset Rotation" input button. It sits on the vehicle's root object, next to the vehicle root and the rigid body.
/// </summary>
public sealed class VehicleDebug : Component
{
    public const string ResetButton = "Reset Rotation";

    public Vector3 spawnPos;
    public Vector3 spawnRot;
    public float fallLimit = -10f;

    protected override void Update()
    {
        if (Host.Input.GetButtonDown(ResetButton)) Reset();
    }

    /// <summary>Starts <see cref="ResetRotation"/>; a car that is hidden (deactivated, or its reset off) is left alone.</summary>
    public void Reset()
    {
        if (IsActiveAndEnabled) StartRoutine(ResetRotation());
    }

    /// <summary>At the next physics step: upright with the same heading, one unit higher, motionless.</summary>
    public IEnumerator<Wait> ResetRotation()
    {
        yield return Wait.NextPhysicsStep;
        float heading = Transform.EulerAngles.Y;
        Transform.EulerAngles = new Vector3(0f, heading, 0f);
        Transform.Position += Vector3.UnitY;
        Stop();
    }

    /// <summary>Back to <see cref="spawnPos"/>, then at the next physics step facing <see cref="spawnRot"/>, motionless.</summary>
    public IEnumerator<Wait> ResetPosition()
    {
        Transform.Position = spawnPos;
        yield return Wait.NextPhysicsStep;
        Transform.Rotation = MathX.LookRotation(spawnRot, GlobalControl.worldUpDir);
        Stop();
    }

    private void Stop()
    {
        RigidBody? rb = GetComponent<RigidBody>();
        if (rb != null)
        {
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
        }
        GetComponent<VehicleParent>()?.ForgetMotion();
    }
}
