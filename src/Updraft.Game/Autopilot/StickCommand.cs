
namespace Updraft.Game.Autopilot;

/// <summary>The four stick positions a pilot holds, each in [-1, 1], with the game's meaning of their signs.</summary>
/// <param name="Throttle">Positive climbs.</param>
/// <param name="Rudder">Positive turns right.</param>
/// <param name="Elevator">Positive tilts the nose down and flies forward.</param>
/// <param name="Aileron">Positive rolls right.</param>
public readonly record struct StickCommand(float Throttle, float Rudder, float Elevator, float Aileron)
{
    /// <summary>Sticks centred: in the stabilised modes the drone levels, holds its heading and hovers.</summary>
    public static StickCommand Centred => default;
}
