using System.Numerics;
using Updraft.Platform;

namespace Updraft.Game.Autopilot;

/// <summary>
/// The autopilot: flies the drone through the four stick axes only, as a player's sticks would,
/// from the drone's pose and the level's goals. Each fixed step it reads the drone's position and
/// attitude, plans the leg to the mission's goal (<see cref="LegPlanner"/>) and writes the sticks
/// the cascade (<see cref="StickCascade"/>) asks for. Once a frame the mission taps screens.
/// Add it as an input device (before a recorder, so the recorder sees its sticks).
/// </summary>
public sealed class ScriptedPilot : IInputDevice, IDisposable
{
    /// <summary>Seconds without getting closer after which a goal is given up.</summary>
    public const float GiveUpAfter = 15f;

    /// <summary>Seconds on a goal that stays there (a pick-up that does not take the drone) before it is given up.</summary>
    public const float GiveUpOnArrival = 3f;

    private readonly Engine engine;
    private readonly Func<Engine, IMission?> missionFor;
    private SceneObject? drone;
    private Vector3 lastPosition;
    private bool hasLast;
    private Goal? currentGoal;
    private float bestDistance;
    private float sinceProgress;
    private Vector3 trackedStep;
    private float bestToStep;
    private float upsetFor;

    /// <summary>Flies the level now running and every level loaded later, with the mission <paramref name="missionFor"/> makes for it.</summary>
    public ScriptedPilot(Engine engine, Func<Engine, IMission?> missionFor)
    {
        this.engine = engine;
        this.missionFor = missionFor;
        engine.BeforeFixedStep += Step;
        engine.Levels.Loaded += OnLevelLoaded;
        if (engine.Levels.Current != null) OnLevelLoaded(engine.Levels.Current);
    }

    public StickCascade Cascade { get; } = new();

    /// <summary>The present level's mission, or null in a level the autopilot cannot fly.</summary>
    public IMission? Mission { get; private set; }

    /// <summary>The way-finder over the present level's obstacles.</summary>
    public RoutePlanner? Routes { get; private set; }

    /// <inheritdoc />
    public void Poll(VirtualInput input, float unscaledDelta) => Mission?.OnFrame();

    private void OnLevelLoaded(string level)
    {
        Mission = missionFor(engine);
        Routes = Mission == null ? null : new RoutePlanner(Mission.Obstacles);
        drone = null;
        hasLast = false;
        currentGoal = null;
        engine.Log.Info(Mission == null
            ? $"Autopilot: nothing to fly in level \"{level}\"."
            : $"Autopilot: flying level \"{level}\" ({Mission.Obstacles.Count} obstacle boxes).");
    }

    private void Step()
    {
        var mission = Mission;
        var now = mission?.Drone;
        if (mission == null || Routes == null || now == null || !now.ActiveInHierarchy)
        {
            drone = null;
            hasLast = false;
            return;
        }
        if (now != drone)
        {
            drone = now;
            hasLast = false;
        }

        var dt = engine.Time.FixedDeltaTime;
        var t = drone.Transform;
        var position = t.Position;
        // The pose holds the result of the previous step: its difference is the velocity flown.
        var velocity = hasLast ? (position - lastPosition) / dt : Vector3.Zero;
        if (velocity.LengthSquared() > 60f * 60f) velocity = Vector3.Zero; // moved by the game (respawn)
        lastPosition = position;
        hasLast = true;
        var state = new DroneState(position, velocity, t.Rotation);

        if (Upset(state, dt)) return;

        var sticks = StickCommand.Centred;
        if (mission.TryGetGoal(state, out var goal))
        {
            var setpoint = Routes.Plan(state, goal, mission.Limits, dt);
            Track(mission, goal, setpoint.Target, state, dt);
            sticks = Cascade.Steer(state, setpoint, mission.Limits);
        }
        else
        {
            currentGoal = null;
            sticks = Cascade.Steer(state, new Setpoint(position, 0, mission.Limits.VerticalSpeed), mission.Limits);
        }
        Write(mission.Limits.ToSticks(sticks));
    }

    /// <summary>Seconds on its side or upside down (after a crash) before the pilot presses "Reset".</summary>
    public const float ResetAfter = 2f;

    // A drone knocked over cannot fly itself out; a player would press the reset button.
    private bool Upset(in DroneState state, float dt)
    {
        upsetFor = state.TiltDegrees > 75f ? upsetFor + dt : 0f;
        if (upsetFor < ResetAfter) return false;
        upsetFor = 0;
        hasLast = false;
        currentGoal = null;
        engine.Input.Press("Reset");
        engine.Log.Warning($"Autopilot: the drone was knocked over at {Format(state.Position)}; pressed Reset.");
        Write(StickCommand.Centred);
        return true;
    }

    // Gives a goal up when the drone stops getting closer to it and to the step of the way it flies
    // to now (a climb before cruising takes it away from the goal at first): wedged on a ledge, a
    // goal inside a wall.
    private void Track(IMission mission, in Goal goal, Vector3 stepTarget, in DroneState state, float dt)
    {
        var distance = Vector3.Distance(goal.Position, state.Position);
        var toStep = Vector3.Distance(stepTarget, state.Position);
        if (Vector3.Distance(stepTarget, trackedStep) > 2f)
        {
            trackedStep = stepTarget;
            bestToStep = toStep;
        }
        if (currentGoal is not { } current || !current.SameAs(goal))
        {
            currentGoal = goal;
            bestDistance = distance;
            bestToStep = toStep;
            sinceProgress = 0;
            return;
        }
        if (distance < bestDistance - 0.5f || toStep < bestToStep - 0.5f)
        {
            bestDistance = MathF.Min(bestDistance, distance);
            bestToStep = MathF.Min(bestToStep, toStep);
            sinceProgress = 0;
            return;
        }
        sinceProgress += dt;
        var patience = distance <= goal.ReachRadius ? GiveUpOnArrival : GiveUpAfter;
        if (sinceProgress < patience) return;
        engine.Log.Warning($"Autopilot: gave up on the goal at {Format(goal.Position)} ({distance:0.0} m away).");
        mission.GiveUp(goal);
        currentGoal = null;
    }

    private void Write(in StickCommand s)
    {
        var input = engine.Input;
        input.SetStick(StickAxis.Throttle, s.Throttle);
        input.SetStick(StickAxis.Rudder, s.Rudder);
        input.SetStick(StickAxis.Elevator, s.Elevator);
        input.SetStick(StickAxis.Aileron, s.Aileron);
    }

    /// <summary>A position as the autopilot's log lines write it.</summary>
    public static string Format(Vector3 p) => $"({p.X:0.0}, {p.Y:0.0}, {p.Z:0.0})";

    public void Dispose()
    {
        engine.BeforeFixedStep -= Step;
        engine.Levels.Loaded -= OnLevelLoaded;
    }
}
