using System.Numerics;
using Raylib_cs;
using Updraft.Desktop;
using Updraft.Game.Levels.City;
using Updraft.Platform;

namespace Updraft.Bench;

/// <summary>
/// Screenshots of the free-roam city from fixed camera poses, with traffic run for ten seconds, so
/// a renderer change can be compared picture by picture before and after.
/// Run: xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Updraft.Bench -- shots DIR [msaa] [list]
/// ("list" prints the solid meshes each pose draws, grouped by kind).
/// </summary>
internal static class CityShots
{
    private const int Width = 1280, Height = 720;

    /// <summary>Eye and look-at point of each pose, from the drone's start on the plaza.</summary>
    private static readonly (string Name, Vector3 Eye, Vector3 Target)[] Poses =
    [
        ("plaza-downtown", new(-4, 14, -8), new(0, 10, 60)),
        ("plaza-south", new(0, 6, 0), new(0, 4, -80)),
        ("street-level", new(0, 2, -18), new(200, 2, -18)),
        ("river", new(-100, 8, -138), new(200, 2, -138)),
        ("high-over", new(-200, 160, -200), new(300, 0, 300)),
        ("edge-out", new(-420, 40, 0), new(-900, 20, 0)),
        ("edge-in", new(-700, 60, -600), new(0, 0, 0)),
        ("straight-down", new(10, 120, 10), new(10.5f, 0, 10)),
    ];

    public static int Run(string folder, bool msaa, bool list)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (msaa) Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Width, Height, "Updraft city shots");
        if (!Raylib.IsWindowReady()) return 1;
        try
        {
            Directory.CreateDirectory(folder);
            using var textures = new TextureCache();
            using var renderer = new SceneRenderer(textures);
            var engine = Engine.CreateHeadless();
            CityMap? map = null;
            Camera? camera = null;
            engine.Levels.Catalog.Add("shots", (scene, e) =>
            {
                map = CityLevel.Build(scene, e);
                var eye = scene.CreateObject("Shot camera");
                camera = eye.AddComponent<Camera>(c => { c.FarClip = 2500f; c.FieldOfView = 70f; c.Priority = 1000; });
            });
            engine.Levels.LoadNow("shots");
            for (var i = 0; i < 600; i++) engine.RunFrame(1 / 60f);
            var log = new Log(new ConsoleLogSink());
            foreach (var (name, eye, target) in Poses)
            {
                var start = map!.DroneStartPosition;
                camera!.Transform.Position = start + eye;
                camera.Transform.LookAt(start + target);
                // A few frames so caches settle; the last one is saved.
                for (var f = 0; f < 3; f++)
                {
                    engine.RunFrame(0);
                    Raylib.BeginDrawing();
                    renderer.Draw(engine.Scene, Width, Height, engine.Time.InterpolationAlpha);
                    if (f == 2) ScreenCapture.SaveFrame(Path.Combine(folder, name + ".png"), log);
                    Raylib.EndDrawing();
                }
                Console.WriteLine($"{name}: {renderer.MeshDrawCalls} mesh draws");
                if (list)
                    foreach (var g in renderer.DrawnSolid.GroupBy(d => d.Renderer.Shape == MeshShape.Custom ? (d.Renderer.Owner.Name.StartsWith("Cell") ? "cell" : "custom:" + d.Renderer.Owner.Name) : d.Renderer.Shape + ":" + d.Renderer.Owner.Name))
                        Console.WriteLine($"   {g.Count(),4} {g.Key}");
            }
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
