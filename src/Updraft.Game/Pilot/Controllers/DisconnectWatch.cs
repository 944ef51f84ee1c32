using Updraft.Platform;

namespace Updraft.Game.Pilot.Controllers;

/// <summary>
/// Pauses a flight into the level's pause menu when the controller the pilot was flying with is
/// unplugged, and says so there. The game runs again when a device of that name comes back while
/// the menu still shows, or when the pilot resumes from the menu to fly on with what is left. On
/// menus (nothing to pause) an unplugged device changes nothing.
/// </summary>
public sealed class DisconnectWatch : Component
{
    /// <summary>The pause menu's notice; {0} is the device's name.</summary>
    public const string Notice = "{0} disconnected";

    private IPauseMenu? menu;
    private string? activeName;

    /// <summary>True while the game stands still for a lost controller.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>The name of the device the watch is waiting for, or null.</summary>
    public string? WaitingFor => IsPaused ? activeName : null;

    protected override void OnFrame()
    {
        if (ConnectedControllers.For(Engine) is not { } controllers) return;
        controllers.Refresh();
        menu ??= Scene.FindComponent<IPauseMenu>(includeInactive: true);
        if (menu == null) return;
        if (IsPaused)
        {
            // The game ended, or the pilot resumed without the device: the next flight does not wait for it.
            if (!menu.CanPause || !menu.IsOpen) Forget();
            else if (activeName != null && controllers.FindByName(activeName) >= 0)
            {
                IsPaused = false;
                menu.Resume();
            }
            return;
        }
        if (controllers.ActivePad >= 0) activeName = controllers.Name(controllers.ActivePad);
        if (activeName == null || controllers.FindByName(activeName) >= 0) return;
        if (!menu.CanPause)
        {
            activeName = null;
            return;
        }
        IsPaused = true;
        menu.Open(string.Format(System.Globalization.CultureInfo.InvariantCulture, Notice, activeName));
        Engine.Log.Info($"Controller '{activeName}' disconnected during the flight; paused.");
    }

    private void Forget()
    {
        IsPaused = false;
        activeName = null;
    }
}
