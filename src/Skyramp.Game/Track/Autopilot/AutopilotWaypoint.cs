using System.Numerics;

namespace Skyramp.Game.Track.Autopilot;

/// <summary>
/// One point of a level's driving line: where the car should pass, how fast (m/s) it should be going there, and
/// whether it should burn nitro on the way to the next point.
/// </summary>
public readonly record struct AutopilotWaypoint(Vector3 Position, float Speed, bool Boost);
