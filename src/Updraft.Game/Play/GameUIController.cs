using System.Globalization;
using System.Numerics;
using Updraft.Platform;

namespace Updraft.Game.Play;

/// <summary>
/// The HUD of a level: distance, gear letter, speedometer needle and number for the values the
/// game manager hands it, the altitude, and the switch between the two on-screen control sets.
/// </summary>
public sealed class GameUIController : Component
{
    private static readonly string[] GearTexts = ["1", "2", "3", "4", "5", "6", "7", "8", "9"];

    /// <summary>The HUD of the running level.</summary>
    public static GameUIController? Instance { get; private set; }

    /// <summary>The controls-chooser panel.</summary>
    public SceneObject? controlsContainer;

    /// <summary>The on-screen control set for tilt steering.</summary>
    public SceneObject? accelerometerControls;

    /// <summary>The on-screen stick control set.</summary>
    public SceneObject? simpleControls;

    /// <summary>Gear display.</summary>
    public TextLabel? gearLabel;

    /// <summary>The speedometer's number: the speed in whole metres per second.</summary>
    public TextLabel? speedLabel;

    /// <summary>Height of the drone above the ground, whole metres.</summary>
    public TextLabel? altitudeLabel;

    /// <summary>Distance display of the limited-fuel mode.</summary>
    public TextLabel? distanceLabel;

    /// <summary>Speedometer needle, turned about its local z axis.</summary>
    public Transform? speedometerSprite;

    /// <summary>x: needle angle at speed 0 and upper bound; y: lower bound (degrees).</summary>
    public Vector2 speedometerAngles = new(-132, 132);

    /// <summary>Half-width of the speed band shown as parked, metres per second.</summary>
    public float nStep = 0.5f;

    private Vector3 speedometerRotation;
    private int shownDistance = int.MinValue;

    /// <summary>The needle angle last set, degrees.</summary>
    public float NeedleAngle => speedometerRotation.Z;

    protected override void OnCreated()
    {
        Instance = this;
        speedometerRotation = new Vector3(0, 0, speedometerAngles.X);
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>"R" when reversing, "P" when nearly still, else the gear number counted from 1.</summary>
    public void UpdateGearLabel(int gearValue, float speedValue)
    {
        if (gearLabel == null) return;
        var text = GearText(gearValue, speedValue, nStep);
        // Same string instances for the same gear, so the label text changes only when the gear does.
        if (!ReferenceEquals(gearLabel.Text, text) && gearLabel.Text != text) gearLabel.Text = text;
    }

    /// <summary>The gear label text for a gear and a speed, with a parked band of ±<paramref name="n"/>.</summary>
    public static string GearText(int gearValue, float speedValue, float n)
    {
        if (speedValue < -n) return "R";
        if (-n < speedValue && speedValue < n) return "P";
        var shown = gearValue + 1;
        return shown >= 1 && shown <= GearTexts.Length ? GearTexts[shown - 1] : shown.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shows a whole number of metres.</summary>
    public void UpdateDistanceLabel(int value)
    {
        if (distanceLabel == null || (value == shownDistance && distanceLabel.Text.Length > 0)) return;
        shownDistance = value;
        distanceLabel.Text = HudTexts.Distance.For(value);
    }

    /// <summary>Turns the needle 4.5 degrees per metre per second, within the configured bounds, and shows the speed's number.</summary>
    public void UpdateSpeedometer(float value)
    {
        SetWhole(speedLabel, MathF.Abs(value));
        var a = NeedleAngleFor(value, speedometerAngles);
        speedometerRotation.Z = a;
        if (speedometerSprite != null) speedometerSprite.LocalRotation = Rotations.FromEulerDegrees(new Vector3(speedometerRotation.X, speedometerRotation.Y, a));
    }

    /// <summary>Shows the drone's height above the ground in whole metres.</summary>
    public void UpdateAltitudeLabel(float metres) => SetWhole(altitudeLabel, MathF.Max(0f, metres));

    /// <summary>The text of a whole-number readout: rounded, and the same string each time for the same number.</summary>
    public static string WholeText(float value) => HudTexts.Whole.For(float.IsFinite(value) ? (int)MathF.Round(value) : 0);

    private static void SetWhole(TextLabel? label, float value)
    {
        if (label == null) return;
        var text = WholeText(value);
        if (!ReferenceEquals(label.Text, text)) label.Text = text;
    }

    /// <summary>The needle angle for a speed; the lower bound <c>angles.Y</c> is tested before the upper bound <c>angles.X</c>.</summary>
    public static float NeedleAngleFor(float speed, Vector2 angles)
    {
        var a = angles.X + speed * -4.5f;
        if (a < angles.Y) a = angles.Y;
        else if (a > angles.X) a = angles.X;
        return a;
    }

    /// <summary>Shows the controls chooser.</summary>
    public void OpenControlsChooser() => controlsContainer?.SetActive(true);

    /// <summary>Hides the controls chooser.</summary>
    public void CloseControlsChooser() => controlsContainer?.SetActive(false);

    /// <summary>Shows the tilt-steering set instead of the sticks.</summary>
    public void SelectAcceleration()
    {
        simpleControls?.SetActive(false);
        accelerometerControls?.SetActive(true);
    }

    /// <summary>Hides both on-screen sets: the keyboard, a gamepad and the HUD's buttons fly.</summary>
    public void SelectKeysOnly()
    {
        simpleControls?.SetActive(false);
        accelerometerControls?.SetActive(false);
    }

    /// <summary>Shows the sticks instead of the tilt-steering set.</summary>
    public void SelectSimpleControls()
    {
        simpleControls?.SetActive(true);
        accelerometerControls?.SetActive(false);
    }
}
