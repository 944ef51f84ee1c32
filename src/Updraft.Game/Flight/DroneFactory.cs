using System.Numerics;
using Updraft.Platform;

namespace Updraft.Game.Flight;

/// <summary>
/// Builds the player's drone: a "Player"-tagged object with a rigid body, a box collider, the
/// propulsion and the flight controller configured with <see cref="FlightDefaults"/>, and its
/// visible parts as children. Gravity starts off (the game switches it on when a game opens);
/// free flight and tests ask for it at once.
/// </summary>
public static class DroneFactory
{
    /// <summary>The drone's tag; trigger volumes react to it.</summary>
    public const string PlayerTag = "Player";

    /// <summary>Height of the collision box, metres.</summary>
    private const float HullHeight = 0.08f;

    // Motors of the physical model sit at (±0.1, 0, ±0.1); the looks only change the drawn frame.
    private static readonly (float x, float z)[] Corners = [(-1f, 1f), (1f, 1f), (1f, -1f), (-1f, -1f)];

    /// <summary>Builds a drone at <paramref name="position"/>.</summary>
    /// <param name="scene">Scene to build in (live or being built).</param>
    /// <param name="position">World position of the drone's origin.</param>
    /// <param name="look">Model look; <see cref="DroneLook.Scout"/> when null.</param>
    /// <param name="gravity">Switch gravity on at once (free flight, tests).</param>
    /// <param name="heading">Initial heading in degrees.</param>
    /// <param name="name">Object name.</param>
    public static DroneParts Build(Scene scene, Vector3 position, DroneLook? look = null, bool gravity = false, float heading = 0f, string name = "Drone")
    {
        look ??= DroneLook.Scout;
        var root = scene.CreateObject(name, position);
        root.Tag = PlayerTag;
        root.Transform.Rotation = Rotations.FromEulerDegrees(new Vector3(0f, heading, 0f));

        var half = look.Span * 0.5f;
        var hub = Part(root, "Body", Vector3.Zero, look.BodySize, MeshShape.Box, look.Frame);
        Part(hub, "Canopy", new Vector3(0f, 0.5f, 0.1f), new Vector3(0.8f, 0.8f, 0.6f), MeshShape.Sphere, look.Accent);
        var arms = BuildArms(root, look, half);

        var motors = new SceneObject[4];
        var propellers = new Transform[4];
        for (var i = 0; i < 4; i++)
        {
            var (cx, cz) = Corners[i];
            var at = new Vector3(cx * half, 0f, cz * half);
            motors[i] = Part(root, $"Motor{i}", at + new Vector3(0f, 0.015f, 0f), new Vector3(0.028f, 0.03f, 0.028f), MeshShape.Cylinder, look.Motor);
            var pivot = root.CreateChild($"Propeller{i}", at + new Vector3(0f, 0.035f, 0f));
            var blades = look.Span * 0.42f;
            Part(pivot, "Blades", Vector3.Zero, new Vector3(blades, 0.004f, 0.018f), MeshShape.Box, look.Propeller);
            Part(pivot, "Hub", Vector3.Zero, new Vector3(0.012f, 0.012f, 0.012f), MeshShape.Sphere, look.Motor);
            propellers[i] = pivot.Transform;
        }

        var span = look.Span + look.Span * 0.42f;
        var collider = root.AddComponent(new BoxCollider { Size = new Vector3(span, HullHeight, span) });
        var body = root.AddComponent(new Rigidbody { UseGravity = gravity });
        FlightDefaults.Apply(body);
        var propulsion = root.AddComponent<PropellersController>();
        var controller = root.AddComponent<ControllerManager>();
        FlightDefaults.Apply(controller);
        return new DroneParts(root, look, body, collider, propulsion, controller, hub, arms, motors, propellers);
    }

    private static SceneObject[] BuildArms(SceneObject root, DroneLook look, float half)
    {
        const float thick = 0.012f;
        switch (look.Layout)
        {
            case DroneArmLayout.H:
            {
                var left = Part(root, "Arm0", new Vector3(-half, 0f, 0f), new Vector3(0.02f, thick, look.Span + 0.02f), MeshShape.Box, look.Frame);
                var right = Part(root, "Arm1", new Vector3(half, 0f, 0f), new Vector3(0.02f, thick, look.Span + 0.02f), MeshShape.Box, look.Frame);
                var front = Part(root, "Arm2", new Vector3(0f, 0f, half * 0.5f), new Vector3(look.Span, thick, 0.02f), MeshShape.Box, look.Frame);
                var rear = Part(root, "Arm3", new Vector3(0f, 0f, -half * 0.5f), new Vector3(look.Span, thick, 0.02f), MeshShape.Box, look.Frame);
                return [left, right, front, rear];
            }
            default:
            {
                var arms = new SceneObject[4];
                for (var i = 0; i < 4; i++)
                {
                    var (cx, cz) = Corners[i];
                    // The stretched layout starts its arms at the ends of a long fuselage.
                    var root0 = look.Layout == DroneArmLayout.Stretched ? new Vector3(0f, 0f, cz * look.BodySize.Z * 0.4f) : Vector3.Zero;
                    var tip = new Vector3(cx * half, 0f, cz * half);
                    var mid = (root0 + tip) * 0.5f;
                    var dir = tip - root0;
                    var arm = Part(root, $"Arm{i}", mid, new Vector3(0.018f, thick, dir.Length()), MeshShape.Box, look.Frame);
                    arm.Transform.LocalRotation = Rotations.LookRotation(Vector3.Normalize(dir), Vector3.UnitY);
                    arms[i] = arm;
                }
                return arms;
            }
        }
    }

    private static SceneObject Part(SceneObject parent, string name, Vector3 localPosition, Vector3 scale, MeshShape shape, Color4 color)
    {
        var part = parent.CreateChild(name, localPosition);
        part.Transform.LocalScale = scale;
        part.AddComponent(new MeshRenderer { Shape = shape, Color = color });
        return part;
    }
}
