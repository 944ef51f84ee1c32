namespace Updraft.Platform;

/// <summary>
/// Loads levels behind the running one: a requested load keeps <see cref="IsLoading"/> set for at
/// least one whole frame (so a loading overlay can show) while the level's pure-data preparation
/// runs off the main thread, then builds the new scene at the end of a frame and swaps it in,
/// keeping only the objects that survive level loads.
/// </summary>
public sealed class LevelLoader
{
    private readonly Engine engine;
    private string? pending;
    private Task preparing = Task.CompletedTask;
    private bool waitForPreparation;
    private int framesWaited;

    internal LevelLoader(Engine engine) => this.engine = engine;

    public LevelCatalog Catalog { get; } = new();

    /// <summary>True from the request until the new level is live.</summary>
    public bool IsLoading => pending != null;

    /// <summary>Name of the level now running.</summary>
    public string? Current { get; private set; }

    /// <summary>Name of the level being loaded, or null.</summary>
    public string? Pending => pending;

    /// <summary>Raised after a new level went live.</summary>
    public event Action<string>? Loaded;

    /// <summary>
    /// Asks for a level; it replaces the current one after one frame, its preparation (see
    /// <see cref="LevelCatalog.Add"/>) running off the main thread meanwhile. With
    /// <paramref name="waitForPreparation"/> the build waits, frame after frame, until the
    /// preparation is done (the start-up loading screen); otherwise the build waits for it in
    /// place, so the load always takes the same number of frames (recordings replay alike).
    /// </summary>
    public void LoadInBackground(string name, bool waitForPreparation = false)
    {
        if (!Catalog.Contains(name))
        {
            engine.Log.Error($"Cannot load level \"{name}\": no such level.");
            return;
        }
        pending = name;
        framesWaited = -1;
        this.waitForPreparation = waitForPreparation;
        preparing = Catalog.Prepare(name, engine);
    }

    /// <summary>Builds and starts a level at once (start-up, tests).</summary>
    public void LoadNow(string name)
    {
        var builder = Catalog.Get(name);
        var scene = new Scene(name);
        builder(scene, engine);
        engine.SwapScene(scene);
        Current = name;
        pending = null;
        Loaded?.Invoke(name);
    }

    internal void EndOfFrame()
    {
        if (pending == null) return;
        framesWaited++;
        if (framesWaited < 1 || (waitForPreparation && !preparing.IsCompleted)) return;
        LoadNow(pending);
    }
}
