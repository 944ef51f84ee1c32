using Updraft.Platform;

namespace Updraft.Game.Flight;

/// <summary>A drone built by <see cref="DroneFactory"/>: its root and the parts other systems drive.</summary>
public sealed class DroneParts
{
    internal DroneParts(SceneObject root, DroneLook look, Rigidbody body, BoxCollider collider, PropellersController propulsion,
        ControllerManager controller, SceneObject hub, SceneObject[] arms, SceneObject[] motors, Transform[] propellers)
    {
        Root = root;
        Look = look;
        Body = body;
        Collider = collider;
        Propulsion = propulsion;
        Controller = controller;
        Hub = hub;
        Arms = arms;
        Motors = motors;
        Propellers = propellers;
    }

    /// <summary>The drone's scene object, tagged "Player".</summary>
    public SceneObject Root { get; }

    public DroneLook Look { get; }

    public Rigidbody Body { get; }

    public BoxCollider Collider { get; }

    public PropellersController Propulsion { get; }

    public ControllerManager Controller { get; }

    /// <summary>The central body with its canopy.</summary>
    public SceneObject Hub { get; }

    /// <summary>Arm objects (the H and stretched layouts use some as rails and beams).</summary>
    public IReadOnlyList<SceneObject> Arms { get; }

    /// <summary>Motor bells in motor order: 0 front left, 1 front right, 2 rear right, 3 rear left.</summary>
    public IReadOnlyList<SceneObject> Motors { get; }

    /// <summary>Propeller pivots in motor order; spin them about their local y axis.</summary>
    public IReadOnlyList<Transform> Propellers { get; }
}
