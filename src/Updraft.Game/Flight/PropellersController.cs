using System.Numerics;
using System.Runtime.CompilerServices;
using Updraft.Platform;

namespace Updraft.Game.Flight;

/// <summary>
/// The drone's four motors and propellers: turns the flight controller's collective and angular
/// acceleration demands into four motor speeds (RPM) and the total rotor force and torque in body
/// axes. Motor order: 0 front left, 1 front right, 2 rear right, 3 rear left (x, y, z, w of a
/// motor vector). It never touches the rigid body; the controller applies the totals.
/// </summary>
public sealed class PropellersController : Component
{
    /// <summary>Motor speed the mixer linearises around; the controller's hover feed-forward.</summary>
    public const float HoverRPM = 8200f;

    /// <summary>Lowest collective feed-forward the mixer accepts, RPM.</summary>
    public const float CollectiveFloorRPM = 5000f;

    /// <summary>Upper limit of every motor speed, RPM.</summary>
    public float maxRPM = 12000f;

    /// <summary>Motor speeds of the latest mix, each in [0, maxRPM], enable factors applied.</summary>
    public Vector4 RPM;

    /// <summary>Rotor positions in body axes, metres.</summary>
    public Vector3[] propellersPositions = null!;

    /// <summary>Spin direction per motor: sign of its reaction torque about body y and of its signed speed.</summary>
    public Vector4 propellersCW;

    /// <summary>Thrust coefficients (a, b, c): thrust = a·ω² + b·ω + c newtons, ω in RPM.</summary>
    public Vector3 thrustModel;

    /// <summary>Reaction torque coefficients (a, b, c): Q = a·ω² + b·ω + c newton-metres.</summary>
    public Vector3 torqueModel;

    /// <summary>Enable factor per motor: 1 running, 0 stopped.</summary>
    public Vector4 motorStarted;

    /// <summary>Sum of the rotor forces of the latest mix, body axes, N.</summary>
    public Vector3 totalForce;

    /// <summary>Sum of the rotor torques of the latest mix, body axes, N·m.</summary>
    public Vector3 totalTorque;

    /// <summary>Roll acceleration per RPM of differential, rad/s².</summary>
    public float b0_roll;

    /// <summary>Pitch acceleration per RPM of differential, rad/s².</summary>
    public float b0_pitch;

    /// <summary>Yaw acceleration per RPM of differential, rad/s².</summary>
    public float b0_yaw;

    /// <summary>Vertical acceleration per RPM of collective, m/s².</summary>
    public float b0_z;

    public PropellersController() => SetUp();

    protected override void OnFirstFrame() => SetUp();

    /// <summary>The motor model and the control effectiveness around the hover speed.</summary>
    internal void SetUp()
    {
        thrustModel = new Vector3(1.5673947e-8f, -9.329012e-6f, 0f);
        torqueModel = new Vector3(2.23012e-10f, -9.21374e-8f, 0f);
        RPM = Vector4.Zero;
        propellersPositions =
        [
            new Vector3(-0.1f, 0f, 0.1f),
            new Vector3(0.1f, 0f, 0.1f),
            new Vector3(0.1f, 0f, -0.1f),
            new Vector3(-0.1f, 0f, -0.1f),
        ];
        propellersCW = new Vector4(-1f, 1f, -1f, 1f);
        motorStarted = Vector4.One;

        // Slopes of thrust and torque at the hover speed.
        var dT = thrustModel.Y + (thrustModel.X + thrustModel.X) * HoverRPM;
        var dQ = torqueModel.Y + (torqueModel.X + torqueModel.X) * HoverRPM;

        // Four rotors on a 0.1 m lever against the moments of inertia the controller sets
        // (z 0.001 for roll, x 0.0012 for pitch, y 0.0015 for yaw); 0.4 kg for the collective.
        b0_roll = 0.4f * dT / 0.001f;
        b0_pitch = 0.4f * dT / 0.0012f;
        b0_yaw = 4f * dQ / 0.0015f;
        b0_z = 4f * dT / 0.4f;
    }

    /// <summary>
    /// Mixes a collective (RPM feed-forward plus a vertical acceleration demand in m/s²) and three
    /// angular acceleration demands (rad/s²) into four motor speeds and the resulting totals.
    /// </summary>
    public void MixRPM(float heightFeedforward, float heightCommand, float rollCommand, float pitchCommand, float yawCommand)
    {
        var r = rollCommand / b0_roll;
        var p = pitchCommand / b0_pitch;
        var y = yawCommand / b0_yaw;

        var d0 = r + p - y;
        var d1 = p - r + y;
        var d2 = -p - r - y;
        var d3 = r - p + y;

        // The floor holds the feed-forward only; a negative vertical demand may still go below it.
        var t = MathF.Max(heightFeedforward, CollectiveFloorRPM) + heightCommand / b0_z;

        // At the top, attitude wins over collective: lower T until the fastest motor fits.
        if (t + d0 > maxRPM) t = maxRPM - d0;
        if (t + d1 > maxRPM) t = maxRPM - d1;
        if (t + d2 > maxRPM) t = maxRPM - d2;
        if (t + d3 > maxRPM) t = maxRPM - d3;

        RPM = new Vector4(
            Limit(t + d0) * motorStarted.X,
            Limit(t + d1) * motorStarted.Y,
            Limit(t + d2) * motorStarted.Z,
            Limit(t + d3) * motorStarted.W);
        ApplyForces();
    }

    /// <summary>Total rotor force of the latest mix, body axes, N.</summary>
    public Vector3 getTotalForce() => totalForce;

    /// <summary>Total rotor torque of the latest mix, body axes, N·m.</summary>
    public Vector3 getTotalTorque() => totalTorque;

    /// <summary>Signed speed of motor <paramref name="i"/> (0..3): RPM times spin direction.</summary>
    /// <exception cref="IndexOutOfRangeException">For an index outside 0..3.</exception>
    public float getRPM(int i) => Motor(RPM, i) * Motor(propellersCW, i);

    /// <summary>Sum of the squared motor speeds, RPM².</summary>
    public float getPower() => RPM.X * RPM.X + RPM.Y * RPM.Y + RPM.Z * RPM.Z + RPM.W * RPM.W;

    /// <summary>The power at all four motors flat out, so getPower()/getMaxPower() lies in [0, 1].</summary>
    public float getMaxPower() => 4f * maxRPM * maxRPM;

    /// <summary>Stops all four motors from the next mix on, whichever motor is named.</summary>
    public void stopMotor(int motor) => motorStarted = Vector4.Zero;

    /// <summary>Runs all four motors from the next mix on, whichever motor is named.</summary>
    public void startMotor(int motor) => motorStarted = Vector4.One;

    private float Limit(float rpm)
    {
        // Nothing lifts the collective at the bottom: a differential that needs a negative speed is cut.
        if (rpm < 0f) return 0f;
        return rpm > maxRPM ? maxRPM : rpm;
    }

    private void ApplyForces()
    {
        totalForce = Vector3.Zero;
        totalTorque = Vector3.Zero;
        // The four rotors in turn, written out: the same sums in the same order as a loop over them.
        var positions = propellersPositions;
        AddRotor(positions[0], propellersCW.X, RPM.X);
        AddRotor(positions[1], propellersCW.Y, RPM.Y);
        AddRotor(positions[2], propellersCW.Z, RPM.Z);
        AddRotor(positions[3], propellersCW.W, RPM.W);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void AddRotor(Vector3 position, float spin, float w)
    {
        var thrust = thrustModel.X * w * w + thrustModel.Y * w + thrustModel.Z;
        var q = torqueModel.X * w * w + torqueModel.Y * w + torqueModel.Z;
        var f = new Vector3(0f, thrust, 0f);
        totalForce += f;
        totalTorque += Vector3.Cross(position, f) + new Vector3(0f, spin * q, 0f);
    }

    private static float Motor(Vector4 v, int i) => i switch
    {
        0 => v.X,
        1 => v.Y,
        2 => v.Z,
        3 => v.W,
        _ => throw new IndexOutOfRangeException($"Motor index {i} is outside 0..3."),
    };
}
