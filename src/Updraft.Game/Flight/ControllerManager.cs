using System.Numerics;
using Updraft.Platform;

namespace Updraft.Game.Flight;

/// <summary>
/// The drone's flight controller. Every physics step it runs a vertical channel (hover
/// feed-forward plus a vertical-speed loop, or an open-loop throttle) and an attitude channel
/// (attitude loop into a body-rate loop, or the rate loop alone), has <see cref="PropellersController"/>
/// mix the demands into motor speeds, applies the rotor force and torque to the body in body axes
/// and holds the drone under the height ceiling. All loops are proportional only.
/// </summary>
public sealed partial class ControllerManager : Component
{
    /// <summary>Squared length below which a force or torque counts as zero and is not applied.</summary>
    private const float ZeroVectorSquared = 9.9999994e-11f;

    /// <summary>Principal moments of inertia the mixer's effectiveness assumes, kg·m² about x, y, z.</summary>
    public static readonly Vector3 BodyInertia = new(0.0012f, 0.0015f, 0.001f);

    /// <summary>Farthest the heading reference may run ahead of (or behind) the heading, degrees.</summary>
    public const float MaxHeadingLead = 90f;

    /// <summary>Gravity the acceleration estimate assumes, m/s².</summary>
    public const float EstimateGravity = 9.81f;

    // ---- tuning (configured per drone; most are overwritten from the settings store) ---------

    /// <summary>Mode of the attitude channel.</summary>
    public ControlMode anglesControl = ControlMode.Stabilized;

    /// <summary>Roll and pitch angle at full stick, degrees.</summary>
    public float tiltAngle;

    /// <summary>Roll rate at full stick by hand, degrees/s.</summary>
    public float rollSensitivity;

    /// <summary>Pitch rate at full stick by hand, degrees/s.</summary>
    public float pitchSensitivity;

    /// <summary>Yaw rate at full rudder, both modes, degrees/s.</summary>
    public float yawSensitivity;

    /// <summary>Attitude loop gain for roll and pitch, 1/s.</summary>
    public float tiltAngleKp;

    /// <summary>Attitude loop gain for heading, 1/s.</summary>
    public float yawAngleKp;

    /// <summary>Rate loop gain for roll and pitch, 1/s.</summary>
    public float tiltRateKp;

    /// <summary>Rate loop gain for yaw, 1/s.</summary>
    public float yawRateKp;

    /// <summary>Mode of the vertical channel.</summary>
    public ControlMode heightControl = ControlMode.Stabilized;

    /// <summary>Vertical speed at full throttle, m/s.</summary>
    public float verticalSpeedSensitivity;

    /// <summary>Collective offset at full throttle by hand, RPM.</summary>
    public float heightSensitivity;

    /// <summary>Vertical speed loop gain, 1/s.</summary>
    public float verticalSpeedKp;

    /// <summary>Square the attitude sticks, keeping their sign.</summary>
    public bool squareMapping;

    public bool invertAxisT;
    public bool invertAxisR;
    public bool invertAxisE;
    public bool invertAxisA;

    /// <summary>Height ceiling, metres.</summary>
    public float maxDroneHeight = 50f;

    /// <summary>While boost is on the attitude sticks are multiplied by 1 + boost.</summary>
    public float boost = 1.5f;

    // ---- pilots' rates (see RateCurve); NaN follows the axis's sensitivity ------------------

    /// <summary>Roll rate per unit of stick round the centre by hand, degrees/s; NaN: <see cref="rollSensitivity"/>.</summary>
    public float rollCenterRate = float.NaN;

    /// <summary>Roll rate at full stick by hand, degrees/s; NaN: <see cref="rollSensitivity"/>.</summary>
    public float rollMaxRate = float.NaN;

    /// <summary>Roll expo by hand, 0..1.</summary>
    public float rollExpo;

    /// <inheritdoc cref="rollCenterRate"/>
    public float pitchCenterRate = float.NaN;

    /// <inheritdoc cref="rollMaxRate"/>
    public float pitchMaxRate = float.NaN;

    /// <inheritdoc cref="rollExpo"/>
    public float pitchExpo;

    /// <summary>Yaw rate per unit of stick round the centre by hand, degrees/s; NaN: <see cref="yawSensitivity"/>.</summary>
    public float yawCenterRate = float.NaN;

    /// <summary>Yaw rate at full stick by hand, degrees/s; NaN: <see cref="yawSensitivity"/>.</summary>
    public float yawMaxRate = float.NaN;

    /// <inheritdoc cref="rollExpo"/>
    public float yawExpo;

    /// <summary>Expo of the attitude sticks with stabilisation, 0..1 (see <see cref="StickExpo"/>).</summary>
    public float angleExpo;

    /// <summary>Share of the throttle's travel that means hover, 0..1 (see <see cref="ThrottleCurve"/>).</summary>
    public float throttleMid = 0.5f;

    /// <summary>Throttle expo round the hover point, 0..1.</summary>
    public float throttleExpo;

    // ---- state -----------------------------------------------------------------------------

    /// <summary>Roll angle reference, degrees, positive = roll right.</summary>
    public float rollRef;

    /// <summary>Pitch angle reference, degrees, positive = nose up.</summary>
    public float pitchRef;

    /// <summary>Heading reference, degrees; integrated and never wrapped.</summary>
    public float yawRef;

    /// <summary>Rate references p, q, r in rad/s.</summary>
    public Vector3 angularRatesRef;

    /// <summary>Vertical speed reference, m/s.</summary>
    public float verticalSpeedRef;

    /// <summary>The drone's rigid body.</summary>
    public Rigidbody rb = null!;

    /// <summary>Acceleration estimate, world axes, m/s².</summary>
    public Vector3 acceleration;

    /// <summary>Stick multiplier of the latest attitude step (1, or 1 + boost).</summary>
    public float commandsMultiplier;

    /// <summary>Mapped rudder of the latest stabilised attitude step.</summary>
    public float lastUserRudderInput;

    /// <summary>Turn rate the rudder asked for in the latest stabilised step, rad/s; added to the heading loop's rate reference.</summary>
    public float rudderRate;

    /// <summary>Hover collective motor speed, RPM.</summary>
    public float heightFeedforward = PropellersController.HoverRPM;

    /// <summary>The propulsion on the same object.</summary>
    public PropellersController propellersController = null!;

    /// <summary>Boost switch.</summary>
    public bool isBoost;

    /// <summary>Drone position after the latest ceiling check.</summary>
    public Vector3 clampedHeight;

    // ---- what the latest step measured and commanded (read-only, for plots and the HUD) ----

    /// <summary>Body rates p, q, r (rad/s) the rate loop saw.</summary>
    public Vector3 MeasuredRates { get; private set; }

    /// <summary>Roll, pitch and yaw commands handed to the mixer, rad/s².</summary>
    public Vector3 AttitudeCommands { get; private set; }

    /// <summary>Attitude error the attitude loop flew, degrees in (−180, 180].</summary>
    public float AttitudeErrorDegrees { get; private set; }

    /// <summary>Collective feed-forward handed to the mixer, RPM.</summary>
    public float CollectiveFeedforward { get; private set; }

    /// <summary>Vertical acceleration demand handed to the mixer, m/s².</summary>
    public float HeightCommand { get; private set; }

    /// <summary>Vertical speed the vertical loop saw, m/s.</summary>
    public float MeasuredVerticalSpeed { get; private set; }

    /// <summary>Sticks after inversion, square mapping, the curves and boost: x throttle, y rudder, z elevator, w aileron.</summary>
    public Vector4 MappedSticks { get; private set; }

    /// <summary>Sticks as read, before inversion or any curve: x throttle, y rudder, z elevator, w aileron.</summary>
    public Vector4 RawSticks { get; private set; }

    /// <summary>The roll stick's rate curve by hand, with an unset rate following the sensitivity.</summary>
    public RateCurve RollCurve => Curve(rollCenterRate, rollMaxRate, rollExpo, rollSensitivity);

    /// <summary>The pitch stick's rate curve by hand.</summary>
    public RateCurve PitchCurve => Curve(pitchCenterRate, pitchMaxRate, pitchExpo, pitchSensitivity);

    /// <summary>The rudder's rate curve by hand.</summary>
    public RateCurve YawCurve => Curve(yawCenterRate, yawMaxRate, yawExpo, yawSensitivity);

    /// <summary>The throttle curve.</summary>
    public ThrottleCurve Throttle => new(float.IsFinite(throttleMid) ? throttleMid : 0.5f, throttleExpo);

    private static RateCurve Curve(float centre, float max, float expo, float sensitivity) =>
        new(float.IsNaN(centre) ? sensitivity : centre, float.IsNaN(max) ? sensitivity : max, expo);

    protected override void OnFirstFrame()
    {
        propellersController = GetComponent<PropellersController>()!;
        rb = GetComponent<Rigidbody>()!;
        rb.InertiaTensor = BodyInertia;
        LoadSettings();
        resetYawRef();
    }

    protected override void OnFixedStep() => Step();

    /// <summary>One physics step of both channels, the mix and the ceiling.</summary>
    internal void Step()
    {
        var rollCommand = 0f;
        var pitchCommand = 0f;
        var yawCommand = 0f;
        var heightCommand = 0f;
        float hff;

        if (heightControl == ControlMode.Stabilized)
        {
            hff = applyAngleCompensation(heightFeedforward);
            heightCommand = applyAngleCompensation(controlVerticalSpeed());
        }
        else
        {
            hff = heightFeedforward + controlThrottle();
        }

        var commands = anglesControl == ControlMode.Stabilized ? controlAngles() : controlRates();
        rollCommand = commands.X;
        pitchCommand = commands.Y;
        yawCommand = commands.Z;
        CollectiveFeedforward = hff;
        HeightCommand = heightCommand;
        AttitudeCommands = commands;

        propellersController.MixRPM(hff, heightCommand, rollCommand, pitchCommand, yawCommand);
        var force = propellersController.getTotalForce();
        var torque = propellersController.getTotalTorque();
        if (force.LengthSquared() >= ZeroVectorSquared) rb.AddRelativeForce(force);
        if (torque.LengthSquared() >= ZeroVectorSquared) rb.AddRelativeTorque(torque);

        acceleration = Vector3.Transform(force, Transform.Rotation) / rb.Mass + new Vector3(0f, -EstimateGravity, 0f);
        ClampDroneHeight();
    }

    /// <summary>Takes the present heading as the heading reference.</summary>
    public void resetYawRef() => yawRef = Rotations.HeadingDegrees(Transform.Rotation);

    /// <summary>Switches boost on or off from the next physics step.</summary>
    public void SetBoost(bool flag) => isBoost = flag;

    /// <summary>The acceleration estimate of the latest step, world axes, m/s².</summary>
    public Vector3 getAcceleration() => acceleration;

    // ---- vertical channel ------------------------------------------------------------------

    /// <summary>Open-loop collective offset, RPM.</summary>
    internal float controlThrottle() => heightSensitivity * ThrottleStick();

    /// <summary>Sets the vertical speed reference from the throttle and runs the vertical loop.</summary>
    internal float controlVerticalSpeed()
    {
        verticalSpeedRef = verticalSpeedSensitivity * ThrottleStick();
        return heightLoop(verticalSpeedRef);
    }

    /// <summary>Vertical acceleration demand, m/s²; the 0.4·v term cancels a drag of 0.4 per second.</summary>
    internal float heightLoop(float verticalSpeedRef)
    {
        var vy = rb.Velocity.Y;
        MeasuredVerticalSpeed = vy;
        return 0.4f * vy + verticalSpeedKp * (verticalSpeedRef - vy);
    }

    /// <summary>Scales a vertical demand by 1/√(cos pitch · cos roll); 0 when tilted past level or upside down.</summary>
    internal float applyAngleCompensation(float heightCommand)
    {
        // cos pitch · cos roll is the height of the body's up axis, read straight off the rotation
        // rather than through its Euler angles.
        var q = Transform.Rotation;
        var c = 1f - 2f * (q.X * q.X + q.Z * q.Z);
        return c > 0f ? heightCommand / MathF.Sqrt(c) : 0f;
    }

    // ---- attitude channel ------------------------------------------------------------------

    /// <summary>Flies the attitude error to the reference rotation through the rate loop.</summary>
    internal Vector3 quaternionLoop(Quaternion quaternionRef)
    {
        var error = Quaternion.Conjugate(Transform.Rotation) * quaternionRef;
        Rotations.ToAngleAxis(error, out var angle, out var axis);
        var degrees = angle * Rotations.Rad2Deg;
        // The shorter way round about the same axis.
        if (degrees > 180f) degrees -= 360f;
        if (float.IsInfinity(axis.Length())) axis = Vector3.Zero;
        AttitudeErrorDegrees = degrees;
        var theta = degrees * Rotations.Deg2Rad;

        var pRef = -(axis.Z * theta * tiltAngleKp);
        var qRef = -(theta * axis.X * tiltAngleKp);
        var rRef = theta * axis.Y * yawAngleKp + rudderRate;
        angularRatesRef = new Vector3(pRef, qRef, rRef);
        return rateLoop(angularRatesRef);
    }

    /// <summary>Angular acceleration commands from the rate errors, rad/s².</summary>
    internal Vector3 rateLoop(Vector3 angularRatesRef)
    {
        var w = Vector3.Transform(rb.AngularVelocity, Quaternion.Conjugate(Transform.Rotation));
        MeasuredRates = new Vector3(-w.Z, -w.X, w.Y);
        return new Vector3(
            tiltRateKp * (angularRatesRef.X + w.Z),
            tiltRateKp * (angularRatesRef.Y + w.X),
            yawRateKp * (angularRatesRef.Z - w.Y));
    }

    /// <summary>Puts a drone above the ceiling back on it, keeping its velocity.</summary>
    internal void ClampDroneHeight()
    {
        clampedHeight = Transform.LocalPosition;
        if (clampedHeight.Y > maxDroneHeight)
        {
            clampedHeight.Y = maxDroneHeight;
            Transform.LocalPosition = clampedHeight;
        }
    }
}
