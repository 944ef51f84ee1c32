using System.Numerics;

namespace Updraft.Game.Levels.City;

/// <summary>Where a loose prop stands, and its turn about y in degrees (at 0 a barrier's long side runs along x).</summary>
public readonly record struct PropSpot(Vector3 Position, float Heading, PropKind Kind);
