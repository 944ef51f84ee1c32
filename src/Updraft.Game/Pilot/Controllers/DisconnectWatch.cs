using Updraft.Game.World;
using Updraft.Platform;

namespace Updraft.Game.Pilot.Controllers;

/// <summary>
/// Pauses a running game when the controller the pilot was flying with is unplugged, and says so;
/// time runs again when a device of that name comes back, or when the pilot presses "Pause" (P) or
/// the banner's button to fly on with what is left. On menus an unplugged device changes nothing.
/// </summary>
public sealed class DisconnectWatch : Component
{
    public const string Message = "Controller disconnected \u2014 reconnect it or press P to fly on";

    /// <summary>The virtual button that dismisses the pause.</summary>
    public const string FlyOnButton = "Pause";

    /// <summary>The banner shown while paused.</summary>
    public SceneObject? banner;

    private IGameManager? game;
    private string? activeName;
    private float pausedScale = 1;

    /// <summary>True while the game stands still for a lost controller.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>The name of the device the watch is waiting for, or null.</summary>
    public string? WaitingFor => IsPaused ? activeName : null;

    protected override void OnCreated() => banner?.SetActive(false);

    protected override void OnFrame()
    {
        if (ConnectedControllers.For(Engine) is not { } controllers) return;
        controllers.Refresh();
        game ??= Scene.FindComponent<IGameManager>(includeInactive: true);
        var running = game?.IsRunning == true;
        if (IsPaused)
        {
            if (!running)
            {
                // The game is over; the next one starts without waiting for this device.
                activeName = null;
                Hide();
            }
            else if (activeName != null && controllers.FindByName(activeName) >= 0) Resume();
            else if (Engine.Input.WasPressed(FlyOnButton, banner ?? Owner)) FlyOn();
            return;
        }
        if (controllers.ActivePad >= 0) activeName = controllers.Name(controllers.ActivePad);
        if (activeName == null || controllers.FindByName(activeName) >= 0) return;
        if (running) Pause();
        else activeName = null;
    }

    /// <summary>Goes on without the lost device (the banner's button).</summary>
    public void FlyOn()
    {
        if (!IsPaused) return;
        activeName = null;
        Resume();
    }

    private void Pause()
    {
        IsPaused = true;
        pausedScale = Time.TimeScale > 0 ? Time.TimeScale : 1;
        Time.TimeScale = 0;
        banner?.SetActive(true);
        Engine.Log.Info($"Controller '{activeName}' disconnected during the game; paused.");
    }

    private void Resume()
    {
        Time.TimeScale = pausedScale;
        Hide();
    }

    private void Hide()
    {
        IsPaused = false;
        banner?.SetActive(false);
    }
}
