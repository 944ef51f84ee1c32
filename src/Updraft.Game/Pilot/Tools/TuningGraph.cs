using Updraft.Game.Flight;
using Updraft.Platform;

namespace Updraft.Game.Pilot.Tools;

/// <summary>
/// The tuning overlay: every physics step it samples the flying drone's controller — roll, pitch
/// and heading (reference and measured), the pilot's sticks beside the body-rate references they
/// make (and the measured rates), vertical speed (reference and measured) and the four motor
/// speeds — into plots holding the last <see cref="WindowSeconds"/>. The "TuningGraph"
/// button shows and hides it; it keeps sampling while hidden, so it opens on a full window.
/// </summary>
public sealed class TuningGraph : Component
{
    /// <summary>The virtual button that shows and hides the overlay.</summary>
    public const string ToggleButton = "TuningGraph";

    /// <summary>Seconds of history in each plot.</summary>
    public const float WindowSeconds = 5f;

    /// <summary>The overlay's visible part.</summary>
    public SceneObject? panel;

    public PlotSeries? rollRef, rollMeasured, pitchRef, pitchMeasured, yawRef, yawMeasured, climbRef, climbMeasured;

    /// <summary>The pilot's sticks as read, −1..1, beside the rate references they make.</summary>
    public PlotSeries? aileronStick, elevatorStick, rudderStick, throttleStick;

    /// <summary>Body rate references and measured rates, degrees/s; positive rolls right, raises the nose, turns right.</summary>
    public PlotSeries? rollRateRef, rollRate, pitchRateRef, pitchRate, yawRateRef, yawRate;

    /// <summary>Motor speeds 0 front-left to 3 rear-left, RPM.</summary>
    public PlotSeries[] motors = [];

    private ControllerManager? controller;
    private float searchCooldown;

    /// <summary>Samples a plot holds: the window at the fixed step.</summary>
    public static int Capacity(float fixedStep) => (int)MathF.Ceiling(WindowSeconds / Math.Max(fixedStep, 1e-4f));

    /// <summary>The controller being plotted, or null.</summary>
    public ControllerManager? Source => controller;

    protected override void OnFrame()
    {
        if (Engine.Input.WasPressed(ToggleButton, Owner) && panel != null) panel.SetActive(!panel.ActiveSelf);
    }

    protected override void OnFixedStep()
    {
        if (controller is not { IsActiveAndEnabled: true } && !FindController()) return;
        Sample(controller!);
    }

    /// <summary>Takes one sample of every series from <paramref name="c"/>.</summary>
    public void Sample(ControllerManager c)
    {
        var euler = c.Transform.EulerAngles;
        // Roll right and nose up read positive, as the controller's references do.
        rollRef?.Samples.Push(c.rollRef);
        rollMeasured?.Samples.Push(-Rotations.DeltaAngle(0, euler.Z));
        pitchRef?.Samples.Push(c.pitchRef);
        pitchMeasured?.Samples.Push(-Rotations.DeltaAngle(0, euler.X));
        // The heading reference is never wrapped; the measured heading is read next to it.
        yawRef?.Samples.Push(c.yawRef);
        yawMeasured?.Samples.Push(c.yawRef + Rotations.DeltaAngle(c.yawRef, euler.Y));
        climbRef?.Samples.Push(c.verticalSpeedRef);
        climbMeasured?.Samples.Push(c.MeasuredVerticalSpeed);
        var sticks = c.RawSticks;
        aileronStick?.Samples.Push(sticks.W);
        elevatorStick?.Samples.Push(sticks.Z);
        rudderStick?.Samples.Push(sticks.Y);
        throttleStick?.Samples.Push(sticks.X);
        // Forward elevator asks for a nose-down rate; plotted with the stick's sign, so the two read alike.
        var reference = c.angularRatesRef * Rotations.Rad2Deg;
        var measured = c.MeasuredRates * Rotations.Rad2Deg;
        rollRateRef?.Samples.Push(reference.X);
        rollRate?.Samples.Push(measured.X);
        pitchRateRef?.Samples.Push(-reference.Y);
        pitchRate?.Samples.Push(-measured.Y);
        yawRateRef?.Samples.Push(reference.Z);
        yawRate?.Samples.Push(measured.Z);
        var props = c.propellersController;
        if (props == null) return;
        for (var i = 0; i < motors.Length && i < 4; i++) motors[i].Samples.Push(MathF.Abs(props.getRPM(i)));
    }

    private bool FindController()
    {
        searchCooldown -= Time.DeltaTime;
        if (searchCooldown > 0) return false;
        searchCooldown = 0.5f;
        controller = Scene.FindWithTag("Player")?.GetComponent<ControllerManager>();
        return controller is { IsActiveAndEnabled: true };
    }
}
