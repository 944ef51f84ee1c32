/*
 * Checks collider shapes by where bodies come to rest, not by reading the shapes back. Each test
 * builds a ground box whose top is at y = 0, lets a body fall until it settles, and compares the
 * height of its origin with the distance from there down to the collider's lowest point.
 * RestingHeight does this for a table of shapes; the other tests cover a size changed during the
 * run and a collider carried by a child object.
 */
using System.Numerics;
using Updraft.Platform;

namespace Updraft.Tests.Physics;

public class ColliderShapeTests
{
    /// <summary>Drops a body with one collider onto the ground and returns the height it rests at.</summary>
    private static float RestingHeight(Func<SceneObject, Collider> addCollider, Vector3 scale)
    {
        var f = new PhysicsFixture();
        f.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var o = f.Scene.CreateObject("body", new Vector3(0, 4, 0));
        o.Transform.LocalScale = scale;
        addCollider(o);
        var rb = o.AddComponent(new Rigidbody());
        // Strong angular damping takes out rocking and spinning, so the body settles within the
        // 400 steps.
        rb.AngularDrag = 5f;
        f.Step(400);
        return o.Transform.Position.Y;
    }

    /// <summary>
    /// The number is the height of the origin, not of the shape's centre. The sphere's centre lies
    /// 1 above the origin and its radius is 0.5, so its lowest point is 0.5 above the origin and
    /// the origin rests at -0.5.
    /// </summary>
    public static TheoryData<string, float> Cases => new()
    {
        { "box 1 x 2 x 1", 1f },
        { "box scaled by 2", 1f },
        { "sphere r 0.5 raised by its centre", -0.5f },
        { "capsule r 0.5 h 2", 1f },
        { "hull of a 1 m cube", 0.5f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_shape_rests_on_the_ground_at_its_own_half_height(string shape, float expected)
    {
        // The eight combinations of -0.5 and 0.5, which are the corners of the cube.
        var cube = new[] { -0.5f, 0.5f }.SelectMany(x => new[] { -0.5f, 0.5f }.SelectMany(y => new[] { -0.5f, 0.5f }.Select(z => new Vector3(x, y, z)))).ToArray();
        var height = shape switch
        {
            "box 1 x 2 x 1" => RestingHeight(o => o.AddComponent(new BoxCollider { Size = new Vector3(1, 2, 1) }), Vector3.One),
            "box scaled by 2" => RestingHeight(o => o.AddComponent(new BoxCollider()), new Vector3(2)),
            "sphere r 0.5 raised by its centre" => RestingHeight(o => o.AddComponent(new SphereCollider { Radius = 0.5f, Center = new Vector3(0, 1, 0) }), Vector3.One),
            "capsule r 0.5 h 2" => RestingHeight(o => o.AddComponent(new CapsuleCollider { Radius = 0.5f, Height = 2f }), Vector3.One),
            _ => RestingHeight(o => o.AddComponent(new ConvexHullCollider { Points = cube }), Vector3.One),
        };
        Assert.Equal(expected, height, 0.05f);
    }

    [Fact]
    public void Changing_a_box_size_at_run_time_rebuilds_its_shape()
    {
        var f = new PhysicsFixture();
        f.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var o = f.Scene.CreateObject("body", new Vector3(0, 2, 0));
        var box = o.AddComponent(new BoxCollider());
        o.AddComponent(new Rigidbody());
        f.Step(200);
        Assert.Equal(0.5f, o.Transform.Position.Y, 0.05f);
        // The centre is at 0.5 and the new half height is 1.5, so the box now reaches 1 m into the
        // ground and the contact has to lift it to 1.5.
        box.Size = new Vector3(1, 3, 1);
        f.Step(300);
        Assert.Equal(1.5f, o.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void A_collider_on_a_child_moves_with_the_parent_body()
    {
        var f = new PhysicsFixture();
        f.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var o = f.Scene.CreateObject("body", new Vector3(0, 3, 0));
        o.AddComponent(new Rigidbody());
        var foot = o.CreateChild("foot", new Vector3(0, -1, 0));
        var collider = foot.AddComponent(new SphereCollider { Radius = 0.25f });
        f.Step(300);
        Assert.Same(o.GetComponent<Rigidbody>(), collider.AttachedRigidbody);
        // The difference leaves the bodies without a Rigidbody, here the ground alone. A foot
        // registered as a body of its own would make it 2.
        Assert.Equal(1, f.World.TotalBodyCount - f.World.BodyCount);
        // The foot's sphere rests on the ground, a metre below the body's origin.
        Assert.Equal(1.25f, o.Transform.Position.Y, 0.05f);
    }
}
