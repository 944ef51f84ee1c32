using Updraft.Game.Levels;
using Updraft.Platform;

namespace Updraft.Tests.Tools;

/// <summary>A headless game on a settings store the test keeps, so a second run can read what the first stored.</summary>
internal sealed class PilotToolsHarness
{
    public PilotToolsHarness(string level, ISettingsStore store)
    {
        var log = new Log(new MemoryLogSink());
        Engine = new Engine(store, log, new ResourceLibrary(log));
        GameLevels.Register(Engine.Levels.Catalog);
        Engine.Levels.LoadNow(level);
        Frames(2);
    }

    public Engine Engine { get; }

    public Scene Scene => Engine.Scene;

    public void Frames(int count, float dt = 1 / 30f)
    {
        for (var i = 0; i < count; i++) Engine.RunFrame(dt);
    }

    /// <summary>Starts the game on the first drone, as the start button does.</summary>
    public void Start() => Scene.Find("Start")!.GetComponent<Button>()!.Click();
}
