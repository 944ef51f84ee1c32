using System.Numerics;
using Updraft.Game.Game;
using Updraft.Platform;

namespace Updraft.Game.Levels;

/// <summary>The selectable drones: their looks, the flyable models and the display copies on the pedestal.</summary>
public static class DroneModels
{
    /// <summary>The drones in selection order.</summary>
    public static readonly DroneLookInfo[] Looks =
    [
        new("Scout", "Light and quick to turn", Color4.FromHex(0xFF8A1F), Color4.FromHex(0x222A33), 1.0f, 0.32f),
        new("Racer", "Slim frame, built for speed", Color4.FromHex(0x2FB7FF), Color4.FromHex(0xF4F7FA), 0.9f, 0.38f),
        new("Hauler", "Heavy lifter with wide arms", Color4.FromHex(0x5BD66B), Color4.FromHex(0x1B2B1E), 1.25f, 0.42f),
    ];

    /// <summary>A flyable drone at the start pad, tagged "Player", inactive until a game opens on it.</summary>
    public static SceneObject BuildFlyable(Scene scene, DroneLookInfo look, Vector3 position)
    {
        var drone = scene.CreateObject("Drone " + look.Name, position);
        drone.Tag = "Player";
        BuildBody(drone, look);
        drone.AddComponent(new DroneVehicle());
        drone.SetActive(false);
        return drone;
    }

    /// <summary>A display copy for the selection pedestal.</summary>
    public static SceneObject BuildDisplay(SceneObject parent, DroneLookInfo look)
    {
        var display = parent.CreateChild("Display " + look.Name);
        BuildBody(display, look);
        display.SetActive(false);
        return display;
    }

    private static void BuildBody(SceneObject root, DroneLookInfo look)
    {
        var s = look.Scale;
        var body = root.CreateChild("Body");
        body.Transform.LocalScale = new Vector3(0.22f, 0.07f, 0.3f) * s;
        body.AddComponent(new MeshRenderer { Shape = MeshShape.Box, Color = look.Body });
        var canopy = root.CreateChild("Canopy", new Vector3(0, 0.05f, 0.06f) * s);
        canopy.Transform.LocalScale = new Vector3(0.12f, 0.06f, 0.14f) * s;
        canopy.AddComponent(new MeshRenderer { Shape = MeshShape.Sphere, Color = look.Accent });
        var eye = root.CreateChild("Camera", new Vector3(0, 0.02f, 0.16f) * s);
        eye.Transform.LocalScale = new Vector3(0.05f, 0.05f, 0.03f) * s;
        eye.AddComponent(new MeshRenderer { Shape = MeshShape.Box, Color = Color4.FromHex(0x111111) });
        for (var i = 0; i < 4; i++)
        {
            // Motors 0 front left, 1 front right, 2 rear right, 3 rear left.
            var x = i is 0 or 3 ? -1 : 1;
            var z = i is 0 or 1 ? 1 : -1;
            var tip = new Vector3(x, 0, z) * (look.ArmLength * s / MathF.Sqrt(2));
            var arm = root.CreateChild("Arm" + i, tip / 2);
            arm.Transform.LocalRotation = Rotations.FromEulerDegrees(new Vector3(0, MathF.Atan2(tip.X, tip.Z) * Rotations.Rad2Deg, 0));
            arm.Transform.LocalScale = new Vector3(0.035f * s, 0.025f * s, tip.Length());
            arm.AddComponent(new MeshRenderer { Shape = MeshShape.Box, Color = look.Accent });
            var motor = root.CreateChild("Motor" + i, tip + new Vector3(0, 0.03f * s, 0));
            motor.Transform.LocalScale = new Vector3(0.05f, 0.04f, 0.05f) * s;
            motor.AddComponent(new MeshRenderer { Shape = MeshShape.Cylinder, Color = Color4.FromHex(0x30363D) });
            var prop = root.CreateChild("Propeller" + i, tip + new Vector3(0, 0.055f * s, 0));
            prop.Transform.LocalScale = new Vector3(0.2f * s, 0.006f, 0.2f * s);
            prop.AddComponent(new MeshRenderer { Shape = MeshShape.Cylinder, Color = look.Body.WithAlpha(0.55f) });
        }
    }
}
