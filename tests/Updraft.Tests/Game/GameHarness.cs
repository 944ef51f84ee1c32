using Updraft.Game.Levels;
using Updraft.Platform;

namespace Updraft.Tests.Game;

/// <summary>A headless engine with the game's levels, driven frame by frame.</summary>
internal sealed class GameHarness
{
    public GameHarness(string level) : this(level, Engine.CreateHeadless()) { }

    /// <summary>The level on an engine whose settings are <paramref name="settings"/>.</summary>
    public GameHarness(string level, ISettingsStore settings) : this(level, new Engine(settings, new Log(), new ResourceLibrary(ResourceLibrary.DefaultRoot, new Log()))) { }

    private GameHarness(string level, Engine engine)
    {
        Engine = engine;
        GameLevels.Register(Engine.Levels.Catalog);
        Engine.Levels.LoadNow(level);
    }

    public Engine Engine { get; }

    public Scene Scene => Engine.Scene;

    public void Frames(int count, float dt = 1 / 60f)
    {
        for (var i = 0; i < count; i++) Engine.RunFrame(dt);
    }

    /// <summary>Runs frames until <paramref name="done"/> holds; fails after <paramref name="limit"/> frames.</summary>
    public int FramesUntil(Func<bool> done, int limit, float dt = 1 / 60f)
    {
        for (var i = 0; i < limit; i++)
        {
            if (done()) return i;
            Engine.RunFrame(dt);
        }
        Assert.Fail($"Condition not reached within {limit} frames.");
        return limit;
    }

    /// <summary>The active button with that object name.</summary>
    public Button Button(string name) => Scene.Find(name)?.GetComponent<Button>() ?? throw new InvalidOperationException($"No active button \"{name}\".");

    /// <summary>Presses a virtual button for the next frame, as a keyboard device would.</summary>
    public void Press(string virtualButton)
    {
        var device = new PressingDevice(virtualButton);
        Engine.Input.AddDevice(device);
        Engine.RunFrame(1 / 60f);
        Engine.Input.RemoveDevice(device);
    }
}
