using System.Numerics;
using Updraft.Game.Flight;
using Updraft.Game.Pilot.Controllers;
using Updraft.Platform;

namespace Updraft.Game.Pilot;

/// <summary>
/// Builds the scene object "OptionsCanvas": a canvas above the HUD with the
/// <see cref="OptionsMenuController"/> and its panel of twelve sliders, six toggles, the reset
/// button and the button to the controller setup screen, laid out in two columns for the 1280x720 reference canvas.
/// </summary>
/// <remarks>
/// Every slider takes whole numbers only, so its label (which prints the value rounded) always shows
/// exactly what is stored. The scene values below become the menu's reset defaults; they are the
/// drone's own configured values (<see cref="FlightDefaults"/>), so the menu shows what the drone
/// flies with before anything is stored, and the FPV camera's mount (15° down, 70° field of view).
/// <list type="table">
/// <listheader><term>Setting (key)</term><description>Range, default, why</description></listheader>
/// <item><term>Tilt sensitivity ("tiltSensitivity")</term><description>30–360 °/s, 180: roll and pitch rate at full stick without stabilisation; below 30 the drone cannot recover from a tumble.</description></item>
/// <item><term>Yaw sensitivity ("yawSensitivity")</term><description>30–360 °/s, 90: turn rate at full rudder.</description></item>
/// <item><term>Height sensitivity ("heightSensitivity")</term><description>500–3800 RPM, 2000: collective offset at full throttle without stabilisation; 8200 + 3800 reaches the motors' 12000 RPM ceiling.</description></item>
/// <item><term>Tilt rate Kp ("tiltRateKp")</term><description>2–40 Hz, 16: rate-loop gain; stays far below 2 / 0.01 s where the 100 Hz step turns unstable.</description></item>
/// <item><term>Yaw rate Kp ("yawRateKp")</term><description>1–20 Hz, 5: never 0, because the rudder-release step divides by it.</description></item>
/// <item><term>Tilt angle ("tiltAngle")</term><description>5–60°, 30: bank at full stick with stabilisation; 30° gives about 14 m/s top speed.</description></item>
/// <item><term>Vertical speed ("verticalSpeed")</term><description>1–10 m/s, 5: climb rate at full throttle with stabilisation.</description></item>
/// <item><term>Tilt angle Kp ("tiltAngleKp")</term><description>1–20 Hz, 8: attitude-loop gain, kept below the rate gain's range so the cascade stays stable.</description></item>
/// <item><term>Yaw angle Kp ("yawAngleKp")</term><description>1–10 Hz, 3: heading-hold gain.</description></item>
/// <item><term>Vertical speed Kp ("verticalSpeedKp")</term><description>1–10 Hz, 2: climb-rate loop gain.</description></item>
/// <item><term>FPV camera tilt ("cameraTilt")</term><description>−30–45°, −15: positive raises the view; −15 is the mount's 15° down, 20–35 suits fast forward flight.</description></item>
/// <item><term>FPV camera FOV ("cameraFOV")</term><description>50–110°, 70: vertical field of view.</description></item>
/// <item><term>Toggles</term><description>square mapping, the four inversions off; stabilisation on.</description></item>
/// </list>
/// The panel starts hidden; "Cancel" (Escape, or the gamepad's button) shows it.
/// </remarks>
public static class OptionsPanelBuilder
{
    /// <summary>Name of the canvas object that the drone hookup is given.</summary>
    public const string ObjectName = "OptionsCanvas";

    /// <summary>Draws above the HUD and takes pointer events before it.</summary>
    public const int SortingOrder = 100;

    public static readonly OptionsSliderRange TiltSensitivity = new(FlightSettingsKeys.TiltSensitivity, 30, 360, FlightDefaults.TiltSensitivity);
    public static readonly OptionsSliderRange YawSensitivity = new(FlightSettingsKeys.YawSensitivity, 30, 360, FlightDefaults.YawSensitivity);
    public static readonly OptionsSliderRange HeightSensitivity = new(FlightSettingsKeys.HeightSensitivity, 500, 3800, FlightDefaults.HeightSensitivity);
    public static readonly OptionsSliderRange TiltRateKp = new(FlightSettingsKeys.TiltRateKp, 2, 40, FlightDefaults.TiltRateKp);
    public static readonly OptionsSliderRange YawRateKp = new(FlightSettingsKeys.YawRateKp, 1, 20, FlightDefaults.YawRateKp);
    public static readonly OptionsSliderRange TiltAngle = new(FlightSettingsKeys.TiltAngle, 5, 60, FlightDefaults.TiltAngle);
    public static readonly OptionsSliderRange VerticalSpeed = new(FlightSettingsKeys.VerticalSpeed, 1, 10, FlightDefaults.VerticalSpeed);
    public static readonly OptionsSliderRange TiltAngleKp = new(FlightSettingsKeys.TiltAngleKp, 1, 20, FlightDefaults.TiltAngleKp);
    public static readonly OptionsSliderRange YawAngleKp = new(FlightSettingsKeys.YawAngleKp, 1, 10, FlightDefaults.YawAngleKp);
    public static readonly OptionsSliderRange VerticalSpeedKp = new(FlightSettingsKeys.VerticalSpeedKp, 1, 10, FlightDefaults.VerticalSpeedKp);
    public static readonly OptionsSliderRange CameraTilt = new(CameraSettingsKeys.CameraTilt, -30, 45, -15);
    public static readonly OptionsSliderRange CameraFov = new(CameraSettingsKeys.CameraFov, 50, 110, CameraRigBuilder.FpvFieldOfView);

    /// <summary>The twelve sliders in the order the menu walks them.</summary>
    public static IReadOnlyList<OptionsSliderRange> Sliders { get; } =
    [
        TiltSensitivity, YawSensitivity, HeightSensitivity, TiltRateKp, YawRateKp, TiltAngle,
        VerticalSpeed, TiltAngleKp, YawAngleKp, VerticalSpeedKp, CameraTilt, CameraFov,
    ];

    /// <summary>Scene value of the stabilisation toggle; the other five toggles start off.</summary>
    public const bool StabilizationDefault = true;

    private const float ColumnWidth = 520;
    private const float SliderRowHeight = 62;
    private const float HeadingHeight = 44;
    private const float ToggleRowHeight = 40;
    private static readonly Color4 Accent = new(0.45f, 0.8f, 1f);
    private static readonly Color4 Muted = new(0.7f, 0.75f, 0.82f);

    /// <summary>Builds the options canvas in <paramref name="scene"/>; the panel starts hidden unless <paramref name="startShown"/>.</summary>
    public static OptionsPanel Build(Scene scene, bool startShown = false)
    {
        var root = scene.CreateObject(ObjectName);
        root.AddComponent(new UiCanvas { SortingOrder = SortingOrder });
        var menu = new OptionsMenuController();

        var panel = root.CreateChild("OptionsPanel");
        panel.AddComponent(new ImageWidget
        {
            Size = new Vector2(1200, 680),
            Color = new Color4(0.04f, 0.06f, 0.09f, 0.96f),
        });
        panel.AddComponent(new PointerBlocker());
        AddText(panel, "Title", "Options", 40, Color4.White, new Vector2(40, 14), new Vector2(400, 48), TextAlign.Left);
        AddText(panel, "Hint", "Esc or Start: close    Changes are saved at once", 20, Muted, new Vector2(700, 26), new Vector2(460, 28), TextAlign.Right);
        var divider = panel.CreateChild("Divider");
        divider.AddComponent(new ImageWidget
        {
            Anchor = Vector2.Zero, Pivot = Vector2.Zero, Offset = new Vector2(40, 66),
            Size = new Vector2(1120, 2), Color = new Color4(0.45f, 0.8f, 1f, 0.5f), Interactable = false,
        });

        var left = Column(panel, "FlightColumn", 40);
        var y = Heading(left, "Flight", 0);
        menu.tiltSensitivitySlider = AddSlider(left, "TiltSensitivity", TiltSensitivity, ref y, menu.setTiltSensitivity);
        menu.yawSensitivitySlider = AddSlider(left, "YawSensitivity", YawSensitivity, ref y, menu.setYawSensitivity);
        menu.heightSensitivitySlider = AddSlider(left, "HeightSensitivity", HeightSensitivity, ref y, menu.setHeightSensitivity);
        menu.tiltAngleSlider = AddSlider(left, "TiltAngle", TiltAngle, ref y, menu.setTiltAngle);
        menu.verticalSpeedSlider = AddSlider(left, "VerticalSpeed", VerticalSpeed, ref y, menu.setVerticalSpeed);
        y = Heading(left, "Sticks", y);
        menu.enableStabilizationToggle = AddToggle(left, "EnableStabilization", "Stabilisation", StabilizationDefault, 0, y, menu.setEnableStabilization);
        menu.squareMappingToggle = AddToggle(left, "SquareMapping", "Square stick mapping", false, 1, y, menu.setSquareMapping);
        y += ToggleRowHeight;
        menu.axisToggleT = AddToggle(left, "InvertThrottle", "Invert throttle", false, 0, y, menu.setInvertAxisT);
        menu.axisToggleR = AddToggle(left, "InvertRudder", "Invert rudder", false, 1, y, menu.setInvertAxisR);
        y += ToggleRowHeight;
        menu.axisToggleE = AddToggle(left, "InvertElevator", "Invert elevator", false, 0, y, menu.setInvertAxisE);
        menu.axisToggleA = AddToggle(left, "InvertAileron", "Invert aileron", false, 1, y, menu.setInvertAxisA);

        var right = Column(panel, "GainsColumn", 660);
        y = Heading(right, "Controller gains", 0);
        menu.tiltRateKpSlider = AddSlider(right, "TiltRateKp", TiltRateKp, ref y, menu.setTiltRateKp);
        menu.yawRateKpSlider = AddSlider(right, "YawRateKp", YawRateKp, ref y, menu.setYawRateKp);
        menu.tiltAngleKpSlider = AddSlider(right, "TiltAngleKp", TiltAngleKp, ref y, menu.setTiltAngleKp);
        menu.yawAngleKpSlider = AddSlider(right, "YawAngleKp", YawAngleKp, ref y, menu.setYawAngleKp);
        menu.verticalSpeedKpSlider = AddSlider(right, "VerticalSpeedKp", VerticalSpeedKp, ref y, menu.setVerticalSpeedKp);
        y = Heading(right, "FPV camera", y);
        menu.cameraTiltSlider = AddSlider(right, "CameraTilt", CameraTilt, ref y, menu.setCameraTilt);
        menu.cameraFOVSlider = AddSlider(right, "CameraFOV", CameraFov, ref y, menu.setCameraFOV);

        var resetObject = panel.CreateChild("ResetButton");
        var reset = resetObject.AddComponent(new Button
        {
            Caption = "Reset to defaults",
            Anchor = new Vector2(0.5f, 1),
            Pivot = new Vector2(0.5f, 1),
            Offset = new Vector2(0, -18),
            Size = new Vector2(300, 46),
            Color = new Color4(0.16f, 0.3f, 0.42f, 0.95f),
        });
        reset.Clicked += menu.resetDefaults;
        var controllers = panel.CreateChild("ControllersButton").AddComponent(new Button
        {
            Caption = "Controllers",
            Anchor = new Vector2(0, 1),
            Pivot = new Vector2(0, 1),
            Offset = new Vector2(40, -18),
            Size = new Vector2(240, 46),
            Color = new Color4(0.16f, 0.3f, 0.42f, 0.95f),
        });
        controllers.Clicked += () => ControllerSetupScreenBuilder.Open(scene, panel);

        menu.optionsPanel = panel;
        panel.SetActive(startShown);
        root.AddComponent(menu);
        return new OptionsPanel(root, menu, panel, reset);
    }

    private static SceneObject Column(SceneObject panel, string name, float x)
    {
        var column = panel.CreateChild(name);
        column.AddComponent(new Widget
        {
            Anchor = Vector2.Zero, Pivot = Vector2.Zero, Offset = new Vector2(x, 84),
            Size = new Vector2(ColumnWidth, 520), Interactable = false,
        });
        return column;
    }

    private static float Heading(SceneObject column, string text, float y)
    {
        AddText(column, text + "Heading", text, 28, Accent, new Vector2(0, y), new Vector2(ColumnWidth, 34), TextAlign.Left);
        return y + HeadingHeight;
    }

    // A slider bar with its value label just above it, as a child so the menu finds it.
    private static Slider AddSlider(SceneObject column, string name, OptionsSliderRange range, ref float y, Action<float> handler)
    {
        var o = column.CreateChild(name);
        var slider = o.AddComponent(new Slider
        {
            Anchor = Vector2.Zero, Pivot = Vector2.Zero, Offset = new Vector2(0, y + 30),
            Size = new Vector2(ColumnWidth, 18),
            MinValue = range.Min, MaxValue = range.Max, WholeNumbers = true,
        });
        slider.SetWithoutNotify(range.Default);
        var label = o.CreateChild("Label");
        label.AddComponent(new TextLabel
        {
            Anchor = Vector2.Zero, Pivot = new Vector2(0, 1), Offset = new Vector2(0, -4),
            Size = new Vector2(ColumnWidth, 26), FontSize = 22, Align = TextAlign.Left, Interactable = false,
        });
        slider.ValueChanged += handler;
        y += SliderRowHeight;
        return slider;
    }

    private static Toggle AddToggle(SceneObject column, string name, string caption, bool isOn, int slot, float y, Action<bool> handler)
    {
        var o = column.CreateChild(name);
        var toggle = o.AddComponent(new Toggle
        {
            Anchor = Vector2.Zero, Pivot = Vector2.Zero, Offset = new Vector2(slot * ColumnWidth / 2, y),
            Size = new Vector2(28, 28),
        });
        toggle.SetWithoutNotify(isOn);
        AddText(o, "Caption", caption, 22, Color4.White, new Vector2(10, 0), new Vector2(ColumnWidth / 2 - 40, 28), TextAlign.Left,
            anchor: new Vector2(1, 0));
        toggle.ValueChanged += handler;
        return toggle;
    }

    private static void AddText(SceneObject parent, string name, string text, float size, Color4 color, Vector2 offset, Vector2 box,
        TextAlign align, Vector2? anchor = null)
    {
        var o = parent.CreateChild(name);
        o.AddComponent(new TextLabel
        {
            Text = text, FontSize = size, TextColor = color, Align = align, Interactable = false,
            Anchor = anchor ?? Vector2.Zero, Pivot = Vector2.Zero, Offset = offset, Size = box,
        });
    }
}
