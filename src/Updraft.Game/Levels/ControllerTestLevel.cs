using System.Numerics;
using Updraft.Game.Pilot.Controllers;
using Updraft.Platform;

namespace Updraft.Game.Levels;

/// <summary>
/// The controller setup screen over a simulated radio (eight axes on 0..1, its sticks circling)
/// and a simulated gamepad, to look at the screen on a machine without either; not offered to
/// players. The level swaps the engine's controllers for the simulated ones while it runs.
/// </summary>
public static class ControllerTestLevel
{
    public const string RadioName = "Velmora TX8 Radio (simulated)";
    public const string PadName = "Wireless Gamepad (simulated)";

    public static void Build(Scene scene, Engine engine)
    {
        scene.Render.SkyColor = Color4.FromHex(0x2B4A66);
        var camera = scene.CreateObject("Camera", new Vector3(0, 2, -8));
        camera.AddComponent<Camera>();

        var source = new ScriptedControllerSource();
        source.Plug(0, RadioName, 8, 24);
        source.Plug(1, PadName, 6, 18);
        var driver = scene.CreateObject("Simulated Radio").AddComponent(new SimulatedSticks { source = source });
        driver.Use(engine);
        var screen = ControllerSetupScreenBuilder.Build(scene);
        scene.CreateObject("Opener").AddComponent(new OpenOnFirstFrame { screen = screen });
    }

    /// <summary>Moves the simulated radio's sticks and holds the engine's controllers while the level runs.</summary>
    private sealed class SimulatedSticks : Component
    {
        public ScriptedControllerSource source = null!;
        private IControllerSource? previousSource;
        private ConnectedControllers? previousControllers;
        private float t;

        public void Use(Engine engine)
        {
            previousSource = engine.Services.Get<IControllerSource>();
            previousControllers = engine.Services.Get<ConnectedControllers>();
            engine.Services.Set<IControllerSource>(source);
            engine.Services.Set(new ConnectedControllers(source, new ControllerProfileStore(engine.Settings, engine.Log)));
        }

        protected override void OnFrame()
        {
            t += Time.UnscaledDeltaTime;
            // A radio's gimbals read 0..1 with the springy ones resting at 0.5; the throttle stays put.
            source.SetAxis(0, 0, 0.5f + 0.45f * MathF.Sin(t * 1.3f));
            source.SetAxis(0, 1, 0.5f + 0.3f * MathF.Cos(t * 1.3f));
            source.SetAxis(0, 2, 0.72f);
            source.SetAxis(0, 3, 0.5f + 0.4f * MathF.Sin(t * 0.7f + 1));
            source.SetAxis(0, 4, 1f);
            source.SetAxis(0, 5, 0f);
            source.SetAxis(0, 6, 0.5f);
            source.SetAxis(0, 7, 0.5f + 0.5f * MathF.Sin(t * 2));
            source.SetButton(0, 2, true);
            source.SetButton(0, 7, ((int)(t * 2) & 1) == 0);
            source.SetAxis(1, 4, -1f);
            source.SetAxis(1, 5, -1f);
        }

        protected override void OnDestroyed()
        {
            if (previousSource != null) Engine.Services.Set(previousSource);
            if (previousControllers != null) Engine.Services.Set(previousControllers);
        }
    }

    private sealed class OpenOnFirstFrame : Component
    {
        public ControllerSetupScreen screen = null!;

        protected override void OnFirstFrame() => screen.Open();
    }
}
