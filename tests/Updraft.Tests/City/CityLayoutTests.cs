/*
 * Checks the generated city as plain data, without an engine or a scene: that a seed repeats, that
 * meshes keep their limits, and that buildings, routes, item spots, props and checkpoint gates fit
 * the streets and colliders around them. The two seed tests generate their own cities, while the
 * others read the one map from the class fixture. Most geometric checks sample points or compare
 * ground rectangles, so their step sizes and margins decide how small a fault they can notice.
 */
using System.Numerics;
using Updraft.Game.Levels.City;
using Updraft.Platform;

namespace Updraft.Tests.City;

/// <summary>
/// The fixture's map is shared by the tests of this class, so a test must only read it; a change
/// would carry over into the next.
/// </summary>
public class CityLayoutTests(CityMapFixture fixture) : IClassFixture<CityMapFixture>
{
    private CityMap Map => fixture.Map;

    [Fact]
    public void Same_seed_gives_the_same_city_and_another_seed_a_different_one()
    {
        var a = CityGenerator.Generate(77);
        var b = CityGenerator.Generate(77);
        var c = CityGenerator.Generate(78);
        Assert.Equal(a.Buildings, b.Buildings);
        Assert.Equal(a.Rooftops, b.Rooftops);
        Assert.Equal(a.Colliders, b.Colliders);
        Assert.Equal(a.PropSpots, b.PropSpots);
        Assert.Equal(a.Routes.Select(r => r.Around), b.Routes.Select(r => r.Around));
        Assert.Equal(a.Chunks.Count, b.Chunks.Count);
        // The counts are compared first, so that the index is valid in both lists. Positions and
        // colours are then compared element by element.
        for (var k = 0; k < a.Chunks.Count; k++)
        {
            Assert.Equal(a.Chunks[k].Mesh.Positions, b.Chunks[k].Mesh.Positions);
            Assert.Equal(a.Chunks[k].Mesh.Colors, b.Chunks[k].Mesh.Colors);
        }
        Assert.NotEqual(a.Buildings, c.Buildings);
    }

    /// <summary>
    /// The seeds include a negative one and the largest int, so arithmetic on the seed has to cope
    /// with both.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2026)]
    [InlineData(-5)]
    [InlineData(int.MaxValue)]
    public void Every_seed_builds_at_least_400_buildings_within_the_chunk_limits(int seed)
    {
        var map = CityGenerator.Generate(seed);
        Assert.True(map.Buildings.Count >= 400, $"{map.Buildings.Count} buildings");
        foreach (var chunk in map.Chunks.Concat(map.UndergroundChunks))
        {
            var mesh = chunk.Mesh;
            Assert.InRange(mesh.VertexCount, 1, MeshBuilder.MaxVertices);
            Assert.Equal(mesh.VertexCount * 3, mesh.Normals.Length);
            Assert.Equal(mesh.VertexCount * 4, mesh.Colors.Length);
            Assert.NotNull(mesh.Indices);
            Assert.Equal(0, mesh.Indices!.Length % 3);
            // An index equal to the vertex count would already point past the last vertex.
            Assert.All(mesh.Indices, i => Assert.True(i < mesh.VertexCount));
        }
    }

    [Fact]
    public void No_building_stands_on_a_street_or_in_the_river()
    {
        var half = Map.Streets.Width * 0.5f;
        // Grows each street's centre line by half the width in every direction, its ends included.
        // A street 12 wide from (0, 0) to (100, 0) covers x -6 to 106 and z -6 to 6. Min and Max
        // make the direction of the segment irrelevant.
        var asphalt = Map.Streets.Segments.Select(s => new AreaRect(
            MathF.Min(s.Start.X, s.End.X) - half, MathF.Min(s.Start.Z, s.End.Z) - half,
            MathF.Max(s.Start.X, s.End.X) + half, MathF.Max(s.Start.Z, s.End.Z) + half)).ToList();
        foreach (var b in Map.Buildings)
        {
            Assert.DoesNotContain(asphalt, street => street.Overlaps(b.Footprint));
            Assert.False(Map.River.Overlaps(b.Footprint), $"{b.Footprint} is in the river");
            Assert.False(Map.Park.Overlaps(b.Footprint) || Map.Plaza.Overlaps(b.Footprint), $"{b.Footprint} is in the park or on the plaza");
        }
    }

    [Fact]
    public void Buildings_do_not_overlap_each_other()
    {
        var list = Map.Buildings;
        // Starting j after i tests each pair once and keeps a building from being compared with
        // itself.
        for (var i = 0; i < list.Count; i++)
            for (var j = i + 1; j < list.Count; j++)
                Assert.False(list[i].Footprint.Overlaps(list[j].Footprint), $"{list[i].Footprint} overlaps {list[j].Footprint}");
    }

    [Fact]
    public void The_drone_starts_on_the_ground_with_room_all_round_and_above()
    {
        var start = Map.DroneStartPosition;
        Assert.True(Map.Bounds.Contains(start));
        // Something solid just below the drone...
        Assert.Contains(Map.Colliders, c => c.Contains(start - new Vector3(0, 0.05f, 0)));
        // ...and nothing within 3 m around it up to 4 m, nor overhead.
        foreach (var c in Map.Colliders)
        {
            // Colliders that end at or below the start's level, give or take 1 cm, are ground to
            // stand on. Without this skip the floor under the drone would fail the distance check.
            if (c.Max.Y <= start.Y + 0.01f) continue;
            // Only the footprint is measured, so a collider hanging overhead counts as too close
            // whatever its height.
            var footprint = new AreaRect(c.Min.X, c.Min.Z, c.Max.X, c.Max.Z);
            Assert.True(footprint.DistanceTo(start) >= 3f, $"collider {c} is too close to the start");
        }
    }

    [Fact]
    public void Route_loops_are_closed_lie_on_the_streets_and_keep_their_blocks_on_the_right()
    {
        Assert.True(Map.Routes.Count >= 4);
        foreach (var route in Map.Routes)
        {
            var w = route.Waypoints;
            Assert.True(w.Count >= 8);
            var centre = route.Around.Center();
            for (var k = 0; k < w.Count; k++)
            {
                // Each leg, including the one closing the loop, stays on asphalt with room for a car.
                var a = w[k];
                // The remainder leads the last waypoint back to the first, so the closing leg is
                // tested too.
                var b = w[(k + 1) % w.Count];
                Assert.True(Vector3.Distance(a, b) > 0.5f && Vector3.Distance(a, b) < 60f, $"{route.Name} leg {k} is {Vector3.Distance(a, b)} m");
                for (var t = 0f; t <= 1f; t += 0.1f)
                    Assert.True(Map.Streets.IsOnStreet(Vector3.Lerp(a, b, t), margin: 1f), $"{route.Name} leaves the street at leg {k}: {a} to {b}");
                var d = b - a;
                // Turns the leg a quarter to its right on the ground: heading north, (0, 0, 1),
                // gives (1, 0, 0), which is east. A positive dot product then puts the centre of
                // the blocks on that side.
                var right = new Vector3(d.Z, 0, -d.X);
                Assert.True(Vector3.Dot(right, centre - a) > 0, $"{route.Name} leg {k} has its blocks on the left");
            }
        }
    }

    [Fact]
    public void Routes_never_share_a_lane_and_the_first_crosses_the_river_twice()
    {
        var routes = Map.Routes;
        // Compares the block areas the loops run around, not their waypoints.
        for (var i = 0; i < routes.Count; i++)
            for (var j = i + 1; j < routes.Count; j++)
                Assert.False(routes[i].Around.Overlaps(routes[j].Around), $"{routes[i].Name} and {routes[j].Name} overlap");
        // Pairs each waypoint with the next and the last with the first: A, B, C gives AB, BC and
        // CA. A leg counts as a crossing when its midpoint lies in the river.
        var overWater = routes[0].Waypoints.Zip(routes[0].Waypoints.Skip(1).Append(routes[0].Waypoints[0]))
            .Count(leg => Map.River.Contains((leg.First + leg.Second) * 0.5f));
        Assert.True(overWater >= 2);
    }

    [Fact]
    public void Spots_for_items_and_checkpoints_are_in_open_air_inside_the_bounds()
    {
        // Rooftop centres are raised half a metre so that the tested point is in the air above the
        // roof and not on its surface.
        foreach (var spot in Map.PickUpSpots.Concat(Map.FuelSpots).Concat(Map.CheckpointSpots).Concat(Map.Rooftops.Select(r => r.Center + Vector3.UnitY * 0.5f)))
        {
            Assert.True(Map.Bounds.Contains(spot), $"{spot} is outside the bounds");
            Assert.False(Map.Colliders.Any(c => c.Contains(spot)), $"{spot} is inside a collider");
        }
        Assert.True(Map.Rooftops.Count(r => r.HasHelipad) >= 6);
        Assert.True(Map.CheckpointSpots.Count >= 10);
    }

    [Fact]
    public void Props_stand_on_pavement_or_asphalt_not_inside_anything()
    {
        foreach (var p in Map.PropSpots)
        {
            // Probing 0.3 m up finds a prop sunk into something. Colliders no taller than 1 m are
            // let through, since a prop may stand in or on a low one.
            var probe = p.Position + new Vector3(0, 0.3f, 0);
            Assert.DoesNotContain(Map.Colliders, c => c.Contains(probe) && c.Size.Y > 1f);
            // Off the street, something solid must lie 5 cm below the prop, so one that floats or
            // hangs over a gap fails.
            Assert.True(Map.Streets.IsOnStreet(p.Position) || Map.Colliders.Any(c => c.Contains(p.Position - new Vector3(0, 0.05f, 0))));
        }
    }

    [Fact]
    public void The_checkpoint_course_is_flyable_leg_by_leg_and_each_gate_faces_the_next()
    {
        var gates = Map.CheckpointGates;
        for (var k = 0; k < gates.Count; k++)
        {
            var a = gates[k].Position;
            var b = gates[(k + 1) % gates.Count].Position;
            for (var t = 0f; t <= 1f; t += 0.02f)
            {
                var p = Vector3.Lerp(a, b, t);
                // Adding 2 m to the size grows the box by 1 m on each side, so the straight line
                // between gates keeps that much room from every collider. Samples lie a fiftieth
                // of the leg apart, or 2 m on a leg of 100 m.
                Assert.False(Map.Colliders.Any(c => new StaticBox(c.Center, c.Size + new Vector3(2f)).Contains(p)), $"leg {k} hits something at {p}");
            }
            var facing = Vector3.Transform(Vector3.UnitZ, Rotations.FromEulerDegrees(new Vector3(0, gates[k].Heading, 0)));
            // Height is dropped because a heading only turns about the vertical axis; a climb to
            // the next gate must not count as an error.
            var towards = Vector3.Normalize((b - a) with { Y = 0 });
            // 0.999 allows about 2.6 degrees between the gate's facing and the way to the next
            // gate.
            Assert.True(Vector3.Dot(facing, towards) > 0.999f, $"gate {k} faces {facing}, the next is {towards}");
        }
    }
}
