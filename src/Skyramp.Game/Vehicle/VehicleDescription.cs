using System.Numerics;
using Skyramp.Engine.Rendering;

namespace Skyramp.Game.Vehicle;

/// <summary>
/// What makes one vehicle differ from another: a data file in Content/Vehicles read by
/// <see cref="VehicleDescriptionReader"/>, turned into a vehicle template by <see cref="VehicleTemplateBuilder"/>.
/// </summary>
public sealed record VehicleDescription
{
    /// <summary>Vehicle number: place in the garage list and in the spawner's table (0 is always owned).</summary>
    public int Number { get; init; }

    public string Name { get; init; } = "";

    /// <summary>Kilograms.</summary>
    public float Mass { get; init; }

    /// <summary>Peak engine power, kilowatts.</summary>
    public float Power { get; init; }

    /// <summary>Tyre friction coefficient (1 ordinary road tyre, 1.5 very grippy).</summary>
    public float Grip { get; init; }

    /// <summary>Top speed in the highest gear at the rev limit, km/h.</summary>
    public float TopSpeed { get; init; }

    /// <summary>Body size in metres: width (X), height (Y), length (Z).</summary>
    public Vector3 Size { get; init; }

    /// <summary>Wheel radius, metres.</summary>
    public float WheelRadius { get; init; } = 0.35f;

    /// <summary>Share of the drive going to the front wheels, 0 (rear drive) .. 1 (front drive).</summary>
    public float FrontDriveShare { get; init; } = 0.35f;

    /// <summary>The body style the looks are built with.</summary>
    public VehicleShape Shape { get; init; } = VehicleShape.Sports;

    /// <summary>Wheels driven by an engine and gearbox, or a hover thruster.</summary>
    public VehicleEngineKind Engine { get; init; } = VehicleEngineKind.Gas;

    /// <summary>Extra push of the nitro boost at full strength, m/s².</summary>
    public float Nitro { get; init; } = 45f;

    /// <summary>How the wheels answer the steering keys ("keySteering"; the defaults when absent).</summary>
    public KeySteering KeySteering { get; init; } = new();

    /// <summary>Coins the garage asks for the vehicle (vehicle 0 is always owned).</summary>
    public int Price { get; init; }

    /// <summary>
    /// Which engine sound a combustion engine carries ("engineSound": "full" or "mobile"; full when absent). A hover
    /// engine plays its hum instead.
    /// </summary>
    public EngineSoundKind EngineSound { get; init; } = EngineSoundKind.Full;

    /// <summary>Cylinders of the engine, which set its sound's firing frequency ("engineCylinders"; 4 when absent).</summary>
    public int EngineCylinders { get; init; } = 4;

    public Color BodyColor { get; init; } = Color.White;
    public Color WheelColor { get; init; } = Color.Black;

    /// <summary>Second colour of the body: stripes, roof, bumpers, cage.</summary>
    public Color TrimColor { get; init; } = new(0.16f, 0.17f, 0.2f);

    public Color RimColor { get; init; } = new(0.78f, 0.8f, 0.84f);

    /// <summary>
    /// The paints the vehicle can wear, the first its factory paint (at least three: paint-change zones on the track
    /// spray one of the first three). Without a list in the file: the body colour, the trim colour and white.
    /// </summary>
    public IReadOnlyList<Color> Paints { get; init; } = [];

    /// <summary>
    /// The race number and stripe the vehicle wears over any paint ("livery"; without one in the file: its garage
    /// number plus one, in the trim colour).
    /// </summary>
    public VehicleLivery Livery { get; init; } = new();
}
