namespace Updraft.Platform;

/// <summary>The named levels of the game, each a builder that fills a fresh scene.</summary>
public sealed class LevelCatalog
{
    private readonly Dictionary<string, Action<Scene, Engine>> builders = new(StringComparer.Ordinal);
    private readonly List<string> order = new();

    /// <summary>Level names in the order they were added.</summary>
    public IReadOnlyList<string> Names => order;

    public void Add(string name, Action<Scene, Engine> builder)
    {
        if (!builders.ContainsKey(name)) order.Add(name);
        builders[name] = builder;
    }

    public bool Contains(string name) => builders.ContainsKey(name);

    internal Action<Scene, Engine> Get(string name)
        => builders.TryGetValue(name, out var b) ? b : throw new KeyNotFoundException($"There is no level named \"{name}\".");
}
