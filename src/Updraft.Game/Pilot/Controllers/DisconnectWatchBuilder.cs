using Updraft.Platform;

namespace Updraft.Game.Pilot.Controllers;

/// <summary>Builds the object "Controller Watch": a <see cref="DisconnectWatch"/> that pauses into the level's pause menu.</summary>
public static class DisconnectWatchBuilder
{
    public const string ObjectName = "Controller Watch";

    public static DisconnectWatch Build(Scene scene) => scene.CreateObject(ObjectName).AddComponent(new DisconnectWatch());
}
