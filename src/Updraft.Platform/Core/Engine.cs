namespace Updraft.Platform;

/// <summary>
/// The engine core: owns time, input, settings, log, resources, routines and the running scene,
/// and runs one frame at a time. It has no window; a host (the desktop backend or a test) calls
/// <see cref="RunFrame"/> with the frame time and draws what the scene holds afterwards.
/// </summary>
public sealed class Engine
{
    private readonly FixedStepAccumulator accumulator = new();
    private float sinceSave;

    public Engine(ISettingsStore settings, Log log, ResourceLibrary resources, int seed = 1)
    {
        Settings = settings;
        Log = log;
        Resources = resources;
        Random = new GameRandom((ulong)seed);
        Levels = new LevelLoader(this);
        Ui = new UiEventSystem(this);
        Scene = new Scene("empty");
        Scene.GoLive(this);
    }

    /// <summary>An engine on an in-memory store with a log kept in memory (tests, tools).</summary>
    public static Engine CreateHeadless(int seed = 1, string? assetsRoot = null)
    {
        var log = new Log();
        log.AddSink(new MemoryLogSink());
        return new Engine(new MemorySettingsStore(), log, new ResourceLibrary(assetsRoot ?? ResourceLibrary.DefaultRoot, log), seed);
    }

    public GameTime Time { get; } = new();
    public VirtualInput Input { get; } = new();
    public ISettingsStore Settings { get; }
    public Log Log { get; }
    public ResourceLibrary Resources { get; }
    public GameRandom Random { get; }
    public RoutineRunner Routines { get; } = new();
    public DelayedCallQueue DelayedCalls { get; } = new();
    public LevelLoader Levels { get; }
    public ServiceRegistry Services { get; } = new();

    /// <summary>Pointer routing for on-screen widgets.</summary>
    public UiEventSystem Ui { get; }

    /// <summary>Times the callbacks by type while set (benchmarks); null, the default, times nothing.</summary>
    public CallbackProfiler? Profiler { get; set; }

    /// <summary>The wall clock used by time-based rewards.</summary>
    public IClock Clock { get; set; } = new SystemClock();

    /// <summary>The running scene.</summary>
    public Scene Scene { get; private set; }

    /// <summary>Set when the game asked to quit.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Raised at the start of each fixed step, before any component's step (scripted pilots, recorders).</summary>
    public event Action? BeforeFixedStep;

    /// <summary>Asks the host to stop after this frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Runs one frame: input, fixed steps, frame callbacks, routines, delayed calls, end of frame.</summary>
    public void RunFrame(float unscaledDelta)
    {
        Time.BeginFrame(unscaledDelta);
        Input.BeginFrame(Time.UnscaledDeltaTime);
        var scene = Scene;
        scene.RunFirstFrames();

        var steps = accumulator.Advance(Time.DeltaTime, Time.FixedDeltaTime, Time.MaxStepsPerFrame);
        for (var i = 0; i < steps; i++)
        {
            Time.EnterFixedStep();
            try
            {
                RaiseBeforeFixedStep();
                scene.RunFixedStep();
            }
            finally
            {
                Time.ExitFixedStep();
            }
        }
        Time.InterpolationAlpha = accumulator.Alpha(Time.FixedDeltaTime);

        scene.RunFrame();
        Routines.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
        DelayedCalls.Update(Time.DeltaTime);
        scene.RunLateFrame();

        Routines.EndOfFrame();
        scene.EndOfFrame();
        Levels.EndOfFrame();
        sinceSave += Time.UnscaledDeltaTime;
        // Sliders write every frame while dragged; batching keeps the disk quiet.
        if (Settings.IsDirty && sinceSave >= SettingsSaveInterval) SaveSettings();
    }

    /// <summary>Least real time between two automatic settings writes.</summary>
    public float SettingsSaveInterval { get; set; } = 0.5f;

    /// <summary>Writes the settings store now; a failure is logged, never thrown into the game.</summary>
    public void SaveSettings()
    {
        sinceSave = 0;
        try
        {
            Settings.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not save settings: {e.Message}");
        }
    }

    private void RaiseBeforeFixedStep()
    {
        if (BeforeFixedStep == null) return;
        if (Profiler == null)
        {
            BeforeFixedStep();
            return;
        }
        var start = CallbackProfiler.Start();
        BeforeFixedStep();
        Profiler.Stop(typeof(Engine), start);
    }

    internal void SwapScene(Scene next)
    {
        var survivors = Scene.Unload();
        foreach (var s in survivors) next.Adopt(s);
        Scene = next;
        accumulator.Reset();
        // The player's pause belongs to the level being left.
        Time.Paused = false;
        next.GoLive(this);
    }

    internal void ForgetComponent(Component c)
    {
        Routines.Forget(c);
        DelayedCalls.Forget(c);
    }
}
