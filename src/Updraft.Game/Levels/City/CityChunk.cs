using Updraft.Platform;

namespace Updraft.Game.Levels.City;

/// <summary>One merged piece of the city's static geometry: a single draw. Glowing chunks (lit windows, lamps) are drawn unlit.</summary>
public sealed record CityChunk(string Name, MeshData Mesh, bool Glow);
