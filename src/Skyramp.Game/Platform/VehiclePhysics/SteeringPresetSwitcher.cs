using Skyramp.Engine.Core;

namespace Skyramp.Game.Platform.VehiclePhysics;

/// <summary>
/// Switches how the wheels steer. Preset 0, normal: the front wheels steer. Preset 1, skid: the rear wheels steer
/// against the front ones and grip less, for tight sliding turns. Preset 2, crab: all wheels steer the same way, so
/// the vehicle moves sideways without turning much. Front and rear are told apart by the wheels' places along the
/// vehicle.
/// </summary>
public sealed class SteeringPresetSwitcher : Component
{
    public const int Normal = 0;
    public const int Skid = 1;
    public const int Crab = 2;
    public const int PresetCount = 3;

    /// <summary>Current preset index.</summary>
    public int currentPreset;

    /// <summary>Rear sideways grip as a share of the wheel's own in the skid preset.</summary>
    public float skidRearGrip = 0.7f;

    private VehicleParent? vp;
    // Each wheel's own sideways grip, which the skid preset scales for the rear wheels.
    private float[] baseGrips = Array.Empty<float>();
    private int applied = -1;

    protected override void Start()
    {
        vp = GetComponentInParent<VehicleParent>() ?? SceneObject.GetComponentInChildren<VehicleParent>();
        if (vp == null) return;
        baseGrips = new float[vp.wheels.Length];
        for (int i = 0; i < vp.wheels.Length; i++) baseGrips[i] = vp.wheels[i].sidewaysGrip;
        Apply();
    }

    /// <summary>Moves on to the next preset, after crab back to normal.</summary>
    public void NextPreset() => SetPreset((currentPreset + 1) % PresetCount);

    public void SetPreset(int preset)
    {
        currentPreset = Math.Clamp(preset, 0, PresetCount - 1);
        Apply();
    }

    protected override void FixedUpdate()
    {
        if (applied != currentPreset) Apply();
    }

    private void Apply()
    {
        if (vp == null) return;
        applied = currentPreset;
        for (int i = 0; i < vp.wheels.Length; i++)
        {
            Wheel w = vp.wheels[i];
            bool front = w.Transform.LocalPosition.Z > 0f;
            float baseGrip = i < baseGrips.Length ? baseGrips[i] : w.sidewaysGrip;
            w.sidewaysGrip = baseGrip;
            switch (currentPreset)
            {
                case Skid:
                    w.steerFactor = front ? 1f : -1f;
                    if (!front) w.sidewaysGrip = baseGrip * skidRearGrip;
                    break;
                case Crab:
                    w.steerFactor = 1f;
                    break;
                default:
                    w.steerFactor = front ? 1f : 0f;
                    break;
            }
        }
    }
}
