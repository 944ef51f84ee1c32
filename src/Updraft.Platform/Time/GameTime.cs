namespace Updraft.Platform;

/// <summary>
/// Frame and physics time. Inside a fixed step <see cref="DeltaTime"/> equals the step; a time
/// scale of 0 stops physics steps and scaled motion while unscaled time keeps the UI alive.
/// </summary>
public sealed class GameTime
{
    private float timeScale = 1f;
    private bool paused;
    private float frameDelta;
    private bool inFixedStep;

    /// <summary>Fixed physics step in seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.01f;

    /// <summary>Most physics steps run in one frame; the backlog past it is dropped.</summary>
    public int MaxStepsPerFrame { get; set; } = 8;

    /// <summary>Longest frame time accepted; a longer pause (debugger, window drag) is clamped.</summary>
    public float MaxFrameTime { get; set; } = 0.25f;

    /// <summary>
    /// Multiplier of game time, owned by the game (0 on a selection screen or after a game, 1 in
    /// flight). <see cref="Paused"/> stops time on top of it without changing it.
    /// </summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    /// <summary>
    /// The player's pause, a layer over <see cref="TimeScale"/>: while set, scaled time, physics,
    /// routines and sound stand still; clearing it gives back whatever scale the game had set,
    /// also one the game changed meanwhile.
    /// </summary>
    public bool Paused
    {
        get => paused;
        set => paused = value;
    }

    /// <summary>The multiplier in effect this frame: 0 while paused, else <see cref="TimeScale"/>.</summary>
    public float EffectiveScale => paused ? 0 : timeScale;

    /// <summary>Scaled frame time, or the fixed step inside a physics step.</summary>
    public float DeltaTime => inFixedStep ? FixedDeltaTime : frameDelta * EffectiveScale;

    /// <summary>Real frame time, independent of the time scale.</summary>
    public float UnscaledDeltaTime => frameDelta;

    /// <summary>Scaled seconds since the engine started.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the engine started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Frames run so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Physics steps run so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>True while a fixed step runs.</summary>
    public bool InFixedStep => inFixedStep;

    /// <summary>Leftover fraction of a step after this frame's steps, for pose interpolation (0..1).</summary>
    public float InterpolationAlpha { get; internal set; }

    internal void BeginFrame(float unscaledDelta)
    {
        if (float.IsNaN(unscaledDelta) || unscaledDelta < 0) unscaledDelta = 0;
        frameDelta = Math.Min(unscaledDelta, MaxFrameTime);
        FrameCount++;
        UnscaledTime += frameDelta;
        Time += frameDelta * EffectiveScale;
    }

    internal void EnterFixedStep() => inFixedStep = true;

    internal void ExitFixedStep()
    {
        inFixedStep = false;
        StepCount++;
    }
}
