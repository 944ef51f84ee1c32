using Updraft.Platform;

namespace Updraft.Tests.World;

/// <summary>A live headless level built by a callback, plus helpers to run time and fake trigger contacts.</summary>
internal sealed class WorldHarness
{
    private WorldHarness(Engine engine, MemoryLogSink log)
    {
        Engine = engine;
        LogLines = log;
    }

    public Engine Engine { get; }

    public Scene Scene => Engine.Scene;

    /// <summary>Every log line written since the engine started.</summary>
    public MemoryLogSink LogLines { get; }

    public static WorldHarness Start(Action<Scene> build, int seed = 1, string? assetsRoot = null)
    {
        var engine = Engine.CreateHeadless(seed, assetsRoot);
        var log = new MemoryLogSink();
        engine.Log.AddSink(log);
        engine.Levels.Catalog.Add("world-test", (scene, _) => build(scene));
        engine.Levels.LoadNow("world-test");
        return new WorldHarness(engine, log);
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="dt"/> seconds each.</summary>
    public void Run(int frames, float dt = 0.02f)
    {
        for (var i = 0; i < frames; i++) Engine.RunFrame(dt);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of frame time have passed.</summary>
    public void RunFor(float seconds, float dt = 0.02f) => Run((int)MathF.Round(seconds / dt), dt);

    /// <summary>Tells <paramref name="target"/> that an object tagged <paramref name="tag"/> entered its trigger.</summary>
    public void Enter(Component target, string tag = "Player") => target.OnTriggerEntered(Contact(tag));

    /// <summary>Tells <paramref name="target"/> that an object tagged <paramref name="tag"/> left its trigger.</summary>
    public void Exit(Component target, string tag = "Player") => target.OnTriggerExited(Contact(tag));

    /// <summary>Tells <paramref name="target"/> that an object tagged <paramref name="tag"/> struck it.</summary>
    public void Strike(Component target, string tag = "Player") => target.OnCollisionEntered(Contact(tag));

    /// <summary>Tells <paramref name="target"/> that <paramref name="other"/> entered its trigger.</summary>
    public static void Enter(Component target, SceneObject other) => target.OnTriggerEntered(new ContactInfo(other, null, default, default, 0));

    private ContactInfo Contact(string tag)
    {
        var other = Scene.Find("visitor:" + tag, includeInactive: true) ?? Scene.CreateObject("visitor:" + tag);
        other.Tag = tag;
        return new ContactInfo(other, null, default, default, 0);
    }
}
