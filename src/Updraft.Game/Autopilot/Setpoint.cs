using System.Numerics;

namespace Updraft.Game.Autopilot;

/// <summary>Where the cascade should take the drone now, and how fast it may go on the way.</summary>
/// <param name="Target">The point to reach.</param>
/// <param name="SpeedLimit">Most horizontal speed, m/s; 0 holds the present spot.</param>
/// <param name="ClimbLimit">Most climb or descent rate, m/s.</param>
public readonly record struct Setpoint(Vector3 Target, float SpeedLimit, float ClimbLimit);
