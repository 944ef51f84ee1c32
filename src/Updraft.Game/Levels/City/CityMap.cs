using System.Numerics;
using Updraft.Platform;

namespace Updraft.Game.Levels.City;

/// <summary>
/// The facts of one generated city that the level builders place things by: where the drone
/// starts, the streets and traffic loops, suggested spots for pick-ups, fuel and checkpoints, the
/// roofs, the playable area, and the merged geometry and static colliders.
/// </summary>
public sealed class CityMap
{
    internal CityMap(int seed, StreetGraph streets) { Seed = seed; Streets = streets; }

    public int Seed { get; }

    /// <summary>Where the drone stands at the start: on the plaza, clear of everything.</summary>
    public Vector3 DroneStartPosition { get; internal set; }

    /// <summary>The drone's start heading as a rotation (it faces the fountain and downtown).</summary>
    public Quaternion DroneStartRotation { get; internal set; } = Quaternion.Identity;

    public StreetGraph Streets { get; }

    /// <summary>Closed traffic loops; no two share a lane.</summary>
    public List<RouteLoop> Routes { get; } = new();

    public List<Building> Buildings { get; } = new();

    /// <summary>Flat roofs to land on, the helipads among them.</summary>
    public List<Rooftop> Rooftops { get; } = new();

    /// <summary>Where passengers wait: street corners, roofs, the park, the subway platform.</summary>
    public List<Vector3> PickUpSpots { get; } = new();

    /// <summary>Where spare fuel cans float, along the streets and bridges.</summary>
    public List<Vector3> FuelSpots { get; } = new();

    /// <summary>An ordered course of checkpoints through the streets and over the river, ending back at the start.</summary>
    public List<Vector3> CheckpointSpots { get; } = new();

    /// <summary>
    /// The checkpoint course as gates: each spot with the heading (degrees about y) that faces
    /// the next spot, so a ring set up with it is flown through head-on.
    /// </summary>
    public IReadOnlyList<(Vector3 Position, float Heading)> CheckpointGates
    {
        get
        {
            var gates = new List<(Vector3, float)>(CheckpointSpots.Count);
            for (var k = 0; k < CheckpointSpots.Count; k++)
            {
                var d = CheckpointSpots[(k + 1) % CheckpointSpots.Count] - CheckpointSpots[k];
                gates.Add((CheckpointSpots[k], MathF.Atan2(d.X, d.Z) * Rotations.Rad2Deg));
            }
            return gates;
        }
    }

    /// <summary>Loose street furniture along the pavements.</summary>
    public List<PropSpot> PropSpots { get; } = new();

    /// <summary>The playable area; border respawners stand on its edges.</summary>
    public AreaRect Bounds { get; internal set; }

    /// <summary>Height of the playable volume's top.</summary>
    public float Ceiling { get; internal set; }

    /// <summary>The water surface (it runs out of the city on both sides).</summary>
    public AreaRect River { get; internal set; }

    public float WaterLevel { get; internal set; }

    public AreaRect Park { get; internal set; }

    public AreaRect Plaza { get; internal set; }

    /// <summary>The industrial blocks, where chimney smoke hangs.</summary>
    public AreaRect SmokyDistrict { get; internal set; }

    /// <summary>Tops of the factory chimneys, where the smoke rises.</summary>
    public List<Vector3> ChimneyTops { get; } = new();

    /// <summary>Tips of the radio masts on the tallest towers.</summary>
    public List<Vector3> MastTops { get; } = new();

    /// <summary>The opening of the subway shaft in the plaza.</summary>
    public AreaRect SubwayOpening { get; internal set; }

    /// <summary>The underground hall's floor area.</summary>
    public AreaRect SubwayHall { get; internal set; }

    public float SubwayFloor { get; internal set; }

    public float SubwayRoof { get; internal set; }

    /// <summary>Merged static geometry of the street level, a few draws.</summary>
    public List<CityChunk> Chunks { get; } = new();

    /// <summary>Merged geometry of the underground hall, shown only while the drone is below.</summary>
    public List<CityChunk> UndergroundChunks { get; } = new();

    /// <summary>The one static collider set: ground, river bed, pavements, buildings, bridges, subway.</summary>
    public List<StaticBox> Colliders { get; } = new();

    /// <summary>The object holding the street-level geometry (null when generated without a scene).</summary>
    public SceneObject? StreetLevelObject { get; internal set; }

    /// <summary>The object holding the subway hall's geometry, inactive until the drone goes below.</summary>
    public SceneObject? UndergroundObject { get; internal set; }

    /// <summary>Vertices of every chunk together.</summary>
    public int VertexCount
    {
        get
        {
            var n = 0;
            foreach (var c in Chunks) n += c.Mesh.VertexCount;
            foreach (var c in UndergroundChunks) n += c.Mesh.VertexCount;
            return n;
        }
    }
}
