using System.Numerics;
using Updraft.Game.Levels.City;

namespace Updraft.Tests.City;

/// <summary>
/// Each building is one part of its cell, roof fittings built after all the buildings included,
/// so the renderer can leave it out whole when nearer buildings hide it.
/// </summary>
public class CityPartsTests(CityMapFixture fixture) : IClassFixture<CityMapFixture>
{
    [Fact]
    public void A_building_its_roof_and_everything_on_it_are_one_part_of_their_own()
    {
        var map = fixture.Map;
        var parts = new List<(CityChunk Chunk, int Part)>();
        var withFittings = 0;
        foreach (var b in map.Buildings)
        {
            var cell = CityPlan.CellOf(b.Footprint.Center().X, b.Footprint.Center().Z);
            var name = $"Cell {cell % CityPlan.Blocks},{cell / CityPlan.Blocks}";
            // Strictly inside the footprint and off the ground: roofs, helipads, units, tanks,
            // masts, chimneys (walls and windows lie on or outside its edge).
            var inside = b.Footprint.Inflate(-0.01f);
            var found = new HashSet<(CityChunk, int)>();
            var above = false;
            foreach (var chunk in map.Chunks.Where(c => c.Name == name || c.Name.StartsWith(name + " ", StringComparison.Ordinal)))
            {
                var (mesh, ix) = (chunk.Mesh, chunk.Mesh.Indices!);
                Assert.NotNull(mesh.Parts);
                for (var t = 0; t < ix.Length / 3; t++)
                {
                    var centre = Vector3.Zero;
                    for (var j = 0; j < 3; j++)
                    {
                        var v = ix[t * 3 + j] * 3;
                        centre += new Vector3(mesh.Positions[v], mesh.Positions[v + 1], mesh.Positions[v + 2]) / 3f;
                    }
                    if (centre.Y < 0.5f || !inside.Contains(centre)) continue;
                    found.Add((chunk, mesh.Parts![t]));
                    above |= centre.Y > b.Height + 0.5f;
                }
            }
            Assert.True(found.Count == 1, $"the roof and fittings of the building at {b.Footprint.Center()} lie in {found.Count} parts");
            parts.Add(found.Single());
            if (above) withFittings++;
        }
        Assert.Equal(parts.Count, parts.Distinct().Count());
        Assert.True(withFittings > 20, $"only {withFittings} buildings have fittings on their roofs");
    }
}
