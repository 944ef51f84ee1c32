namespace Updraft.Platform;

/// <summary>The named levels of the game, each a builder that fills a fresh scene.</summary>
public sealed class LevelCatalog
{
    private readonly Dictionary<string, Action<Scene, Engine>> builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<Engine, Task>> preparers = new(StringComparer.Ordinal);
    private readonly List<string> order = new();

    /// <summary>Level names in the order they were added.</summary>
    public IReadOnlyList<string> Names => order;

    /// <param name="name">The level's name.</param>
    /// <param name="builder">Fills the level's scene (main thread).</param>
    /// <param name="prepare">
    /// Optional: starts the level's pure-data work (no scene, no engine state but what it sets up
    /// on the calling thread) off the main thread when a background load is asked for; the build
    /// waits for the returned task, the loading screen showing meanwhile.
    /// </param>
    public void Add(string name, Action<Scene, Engine> builder, Func<Engine, Task>? prepare = null)
    {
        if (!builders.ContainsKey(name)) order.Add(name);
        builders[name] = builder;
        if (prepare != null) preparers[name] = prepare;
        else preparers.Remove(name);
    }

    public bool Contains(string name) => builders.ContainsKey(name);

    /// <summary>Starts the level's preparation (a finished task when it has none).</summary>
    internal Task Prepare(string name, Engine engine)
        => preparers.TryGetValue(name, out var p) ? p(engine) : Task.CompletedTask;

    internal Action<Scene, Engine> Get(string name)
        => builders.TryGetValue(name, out var b) ? b : throw new KeyNotFoundException($"There is no level named \"{name}\".");
}
