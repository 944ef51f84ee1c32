/*
 * Checks that RenderPoses draws a moving body, and what hangs from it, between its last two
 * physics steps, while a still object keeps its exact matrix. The test lets a headless engine run
 * until part of a step is left over, then hands the scene and that fraction to Begin before asking
 * for poses through World and Frame.
 */
using System.Numerics;
using Updraft.Desktop;
using Updraft.Platform;

namespace Updraft.Tests.Desktop;

public class RenderPosesTests
{
    [Fact]
    public void A_falling_body_and_its_children_are_drawn_between_the_last_two_steps()
    {
        var engine = Engine.CreateHeadless();
        engine.Levels.Catalog.Add("fall", (scene, _) =>
        {
            var body = scene.CreateObject("Body", new Vector3(0, 50, 0));
            body.AddComponent<Rigidbody>();
            body.AddComponent<SphereCollider>();
            body.CreateChild("Propeller", new Vector3(1, 0, 0));
            scene.CreateObject("Tower", new Vector3(5, 0, 5));
        });
        engine.Levels.LoadNow("fall");
        for (var i = 0; i < 7; i++) engine.RunFrame(0.015f); // 10 steps and half of one left over

        var alpha = engine.Time.InterpolationAlpha;
        Assert.InRange(alpha, 0.01f, 0.99f);
        var rb = engine.Scene.FindComponent<Rigidbody>()!;
        var child = engine.Scene.Find("Propeller")!.Transform;
        var poses = new RenderPoses();
        poses.Begin(engine.Scene, alpha);

        var drawn = poses.World(child).Translation;
        // Nothing turns the body as it falls, so the child's offset of one unit along x can simply
        // be added.
        var expected = rb.InterpolatedPosition(alpha) + new Vector3(1, 0, 0);
        Assert.True(Vector3.Distance(expected, drawn) < 1e-4f, $"{expected} vs {drawn}");
        Assert.True(drawn.Y > child.Position.Y, "the drawn pose lags the latest step while falling");
        // The body is the one object with a Rigidbody; its child follows through the parent and
        // the tower stands still.
        Assert.Equal(1, poses.Interpolated);

        var tower = engine.Scene.Find("Tower")!.Transform;
        Assert.Equal(tower.LocalToWorld, poses.World(tower));
        var (eye, forward, up) = poses.Frame(child);
        Assert.Equal(drawn, eye);
        Assert.True(Vector3.Distance(Vector3.UnitZ, forward) < 1e-5f && Vector3.Distance(Vector3.UnitY, up) < 1e-5f);
    }
}
