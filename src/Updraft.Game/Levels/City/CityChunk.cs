using Updraft.Platform;

namespace Updraft.Game.Levels.City;

/// <summary>
/// One merged piece of the city's static geometry: a single draw. Glowing chunks (lit windows, lamps)
/// are drawn unlit; the ground's <see cref="Layer"/> puts it below the markings on it.
/// </summary>
public sealed record CityChunk(string Name, MeshData Mesh, bool Glow, int Layer = 0);
