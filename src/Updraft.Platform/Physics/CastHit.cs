using System.Numerics;

namespace Updraft.Platform;

/// <summary>Where a swept sphere first touched a collider.</summary>
/// <param name="Distance">How far the sphere's centre travelled before touching, metres; 0 when it started overlapping.</param>
/// <param name="Center">The sphere's centre at that moment, world axes.</param>
/// <param name="Normal">Surface normal at the touch, world axes; zero when it started overlapping.</param>
/// <param name="Collider">The collider touched.</param>
public readonly record struct CastHit(float Distance, Vector3 Center, Vector3 Normal, Collider? Collider);
