using System.Numerics;
using Updraft.Platform;

namespace Updraft.Game.Pilot;

/// <summary>
/// A spectator view from a camera on a tower: it keeps the rig's drone in the middle of the picture
/// and narrows its field of view as the drone flies away. When a building comes between them it
/// moves to another of its <see cref="spots"/> that sees the drone, preferring one at a good range.
/// </summary>
public sealed class TowerView : Component
{
    /// <summary>The rig whose <see cref="CameraSwitch.target"/> is watched.</summary>
    public CameraSwitch? rig;

    /// <summary>Where the tower camera may stand, world positions; it starts where it was built.</summary>
    public Vector3[] spots = [];

    /// <summary>Widest view, degrees, used while the drone is near.</summary>
    public float maxFieldOfView = 60f;

    /// <summary>Narrowest view, degrees, the most the tower zooms in.</summary>
    public float minFieldOfView = 12f;

    /// <summary>How wide a patch, in metres, the view keeps around the drone.</summary>
    public float framedSize = 6f;

    /// <summary>How fast the view turns toward the drone, per second.</summary>
    public float rotationSharpness = 8f;

    /// <summary>Range the tower prefers when it moves, metres: near enough to see the drone, far enough to see round it.</summary>
    public float preferredRange = 30f;

    /// <summary>Farther than this the drone is a speck even zoomed in: the tower moves as if it could not see it, metres.</summary>
    public float maxRange = 90f;

    /// <summary>
    /// Most spots tried in one check, best ranked first: a drone down in the subway is seen from
    /// none, and a city has hundreds of roofs.
    /// </summary>
    public int maxSpotsTried = 24;

    /// <summary>How often the line of sight is checked, seconds.</summary>
    public float checkInterval = 0.25f;

    // Aim a little above the drone's centre, so a drone sat on a roof still counts as seen.
    private static readonly Vector3 SightOffset = new(0f, 0.15f, 0f);

    private Camera? view;
    private TargetPose pose;
    private float nextCheck;
    private float[] ranks = [];
    private int[] order = [];

    protected override void OnCreated() => view = GetComponent<Camera>();

    protected override void OnEnabled() => nextCheck = 0f;

    protected override void OnLateFrame()
    {
        var target = rig?.target;
        if (target == null) return;
        var drone = pose.Of(target, Time).Position;
        var dt = Time.UnscaledDeltaTime;
        var cut = false;
        nextCheck -= dt;
        if (nextCheck <= 0f)
        {
            nextCheck = checkInterval;
            cut = !Sees(Transform.Position, drone) && MoveToSpotThatSees(drone);
        }

        var toTarget = drone - Transform.Position;
        var range = toTarget.Length();
        if (range < 1e-3f) return;
        var look = Rotations.LookRotation(toTarget, Vector3.UnitY);
        Transform.Rotation = cut ? look : Quaternion.Slerp(Transform.Rotation, look, 1 - MathF.Exp(-rotationSharpness * dt));
        if (view != null)
        {
            var fov = 2 * MathF.Atan(framedSize / 2 / range) * Rotations.Rad2Deg;
            view.FieldOfView = Math.Clamp(fov, minFieldOfView, maxFieldOfView);
        }
    }

    private bool Sees(Vector3 from, Vector3 drone) =>
        Vector3.DistanceSquared(from, drone) <= maxRange * maxRange && PhysicsWorld.Of(Scene).HasLineOfSight(from, drone + SightOffset);

    /// <summary>Moves to the spot nearest the preferred range that sees the drone; false when none does.</summary>
    private bool MoveToSpotThatSees(Vector3 drone)
    {
        if (ranks.Length != spots.Length)
        {
            ranks = new float[spots.Length];
            order = new int[spots.Length];
        }
        for (var i = 0; i < spots.Length; i++)
        {
            ranks[i] = MathF.Abs(Vector3.Distance(spots[i], drone) - preferredRange);
            order[i] = i;
        }
        Array.Sort(ranks, order);
        for (var i = 0; i < order.Length && i < maxSpotsTried; i++)
        {
            var spot = spots[order[i]];
            if (!Sees(spot, drone)) continue;
            Transform.Position = spot;
            return true;
        }
        return false;
    }
}
