namespace Skyramp.Game.Platform.VehicleCamera;

/// <summary>The ways a <see cref="CarCamera"/> shows its car, in the order <see cref="CarCamera.NextMode"/> visits them.</summary>
public enum CarCameraMode
{
    /// <summary>Behind and above, following the car's heading.</summary>
    ThirdPersonChase,

    /// <summary>Low on the bonnet, looking ahead.</summary>
    Hood,

    /// <summary>High above, looking down.</summary>
    Top,

    /// <summary>Circling slowly around the car, in real time so it keeps moving in slow motion.</summary>
    Cinematic,
}
