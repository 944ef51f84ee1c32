using System.Numerics;

namespace Updraft.Game.Levels.City;

/// <summary>A flat roof a drone can land on: its centre on the roof surface, its free size, and whether it bears a helipad.</summary>
public sealed record Rooftop(Vector3 Center, float SizeX, float SizeZ, bool HasHelipad);
