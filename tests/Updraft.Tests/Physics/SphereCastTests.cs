/*
 * Checks sphere casts and line-of-sight queries against small physics scenes. Each test places
 * bodies through a PhysicsFixture, steps it once, then queries its World, with expected distances
 * worked out from the box faces.
 */
using System.Numerics;
using Updraft.Platform;

namespace Updraft.Tests.Physics;

public sealed class SphereCastTests
{
    /// <summary>
    /// The wall is 1 thick around z = 10, so its near face is at 9.5 and a 0.5 sphere's centre
    /// stops at 9, beyond a reach of 8. The direction has length 3, which must not scale the
    /// distance.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 20f, true, 9f)]
    [InlineData(0.1f, 20f, true, 9.4f)]
    [InlineData(0.5f, 8f, false, 0f)]
    public void A_sphere_stops_its_radius_short_of_a_wall(float radius, float maxDistance, bool hits, float distance)
    {
        var f = new PhysicsFixture();
        var wall = f.Box("Wall", new Vector3(0, 0, 10), new Vector3(10, 10, 1));
        f.Step();

        Assert.Equal(hits, f.World.SphereCast(Vector3.Zero, radius, Vector3.UnitZ * 3f, maxDistance, out var hit));
        if (!hits) return;
        Assert.Equal(distance, hit.Distance, 0.02f);
        Assert.Equal(distance, hit.Center.Z, 0.02f);
        Assert.True(hit.Normal.Z < -0.9f || hit.Normal.Z > 0.9f, $"normal {hit.Normal}");
        Assert.Same(wall.GetComponent<BoxCollider>(), hit.Collider);
    }

    [Fact]
    public void Triggers_and_dynamic_bodies_are_passed_through_but_static_geometry_is_not()
    {
        var f = new PhysicsFixture();
        f.Box("Zone", new Vector3(0, 0, 3), new Vector3(4, 4, 1), trigger: true);
        f.Ball("Ball", new Vector3(0, 0, 5), gravity: false);
        var city = f.Scene.CreateObject("City");
        var blocks = city.AddComponent(new StaticGeometry());
        blocks.AddBox(new Vector3(0, 0, 12), new Vector3(6, 6, 2));
        f.Step();

        Assert.True(f.World.SphereCast(Vector3.Zero, 0.25f, Vector3.UnitZ, 30f, out var hit));
        // The face is at 12 - 1 = 11, less the radius 0.25. Stopping at the zone or ball would
        // give under 5.
        Assert.Equal(10.75f, hit.Distance, 0.02f);
        Assert.Same(blocks, hit.Collider);
        Assert.False(f.World.HasLineOfSight(Vector3.Zero, new Vector3(0, 0, 20)));
        // This end point lies 0.1 before the face; the next ray, at y = 5, clears the box top at y
        // = 3.
        Assert.True(f.World.HasLineOfSight(Vector3.Zero, new Vector3(0, 0, 10.9f)));
        Assert.True(f.World.HasLineOfSight(new Vector3(0, 5, 0), new Vector3(0, 5, 20)));
    }
}
