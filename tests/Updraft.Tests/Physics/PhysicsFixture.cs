using System.Numerics;
using Updraft.Platform;

namespace Updraft.Tests.Physics;

/// <summary>A headless engine with a live scene and helpers to place bodies and run steps.</summary>
internal sealed class PhysicsFixture
{
    public readonly Engine Engine = Engine.CreateHeadless();

    public Scene Scene => Engine.Scene;

    public PhysicsWorld World => PhysicsWorld.Of(Scene);

    /// <summary>Runs <paramref name="steps"/> frames of exactly one fixed step each.</summary>
    public void Step(int steps = 1)
    {
        for (var i = 0; i < steps; i++) Engine.RunFrame(Engine.Time.FixedDeltaTime);
    }

    public Rigidbody Ball(string name, Vector3 position, bool gravity = true, float radius = 0.5f, string tag = "")
    {
        var o = Scene.CreateObject(name, position);
        o.Tag = tag;
        o.AddComponent(new SphereCollider { Radius = radius });
        return o.AddComponent(new Rigidbody { Mass = 1f, UseGravity = gravity });
    }

    public SceneObject Box(string name, Vector3 position, Vector3 size, bool trigger = false, string tag = "")
    {
        var o = Scene.CreateObject(name, position);
        o.Tag = tag;
        o.AddComponent(new BoxCollider { Size = size, IsTrigger = trigger });
        return o;
    }
}
