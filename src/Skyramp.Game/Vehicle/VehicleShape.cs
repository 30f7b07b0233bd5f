namespace Skyramp.Game.Vehicle;

/// <summary>The body style a vehicle is built with; each gives the same parts a different silhouette.</summary>
public enum VehicleShape
{
    /// <summary>A low coupé with a long bonnet, a small cabin and a rear wing.</summary>
    Sports,

    /// <summary>An open tub on big wheels under a roll cage.</summary>
    Buggy,

    /// <summary>A short nose and a tall cabin that runs to a steep tail.</summary>
    Hatchback,

    /// <summary>A wide, long bonnet with a scoop, a cabin set back and racing stripes.</summary>
    Muscle,

    /// <summary>A cab up front and an open load bed behind.</summary>
    Pickup,

    /// <summary>A tall cab over the front wheels and a cargo box, on big wheels.</summary>
    Truck,

    /// <summary>A smooth saucer-like body under a bubble canopy, floating on glowing pads instead of wheels.</summary>
    Hover,

    /// <summary>A sharp wedge with a canopy, fins and glowing strips.</summary>
    Futuristic,
}
