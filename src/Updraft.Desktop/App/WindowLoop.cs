using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Updraft.Game.Levels;
using Updraft.Game.Pilot.Controllers;
using Updraft.Platform;

namespace Updraft.Desktop;

/// <summary>The game loop in a raylib window: devices in, one engine frame, draw, sound out.</summary>
internal static class WindowLoop
{
    /// <summary>The level shown while the requested one is built: the loading screen alone.</summary>
    public const string BootLevel = "loading";

    public static WindowResult Run(GameSession session, string level, LaunchOptions options)
    {
        var engine = session.Engine;
        var problem = "";
        var probe = OperatingSystem.IsLinux() ? X11Probe.Connect(out problem) : null;
        if (OperatingSystem.IsLinux() && probe == null)
        {
            engine.Log.Error($"No window: {problem}.");
            return WindowResult.NoWindow;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The glyphs are rasterised while the window opens.
        var glyphs = UiFonts.Rasterise();
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        // Multisampling smooths edges for next to nothing on a GPU, but a software renderer pays
        // for every sample: the window asks for samples where the display offers a GPU, and they
        // are switched off should the renderer still turn out to be software (unless the settings
        // say otherwise).
        var storedAntialiasing = Antialiasing.Stored(engine.Settings);
        var samples = Antialiasing.RequestSamples(storedAntialiasing, probe?.OffersHardwareGl() ?? true);
        if (samples) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        // The loading screen is the first thing on screen; its level is made and stepped once while the window
        // opens (nothing else touches the engine until the window is up). A recording or a replay
        // starts on the level itself, frame for frame as it was made.
        var booting = options.RecordPath == null && options.ReplayPath == null && !options.CheckLayout;
        var bootLevel = booting ? Task.Run(() => LoadBootLevel(engine, new Vector2(options.WindowWidth, options.WindowHeight))) : null;
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, "Updraft");
        probe?.Dispose();
        bootLevel?.GetAwaiter().GetResult();
        if (!Raylib.IsWindowReady()) return WindowResult.NoWindow;
        var glRenderer = GlInfo.Renderer();
        var software = GlInfo.IsSoftware(glRenderer);
        var multisample = samples && Antialiasing.Use(storedAntialiasing, software);
        GlInfo.SetMultisample(multisample);
        engine.Log.Info($"Drawing with {glRenderer ?? "an unknown GL renderer"}{(software ? " (software)" : "")}, multisampling {(multisample ? "on" : "off")}.");
        var result = WindowResult.Finished;
        try
        {
            // Escape belongs to the game's menu, not to closing the window.
            Raylib.SetExitKey(KeyboardKey.Null);
            // The loop paces itself to 60 FPS (raylib's own cap would hide how long a frame took).
            Raylib.SetTargetFPS(0);
            GamepadMappings.Load(Path.GetDirectoryName(session.SettingsPath)!, engine.Log);

            using var textures = new TextureCache();
            using var fonts = new UiFonts(engine.Log, glyphs);
            using var renderer = new SceneRenderer(textures);
            using var presenter = new ScenePresenter(renderer, RenderScale.From(engine.Settings, Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor())));
            using var ui = new UiPainter(fonts, textures);
            if (options.CheckLayout) return LayoutCheck.Run(engine, ui) ? WindowResult.Finished : WindowResult.LayoutProblems;
            // The sound device is opened after the first frame: looking for one can take a while.
            AudioOutput? audio = null;
            engine.Services.Set<IControllerSource>(new RaylibControllerSource());
            var keys = new QueuedKeys(new RaylibDeviceState(), Raylib.GetKeyPressed);
            var devices = new DesktopInputDevice(keys, engine.Settings, engine.Log, ConnectedControllers.For(engine));
            engine.Input.AddDevice(devices);
            var pointers = new PointerTracker();
            using var mouseButtons = X11MouseButtons.TryOpen();
            var overlay = new FrameOverlay(options.ShowFps);
            var stats = new RunStats();

            // The level is built behind the loading screen.
            if (booting) engine.Levels.LoadInBackground(level, waitForPreparation: true);
            else engine.Levels.LoadNow(level);
            var shown = false;
            // Frames count from the level's first; --frames and the statistics leave the loading frames out.
            for (long frame = 0; ; frame += booting ? 0 : 1)
            {
                var frameStart = Stopwatch.GetTimestamp();
                booting &= engine.Levels.Current == BootLevel;
                if (Raylib.WindowShouldClose() || engine.QuitRequested) break;
                if (!booting && options.Frames is { } limit && frame >= limit) break;
                var last = !booting && options.Frames is { } n && frame == n - 1;

                var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                engine.Ui.ScreenSize = screen;
                pointers.Update(engine.Ui, RaylibDeviceState.ReadPointers(pointers.Scratch, withMouse: mouseButtons == null));
                if (mouseButtons != null)
                {
                    mouseButtons.Drain(pointers.MouseScratch, Raylib.IsCursorOnScreen());
                    pointers.UpdateMouse(engine.Ui, RaylibDeviceState.MousePointer, pointers.MouseScratch, Raylib.GetMousePosition());
                }
                if (RaylibDeviceState.HasTouch(pointers.Scratch)) engine.Ui.NoteTouch();

                // The level's first frame comes after its build: no reason to step its world that long.
                var dt = frame == 0 ? 1f / 60f : Raylib.GetFrameTime();
                if (engine.Services.Get<InputReplayer>() is { } replay && replay.TryGetNextFrameDelta(out var recorded)) dt = recorded;
                engine.RunFrame(dt);
                // The input device drained this frame's key presses inside the frame.
                if (keys.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
                if (keys.IsKeyPressed(KeyboardKey.F3)) overlay.Visible = !overlay.Visible;
                // A game that quits by itself (--quit-on-game-over) still gets its screenshot.
                if (engine.QuitRequested) last = true;
                overlay.Measure(dt);

                var scene = engine.Scene;
                ListenerBinding.EnsureOnCamera(scene);
                audio?.Update(scene, engine.Time.UnscaledDeltaTime);

                Raylib.BeginDrawing();
                presenter.Draw(scene, (int)screen.X, (int)screen.Y, engine.Time.InterpolationAlpha);
                ui.Draw(scene, screen);
                overlay.Draw(ui, renderer.MeshDrawCalls, screen);
                if (last && options.ScreenshotPath != null && !ScreenCapture.SaveFrame(options.ScreenshotPath, engine.Log))
                    result = WindowResult.ScreenshotFailed;
                Raylib.EndDrawing();
                // The start-up benchmark times the way to this line.
                if (!shown)
                {
                    engine.Log.Info("First frame shown.");
                    audio = AudioOutput.Open(engine.Log);
                }
                shown = true;
                textures.EndFrame();
                if (!booting) stats.FrameDone(frame, LevelSettling.IsSettled(engine.Scene));
                var worked = Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
                presenter.Scale.Observe(worked);
                if (worked < RenderScale.FrameMs) Raylib.WaitTime((RenderScale.FrameMs - worked) / 1000.0);
            }
            audio?.Dispose();
            stats.Report(engine.Log);
            engine.Log.Info($"Scene drawn at {presenter.Scale.Current:0.###} of the window's size ({(presenter.Scale.Automatic ? "automatic" : "set by renderScale")}).");
            engine.Input.RemoveDevice(devices);
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return result;
    }

    /// <summary>Makes the loading screen's level and runs its first frame (no input, nothing drawn).</summary>
    private static void LoadBootLevel(Engine engine, Vector2 screen)
    {
        if (!engine.Levels.Catalog.Contains(BootLevel)) engine.Levels.Catalog.Add(BootLevel, (scene, _) => LoadingOverlay.Build(scene));
        engine.Levels.LoadNow(BootLevel);
        engine.Ui.ScreenSize = screen;
        engine.RunFrame(1f / 60f);
    }
}
