using Updraft.Platform;

namespace Updraft.Game.Play;

/// <summary>
/// Lets time run again in a level without a game manager (the level list): a game that ended
/// leaves the time scale at 0, and the menu's city traffic should move behind it.
/// </summary>
public sealed class ResumeTime : Component
{
    protected override void OnCreated() => Time.TimeScale = 1;
}
