using Updraft.Platform;

namespace Updraft.Game.Levels.City;

/// <summary>
/// A city generated off the main thread while the loading screen shows: generation is pure data
/// (layout, meshes, colliders as numbers), so a level that builds on the city hands it to
/// <see cref="LevelCatalog.Add"/> as its preparation, and <see cref="CityBuilder.Build"/> takes the
/// result instead of generating again. Each prepared map is taken once: building fills it in.
/// </summary>
public sealed class PreparedCity
{
    private readonly object gate = new();
    private Task<CityMap>? pending;
    private int pendingSeed;

    /// <summary>Starts generating the city for <paramref name="seed"/> for the next build in <paramref name="engine"/>.</summary>
    public static Task Start(Engine engine, int seed = CityBuilder.DefaultSeed)
    {
        var prepared = engine.Services.Get<PreparedCity>();
        if (prepared == null) engine.Services.Set(prepared = new PreparedCity());
        var task = Task.Run(() => Prepared(seed));
        lock (prepared.gate) (prepared.pending, prepared.pendingSeed) = (task, seed);
        return task;
    }

    // The renderer's per-view triangle lists are made here too, so the first frames don't.
    private static CityMap Prepared(int seed)
    {
        var map = CityGenerator.Generate(seed);
        // Each mesh's lists are its own: made side by side.
        Parallel.ForEach(map.Chunks.Concat(map.UndergroundChunks), chunk => chunk.Mesh.PrepareFacing());
        return map;
    }

    /// <summary>The map prepared for <paramref name="seed"/>, or a freshly generated one.</summary>
    internal static CityMap Take(Engine engine, int seed)
    {
        if (engine.Services.Get<PreparedCity>() is { } prepared)
        {
            Task<CityMap>? task;
            lock (prepared.gate)
            {
                task = prepared.pendingSeed == seed ? prepared.pending : null;
                if (task != null) prepared.pending = null;
            }
            if (task != null) return task.GetAwaiter().GetResult();
        }
        return CityGenerator.Generate(seed);
    }
}
