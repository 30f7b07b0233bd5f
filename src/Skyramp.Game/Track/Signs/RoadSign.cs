using Skyramp.Engine.Core;

namespace Skyramp.Game.Track.Signs;

/// <summary>
/// A board beside the road telling the driver what the stretch ahead asks: a jump to take at a speed, a loop to come
/// into at a speed and climb flat out, or a bend or a narrow stretch to ease off for. It says it in words and colour
/// (green for a jump, blue for a loop, orange for easing off) and in the speed the driving read-out shows, miles per
/// hour. Its fields are what a player reads off the board.
/// </summary>
public sealed class RoadSign : Component
{
    /// <summary>What the board asks for.</summary>
    public RoadSignKind kind;

    /// <summary>The speed the board shows, m/s (the board writes it in miles per hour).</summary>
    public float speed;

    /// <summary>The words on the board ("JUMP 60 MPH").</summary>
    public string text = "";

    /// <summary>Metres along the track where the board stands.</summary>
    public float along;

    /// <summary>Metres along the track where the stretch the board speaks for begins and ends.</summary>
    public float from, until;
}
