using System.Numerics;
using Updraft.Game.Feedback;
using Updraft.Game.Flight;
using Updraft.Game.Pilot;
using Updraft.Platform;

namespace Updraft.Game.Levels;

/// <summary>
/// The first playable level: a ground plane with streets, a few blocks of buildings merged into
/// one mesh and one static collider, the player's drone on a plaza in the middle, flying at once,
/// and the camera rig (chase, FPV, tower; "CameraSwitch" cycles them).
/// </summary>
public static class FreeFlightLevel
{
    /// <summary>Where the drone starts: just above the plaza's paving.</summary>
    public static readonly Vector3 DroneStart = new(0, 0.3f, 0);

    /// <summary>Where the tower camera may stand: the plaza's corners, up on a lamp post's height.</summary>
    public static readonly Vector3[] TowerSpots = [new(-14f, 6f, -14f), new(14f, 6f, -14f), new(-14f, 6f, 14f), new(14f, 6f, 14f)];

    /// <summary>Blocks per side of the town; the middle one is the plaza.</summary>
    public const int BlocksPerSide = 5;

    /// <summary>Block size and street width, metres.</summary>
    public const float BlockSize = 36f, StreetWidth = 12f;

    /// <summary>Storey height and the height of each window band, metres.</summary>
    public const float FloorHeight = 3.2f, WindowBand = 1.3f;

    private static readonly Color4 Glass = Color4.FromHex(0x34465C);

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
            m.Layer = -1;
        });

        var town = scene.CreateObject("Town");
        var solid = town.AddComponent<StaticGeometry>();
        solid.AddBox(new Vector3(0, -0.5f, 0), new Vector3(3000f, 1f, 3000f));
        town.AddComponent<MeshRenderer>(m =>
        {
            m.Shape = MeshShape.Custom;
            m.Mesh = BuildTown(solid);
        });

        var drone = DroneFactory.Build(scene, DroneStart, gravity: true);
        DroneFeedback.Attach(drone, engine.Resources);
        var rig = CameraRigBuilder.Build(scene, TowerSpots, startActive: true);
        TuningGraphBuilder.Build(scene, engine);
        rig.Switch.AttachToTarget(drone.Root);
        rig.Root.AddComponent<AudioListener>();
        rig.Root.AddComponent<FreeFlightControls>(c =>
        {
            c.Drone = drone.Root.Transform;
            c.StartPosition = DroneStart;
        });

        FreeRoamMenus.Build(scene, GameLevels.FreeFlight, drone.Root);
        BuildHud(scene);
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
            t.Text = "W/S throttle · A/D yaw · arrows pitch and roll · Shift boost · G angle/acro · C camera · P pause";
            t.FontSize = 20;
            t.Anchor = new Vector2(0.5f, 1);
            t.Pivot = new Vector2(0.5f, 1);
            t.Offset = new Vector2(0, -16);
            t.Size = new Vector2(1100, 30);
        });
    }

    // The buildings as one mesh: one draw call for the whole town.
    private static MeshData BuildTown(StaticGeometry solid)
    {
        var boxes = new TownMesh();
        void Add(Vector3 centre, Vector3 size, Color4 color)
        {
            boxes.Add(centre, size, color);
            solid.AddBox(centre, size);
        }
        var pitch = BlockSize + StreetWidth;
        var half = BlocksPerSide / 2;
        var seed = 0x2545F491u;
        for (var bx = -half; bx <= half; bx++)
            for (var bz = -half; bz <= half; bz++)
            {
                var centre = new Vector3(bx * pitch, 0, bz * pitch);
                // Streets: a slab of asphalt under each block's edges, kerbs included.
                Add(centre + new Vector3(0, 0.02f, 0), new Vector3(pitch, 0.04f, pitch), Color4.FromHex(0x3C3F46));
                Add(centre + new Vector3(0, 0.08f, 0), new Vector3(BlockSize, 0.12f, BlockSize), Color4.FromHex(0x7D8088));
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
                        Add(at, new Vector3(width, height, depth), facade);
                        // Ribbon windows: one band of glass per floor, standing a hand's width proud.
                        for (var floor = FloorHeight; floor < height - 1.5f; floor += FloorHeight)
                            boxes.Add(new Vector3(at.X, floor + 0.14f, at.Z), new Vector3(width + 0.1f, WindowBand, depth + 0.1f), Glass);
                        Add(at + new Vector3(0, height / 2 + 0.4f, 0), new Vector3(width * 0.9f, 0.8f, depth * 0.9f), facade.Scaled(0.7f));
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
