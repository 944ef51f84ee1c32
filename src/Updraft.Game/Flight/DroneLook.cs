using System.Numerics;
using Updraft.Platform;

namespace Updraft.Game.Flight;

/// <summary>How one drone model looks on the selection screen and in flight (visuals only).</summary>
/// <param name="Name">Shown on the selection screen.</param>
/// <param name="Frame">Colour of the hub and arms.</param>
/// <param name="Accent">Colour of the canopy and nose.</param>
/// <param name="Motor">Colour of the motor bells.</param>
/// <param name="Propeller">Colour of the blades.</param>
/// <param name="Span">Motor-to-motor distance across one side, metres.</param>
/// <param name="BodySize">Size of the hub, metres.</param>
/// <param name="Layout">Arm arrangement.</param>
public sealed record DroneLook(
    string Name,
    Color4 Frame,
    Color4 Accent,
    Color4 Motor,
    Color4 Propeller,
    float Span,
    Vector3 BodySize,
    DroneArmLayout Layout)
{
    /// <summary>A small orange-and-black X frame.</summary>
    public static DroneLook Scout { get; } = new("Scout", Color4.FromHex(0x202226), Color4.FromHex(0xFF7A1A), Color4.FromHex(0x9AA0A8), Color4.FromHex(0xFFB347), 0.2f, new Vector3(0.09f, 0.04f, 0.12f), DroneArmLayout.X);

    /// <summary>A wide red-and-white H frame racer.</summary>
    public static DroneLook Racer { get; } = new("Racer", Color4.FromHex(0xF2F2F2), Color4.FromHex(0xD7263D), Color4.FromHex(0x303030), Color4.FromHex(0xD7263D), 0.26f, new Vector3(0.07f, 0.035f, 0.2f), DroneArmLayout.H);

    /// <summary>A large blue-and-yellow camera carrier with a long fuselage.</summary>
    public static DroneLook Hauler { get; } = new("Hauler", Color4.FromHex(0x1E4E9A), Color4.FromHex(0xF4C430), Color4.FromHex(0xE8E8E8), Color4.FromHex(0x101820), 0.3f, new Vector3(0.1f, 0.06f, 0.26f), DroneArmLayout.Stretched);

    /// <summary>The models in selection order.</summary>
    public static IReadOnlyList<DroneLook> All { get; } = [Scout, Racer, Hauler];
}
