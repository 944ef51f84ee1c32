using System.Numerics;

namespace Updraft.Platform;

/// <summary>A line on a <see cref="MapWidget"/>'s ground, in world x and z metres.</summary>
public readonly record struct MapLine(Vector2 From, Vector2 To, float WidthMetres, Color4 Color);
