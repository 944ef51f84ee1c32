using System.Globalization;
using System.Numerics;
using Updraft.Game.Play;
using Updraft.Game.World;
using Updraft.Platform;

namespace Updraft.Game.Autopilot;

/// <summary>
/// The autopilot's mission in a game-mode level. On the selection screen it taps START; in the
/// game it flies to the mode's goals: the nearest shown passenger in the collected-item mode, a
/// long loop over the city in the limited-fuel mode (with spare tanks close to the way), the next
/// ring in the checkpoint mode. It reads the game manager and the world and changes neither; at
/// game over it logs the result it saw and, if asked, quits the game a moment later.
/// </summary>
public sealed class GameMission : IMission
{
    /// <summary>Frames the selection screen is left on show before START is tapped.</summary>
    public const int FramesBeforeStart = 30;

    /// <summary>Frames the end-of-game screen is left on show before quitting.</summary>
    public const int FramesBeforeQuit = 90;

    /// <summary>Seconds a goal given up stays off the list.</summary>
    public const float ShunSeconds = 20f;

    private readonly Engine engine;
    private readonly bool quitOnGameOver;
    private readonly TourMission tour;
    private readonly List<PickUpItemsSpawn> spawners;
    private readonly Dictionary<object, double> shunned = new(ReferenceEqualityComparer.Instance);
    private int selectionFrames;
    private readonly FlightLimitsReader limitsReader = new();
    private bool started;
    private bool sawGame;
    private int overFrames = -1;

    private GameMission(Engine engine, TrainGame game, bool quitOnGameOver)
    {
        this.engine = engine;
        Game = game;
        this.quitOnGameOver = quitOnGameOver;
        Obstacles = ObstacleMap.FromScene(engine.Scene);
        spawners = engine.Scene.FindComponents<PickUpItemsSpawn>(includeInactive: true);
        var start = game.carModels.Length > 0 ? game.carModels[0].Transform.Position : Vector3.Zero;
        tour = new TourMission(engine, Obstacles, TourMission.Over(Obstacles, start));
    }

    /// <summary>The mission for the running level when it is a game-mode level, else null.</summary>
    public static GameMission? For(Engine engine, bool quitOnGameOver)
    {
        var game = engine.Scene.FindComponent<TrainGame>(includeInactive: true);
        return game == null ? null : new GameMission(engine, game, quitOnGameOver);
    }

    public TrainGame Game { get; }

    /// <inheritdoc />
    public SceneObject? Drone => Game.isStart && Game.ActiveModel is { } m && m.ActiveInHierarchy ? m : null;

    /// <inheritdoc />
    public FlightLimits Limits => limitsReader.Read(Drone);

    /// <inheritdoc />
    public ObstacleMap Obstacles { get; }

    /// <inheritdoc />
    public bool TryGetGoal(in DroneState drone, out Goal goal)
    {
        var aim = Game.Mode.Aim(Game);
        if (aim.Ring is { } ring)
        {
            goal = new Goal(ring.Transform.Position, 1.5f, PassThrough: false, Key: ring);
            return true;
        }
        // A pick-up close by is worth the detour; otherwise keep flying the loop, if the mode has one.
        if (aim.ItemRadius > 0 && TryNearestItem(drone, aim.ItemRadius, out goal)) return true;
        if (aim.Tour) return tour.TryGetGoal(drone, out goal);
        goal = default;
        return false;
    }

    /// <inheritdoc />
    public void GiveUp(in Goal goal)
    {
        if (goal.Key != null) shunned[goal.Key] = engine.Time.Time + ShunSeconds;
        else tour.GiveUp(goal);
    }

    /// <inheritdoc />
    public void OnFrame()
    {
        if (!started) PressStart();
        if (Game.isStart) sawGame = true;
        if (!sawGame || Game.isStart) return;
        if (overFrames < 0)
        {
            overFrames = 0;
            engine.Log.Info("Autopilot: game over seen; " + Result(Game) + ", ended by " + EndedBy(Game));
        }
        if (quitOnGameOver && ++overFrames == FramesBeforeQuit)
        {
            engine.Log.Info("Autopilot: quitting after the game.");
            engine.Quit();
        }
    }

    /// <summary>The result of <paramref name="game"/> as the autopilot reports it: the mode, its count and the coins shown.</summary>
    public static string Result(TrainGame game) => game.Mode.ResultLine(game);

    /// <summary>What ended <paramref name="game"/>, as far as its state tells.</summary>
    public static string EndedBy(TrainGame game) => game.Mode.EndedBy(game);

    private void PressStart()
    {
        var select = TrainSelect.Instance;
        if (Game.isStart || select?.selectContainer is not { ActiveInHierarchy: true } screen) return;
        if (++selectionFrames < FramesBeforeStart) return;
        foreach (var button in screen.GetComponentsInChildren<Button>(includeInactive: false))
        {
            if (!button.IsActiveAndEnabled || !IsStart(button)) continue;
            var byPointer = ButtonTapper.Tap(engine, button);
            engine.Log.Info($"Autopilot: tapped \"{button.Caption}\" on the selection screen{(byPointer ? "" : " (directly: something covered it)")}.");
            started = true;
            return;
        }
    }

    private static bool IsStart(Button b) =>
        string.Equals(b.Caption, "START", StringComparison.OrdinalIgnoreCase) || b.Owner.Name == "Start";

    private bool TryNearestItem(in DroneState drone, float within, out Goal goal)
    {
        goal = default;
        var best = within * within;
        var now = engine.Time.Time;
        var ceiling = Limits.Ceiling - 1f;
        for (var i = 0; i < spawners.Count; i++)
        {
            // The cheap tests first: most items are farther than the best so far.
            var s = spawners[i];
            if (!s.isSpawn || s.itemModel is not { } item) continue;
            var p = item.Transform.Position;
            var d = Vector3.DistanceSquared(p, drone.Position);
            if (d >= best || !item.ActiveInHierarchy) continue;
            if (shunned.TryGetValue(item, out var until) && until > now) continue;
            // Above the ceiling, or under a roof (the subway hall, a bridge): not to be reached from the
            // sky. Tested only for an item nearer than the best so far: the roof test is the dear part.
            if (p.Y > ceiling || Obstacles.HighestTopAlong(p, p, 0.6f) > p.Y + 0.3f) continue;
            best = d;
            goal = new Goal(p, 1f, PassThrough: false, Key: item);
        }
        return goal.Key != null;
    }
}
