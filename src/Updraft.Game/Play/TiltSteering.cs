using Updraft.Platform;

namespace Updraft.Game.Play;

/// <summary>
/// The tilt control set: while shown, the device's roll steers "Aileron" and its pitch "Elevator",
/// full stick at <see cref="fullTiltDegrees"/>. Without a motion sensor it leaves the sticks alone
/// and its note tells the player so, once a run and for a few seconds, so nothing stays over the HUD.
/// </summary>
public sealed class TiltSteering : Component
{
    /// <summary>Tilt that gives full stick, degrees.</summary>
    public float fullTiltDegrees = 25f;

    /// <summary>Tilt ignored around level, degrees.</summary>
    public float deadZoneDegrees = 3f;

    /// <summary>Shown when no sensor is present.</summary>
    public SceneObject? noSensorNote;

    /// <summary>How long the note stays, real seconds.</summary>
    public float noteSeconds = 4f;

    private ITiltSensor? sensor;
    private float noteLeft;

    protected override void OnEnabled()
    {
        sensor = Engine.Services.Get<ITiltSensor>();
        var settings = GameSettings.Instance;
        var tell = sensor == null && settings is not { tiltNoticeShown: true };
        if (tell && settings != null) settings.tiltNoticeShown = true;
        noteLeft = tell ? noteSeconds : 0;
        noSensorNote?.SetActive(tell);
    }

    protected override void OnDisabled()
    {
        if (sensor == null) return;
        Engine.Input.SetStick(StickAxis.Aileron, 0);
        Engine.Input.SetStick(StickAxis.Elevator, 0);
    }

    protected override void OnFrame()
    {
        if (noteLeft > 0)
        {
            noteLeft -= Time.UnscaledDeltaTime;
            if (noteLeft <= 0) noSensorNote?.SetActive(false);
        }
        if (sensor == null || !sensor.TryReadTilt(out var tilt)) return;
        Engine.Input.SetStick(StickAxis.Aileron, StickFor(tilt.X, fullTiltDegrees, deadZoneDegrees));
        Engine.Input.SetStick(StickAxis.Elevator, StickFor(tilt.Y, fullTiltDegrees, deadZoneDegrees));
    }

    /// <summary>Stick value for a tilt: 0 inside the dead zone, then linear up to ±1 at full tilt.</summary>
    public static float StickFor(float degrees, float full, float deadZone)
    {
        var magnitude = MathF.Abs(degrees) - deadZone;
        if (magnitude <= 0 || full <= deadZone) return 0;
        return MathF.CopySign(Math.Min(1, magnitude / (full - deadZone)), degrees);
    }
}
