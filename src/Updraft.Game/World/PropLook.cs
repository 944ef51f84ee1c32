using System.Numerics;
using Updraft.Platform;

namespace Updraft.Game.World;

/// <summary>What a loose street prop looks like and how it reacts: shape, size, paint, mass and the reach of its proximity sphere.</summary>
/// <param name="Name">Object name.</param>
/// <param name="Shape">Mesh drawn for it.</param>
/// <param name="Size">Box of the prop (also its collider), metres.</param>
/// <param name="Paint">Colour.</param>
/// <param name="Mass">Mass once released, kilograms.</param>
/// <param name="TriggerRadius">Radius of the sphere that releases it, metres.</param>
public sealed record PropLook(string Name, MeshShape Shape, Vector3 Size, Color4 Paint, float Mass, float TriggerRadius)
{
    public static PropLook Cone { get; } = new("cone", MeshShape.Cone, new Vector3(0.45f, 0.75f, 0.45f), Color4.FromHex(0xff7a1a), 2f, 1.5f);

    public static PropLook Bin { get; } = new("bin", MeshShape.Cylinder, new Vector3(0.6f, 1f, 0.6f), Color4.FromHex(0x2f7d4a), 8f, 1.6f);

    public static PropLook Crate { get; } = new("crate", MeshShape.Box, new Vector3(0.9f, 0.9f, 0.9f), Color4.FromHex(0x9c6b3a), 15f, 1.8f);

    public static PropLook Barrier { get; } = new("barrier", MeshShape.Box, new Vector3(2f, 1f, 0.3f), Color4.FromHex(0xd8322b), 20f, 2.2f);
}
