using Updraft.Platform;

namespace Updraft.Game.Autopilot;

/// <summary>Picks the autopilot's mission for the level now running.</summary>
public static class AutopilotMissions
{
    /// <summary>The mission for the running level, or null when there is no drone to fly.</summary>
    public static IMission? For(Engine engine, bool quitOnGameOver)
    {
        if (GameMission.For(engine, quitOnGameOver) is { } game) return game;
        var scene = engine.Scene;
        var drone = DroneFinder.Find(scene);
        if (drone == null) return null;
        var obstacles = ObstacleMap.FromScene(scene);
        return new TourMission(engine, obstacles, TourMission.Over(obstacles, drone.Transform.Position));
    }
}
