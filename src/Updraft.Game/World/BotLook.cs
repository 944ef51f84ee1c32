using System.Numerics;
using Updraft.Platform;

namespace Updraft.Game.World;

/// <summary>What a traffic bot looks like and how it drives: body size, paint, speed and lane.</summary>
/// <param name="Name">Template name.</param>
/// <param name="Size">Body box (width x, height y, length z), metres.</param>
/// <param name="Paint">Body colour.</param>
/// <param name="Speed">Driving speed, metres per second.</param>
/// <param name="LaneOffset">Offset to the right of the route line, metres.</param>
public sealed record BotLook(string Name, Vector3 Size, Color4 Paint, float Speed, float LaneOffset = 0f)
{
    /// <summary>A saloon car at town speed.</summary>
    public static BotLook Car(Color4 paint, string name = "car") => new(name, new Vector3(1.8f, 1.4f, 4.2f), paint, 9f);

    /// <summary>A city bus, a little slower.</summary>
    public static BotLook Bus(Color4 paint, string name = "bus") => new(name, new Vector3(2.5f, 3.1f, 11f), paint, 7f);

    /// <summary>A delivery van.</summary>
    public static BotLook Van(Color4 paint, string name = "van") => new(name, new Vector3(2f, 2.2f, 5.2f), paint, 8f);
}
