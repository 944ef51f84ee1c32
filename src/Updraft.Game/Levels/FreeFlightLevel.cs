using System.Numerics;
using Updraft.Platform;

namespace Updraft.Game.Levels;

/// <summary>
/// The first playable level: a ground plane with streets, a few blocks of buildings merged into
/// one mesh, a drone on a plaza in the middle, and a chase camera (C switches to FPV).
/// </summary>
public static class FreeFlightLevel
{
    /// <summary>Where the drone starts, metres above the plaza.</summary>
    public static readonly Vector3 DroneStart = new(0, 1.2f, 0);

    /// <summary>Blocks per side of the town; the middle one is the plaza.</summary>
    public const int BlocksPerSide = 5;

    /// <summary>Block size and street width, metres.</summary>
    public const float BlockSize = 36f, StreetWidth = 12f;

    private static readonly Color4[] Facades =
    [
        Color4.FromHex(0xC9B79C), Color4.FromHex(0xA7B4C2), Color4.FromHex(0xD8D2C4), Color4.FromHex(0x8E9AAF),
        Color4.FromHex(0xB5838D), Color4.FromHex(0xE5C07B), Color4.FromHex(0x9FB8AD), Color4.FromHex(0xCDB4A0),
    ];

    public static void Build(Scene scene, Engine engine)
    {
        var r = scene.Render;
        r.FogColor = new Color4(0.74f, 0.81f, 0.88f);
        r.FogDensity = 0.0045f;
        r.SkyColor = new Color4(0.30f, 0.52f, 0.85f);

        var ground = scene.CreateObject("Ground");
        ground.Transform.LocalScale = new Vector3(3000f, 1f, 3000f);
        ground.AddComponent<MeshRenderer>(m =>
        {
            m.Shape = MeshShape.Plane;
            m.Color = new Color4(0.36f, 0.52f, 0.30f);
        });

        var town = scene.CreateObject("Town");
        town.AddComponent<MeshRenderer>(m =>
        {
            m.Shape = MeshShape.Custom;
            m.Mesh = BuildTown();
        });

        var drone = BuildPlaceholderDrone(scene);

        var cameraObject = scene.CreateObject("Cameras");
        cameraObject.AddComponent<Camera>(c => c.FieldOfView = 70);
        cameraObject.AddComponent<AudioListener>();
        cameraObject.AddComponent<ChaseCamera>(c => c.Target = drone.Transform);
        cameraObject.AddComponent<FreeFlightControls>(c =>
        {
            c.Drone = drone.Transform;
            c.StartPosition = DroneStart;
        });

        BuildHud(scene);
    }

    private static SceneObject BuildPlaceholderDrone(Scene scene)
    {
        var drone = scene.CreateObject("Drone", DroneStart);
        drone.Tag = "Player";
        var body = drone.CreateChild("Body");
        body.Transform.LocalScale = new Vector3(0.22f, 0.08f, 0.32f);
        body.AddComponent<MeshRenderer>(m => m.Color = Color4.FromHex(0x2B2D42));
        var nose = drone.CreateChild("Nose", new Vector3(0, 0.02f, 0.17f));
        nose.Transform.LocalScale = new Vector3(0.08f, 0.05f, 0.04f);
        nose.AddComponent<MeshRenderer>(m => m.Color = Color4.FromHex(0xEF233C));
        Span<Vector3> corners = [new(-0.22f, 0.05f, 0.22f), new(0.22f, 0.05f, 0.22f), new(0.22f, 0.05f, -0.22f), new(-0.22f, 0.05f, -0.22f)];
        for (var i = 0; i < corners.Length; i++)
        {
            var arm = drone.CreateChild($"Arm{i}", corners[i] * 0.5f);
            arm.Transform.LocalScale = new Vector3(0.03f, 0.02f, 0.32f);
            arm.Transform.LocalRotation = Rotations.FromEulerDegrees(new Vector3(0, i % 2 == 0 ? -45 : 45, 0));
            arm.AddComponent<MeshRenderer>(m => m.Color = Color4.FromHex(0x8D99AE));
            var prop = drone.CreateChild($"Propeller{i}", corners[i]);
            prop.Transform.LocalScale = new Vector3(0.2f, 0.01f, 0.2f);
            prop.AddComponent<MeshRenderer>(m =>
            {
                m.Shape = MeshShape.Cylinder;
                m.Color = new Color4(0.85f, 0.88f, 0.92f, 0.55f);
            });
        }
        return drone;
    }

    private static void BuildHud(Scene scene)
    {
        var canvas = scene.CreateObject("Hud");
        canvas.AddComponent<UiCanvas>();
        var title = canvas.CreateChild("Title");
        title.AddComponent<TextLabel>(t =>
        {
            t.Text = "Updraft — free flight";
            t.FontSize = 30;
            t.Align = TextAlign.Left;
            t.Anchor = new Vector2(0, 0);
            t.Pivot = new Vector2(0, 0);
            t.Offset = new Vector2(24, 18);
            t.Size = new Vector2(600, 40);
        });
        var hint = canvas.CreateChild("Hint");
        hint.AddComponent<TextLabel>(t =>
        {
            t.Text = "W/S throttle · A/D yaw · arrows pitch and roll · Shift boost · C camera";
            t.FontSize = 20;
            t.Anchor = new Vector2(0.5f, 1);
            t.Pivot = new Vector2(0.5f, 1);
            t.Offset = new Vector2(0, -16);
            t.Size = new Vector2(1100, 30);
        });
    }

    // The buildings as one mesh: one draw call for the whole town.
    private static MeshData BuildTown()
    {
        var boxes = new TownMesh();
        var pitch = BlockSize + StreetWidth;
        var half = BlocksPerSide / 2;
        var seed = 0x2545F491u;
        for (var bx = -half; bx <= half; bx++)
            for (var bz = -half; bz <= half; bz++)
            {
                var centre = new Vector3(bx * pitch, 0, bz * pitch);
                // Streets: a slab of asphalt under each block's edges, kerbs included.
                boxes.Add(centre + new Vector3(0, 0.02f, 0), new Vector3(pitch, 0.04f, pitch), Color4.FromHex(0x3C3F46));
                boxes.Add(centre + new Vector3(0, 0.08f, 0), new Vector3(BlockSize, 0.12f, BlockSize), Color4.FromHex(0x7D8088));
                if (bx == 0 && bz == 0) continue; // the plaza
                const int lots = 2;
                var lot = BlockSize / lots;
                for (var lx = 0; lx < lots; lx++)
                    for (var lz = 0; lz < lots; lz++)
                    {
                        var height = 8f + Next(ref seed) * (Math.Abs(bx) + Math.Abs(bz) <= 1 ? 40f : 24f);
                        var width = lot * (0.7f + 0.2f * Next(ref seed));
                        var depth = lot * (0.7f + 0.2f * Next(ref seed));
                        var at = centre + new Vector3((lx + 0.5f) * lot - BlockSize / 2, height / 2 + 0.14f, (lz + 0.5f) * lot - BlockSize / 2);
                        var facade = Facades[(int)(Next(ref seed) * Facades.Length) % Facades.Length];
                        boxes.Add(at, new Vector3(width, height, depth), facade);
                        boxes.Add(at + new Vector3(0, height / 2 + 0.4f, 0), new Vector3(width * 0.9f, 0.8f, depth * 0.9f), facade.Scaled(0.7f));
                    }
            }
        return boxes.ToMesh();
    }

    private static float Next(ref uint s)
    {
        s ^= s << 13;
        s ^= s >> 17;
        s ^= s << 5;
        return (s & 0xFFFFFF) / (float)0x1000000;
    }
}
