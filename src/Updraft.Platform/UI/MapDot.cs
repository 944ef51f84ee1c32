using System.Numerics;

namespace Updraft.Platform;

/// <summary>One thing shown on a <see cref="MapWidget"/>: where it is on the ground, its colour and size.</summary>
/// <param name="Position">World x and z, metres.</param>
/// <param name="Color">Fill colour.</param>
/// <param name="Radius">Radius in canvas units.</param>
/// <param name="Ring">Drawn as an outline (rings), not a filled disc.</param>
public readonly record struct MapDot(Vector2 Position, Color4 Color, float Radius, bool Ring = false);
