using System.Numerics;
using Updraft.Platform;

namespace Updraft.Tests.Pilot;

/// <summary>A headless engine running one level built by the test, with scripted virtual buttons.</summary>
internal sealed class PilotWorld
{
    private readonly ScriptedButtons buttons = new();

    public PilotWorld(Action<Scene, Engine> build, Engine? engine = null)
    {
        Engine = engine ?? Engine.CreateHeadless();
        Engine.Input.AddDevice(buttons);
        Engine.Levels.Catalog.Add("pilot-test", build);
        Engine.Levels.LoadNow("pilot-test");
    }

    public Engine Engine { get; }

    public Scene Scene => Engine.Scene;

    public ISettingsStore Settings => Engine.Settings;

    public void Frame(float dt = 1 / 60f) => Engine.RunFrame(dt);

    /// <summary>Runs one frame in which the virtual button counts as pressed.</summary>
    public void Press(string button, float dt = 1 / 60f)
    {
        buttons.Pending.Add(button);
        Frame(dt);
    }

    /// <summary>Mouse down on the centre of a widget, through the engine's pointer routing.</summary>
    public void PointerDown(Widget w) => Engine.Ui.PointerDown(0, CentreOnScreen(w));

    public void PointerUp(Widget w) => Engine.Ui.PointerUp(0, CentreOnScreen(w));

    private Vector2 CentreOnScreen(Widget w)
    {
        var canvas = w.Canvas!;
        var (scale, offset) = canvas.ScreenMapping(Engine.Ui.ScreenSize);
        return w.Rect.Center * scale + offset;
    }

    private sealed class ScriptedButtons : IInputDevice
    {
        public List<string> Pending { get; } = [];

        public void Poll(VirtualInput input, float unscaledDelta)
        {
            foreach (var b in Pending) input.Press(b);
            Pending.Clear();
        }
    }
}
