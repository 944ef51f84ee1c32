using Updraft.Game.Flight;
using Updraft.Platform;

namespace Updraft.Game.Pilot.Rates;

/// <summary>
/// The rates page of the options: for roll, pitch and yaw by hand the curve from stick to rotation
/// rate, for the stabilised sticks the curve to the tilt angle and for the throttle its curve, each
/// drawn live with a dot where the stick is and what it gives; sliders for every rate, presets
/// (gentle, freestyle, race) and "As configured". Every change is stored at once and flies from
/// the next physics step. Opening it hides the options panel; "Back" or "Cancel" shows it again.
/// </summary>
/// <remarks>
/// The curves are the drone's own mapping (inversion and square mapping included), read from the
/// flight controller when a drone has been handed to the options menu and from the store before.
/// </remarks>
public sealed class RatesScreen : Component
{
    /// <summary>The page's layer (it carries a <see cref="ModalLayer"/>).</summary>
    internal SceneObject panel = null!;
    internal Button backButton = null!;
    internal Button[] presetButtons = [];
    internal Button asConfiguredButton = null!;
    internal TextLabel presetLabel = null!;
    internal CurveView roll = null!, pitch = null!, yaw = null!, angle = null!, throttle = null!;
    internal (RateSetting Setting, Slider Slider, TextLabel Label)[] sliders = [];

    /// <summary>The options menu the page belongs to; its drone is the one tuned.</summary>
    public OptionsMenuController? menu;

    private SceneObject? returnTo;
    private bool closeRequested;

    public bool IsOpen => panel.ActiveSelf;

    public CurveView Roll => roll;
    public CurveView Pitch => pitch;
    public CurveView Yaw => yaw;
    public CurveView Angle => angle;
    public CurveView ThrottleView => throttle;

    /// <summary>"Gentle", "Freestyle", "Race", "As configured" or "Custom": what the stored rates are.</summary>
    public string PresetName => presetLabel.Text;

    protected override void OnCreated()
    {
        backButton.Clicked += Close;
        for (var i = 0; i < presetButtons.Length; i++)
        {
            var preset = RatePresets.All[i];
            presetButtons[i].Clicked += () => Apply(preset);
        }
        asConfiguredButton.Clicked += () => Apply(null);
        foreach (var (setting, slider, _) in sliders) slider.ValueChanged += v => Change(setting, v);
    }

    /// <summary>Shows the page; <paramref name="from"/> is hidden until "Back".</summary>
    public void Open(SceneObject? from = null)
    {
        returnTo = from;
        from?.SetActive(false);
        panel.SetActive(true);
        ShowSettings();
        ShowLive();
    }

    public void Close()
    {
        panel.SetActive(false);
        returnTo?.SetActive(true);
        returnTo = null;
    }

    protected override void OnFrame()
    {
        if (!IsOpen) return;
        if (Engine.Input.WasPressed(OptionsMenuController.CancelButton, panel)) closeRequested = true;
        ShowLive();
    }

    // "Cancel" closes after every component has seen the page still open, so the options panel
    // beneath does not take the same press as its own.
    protected override void OnLateFrame()
    {
        if (!closeRequested) return;
        closeRequested = false;
        Close();
    }

    /// <summary>Writes a preset's rates, or with null removes every rate so the plain sensitivities fly again.</summary>
    public void Apply(RatePreset? preset)
    {
        var store = Engine.Settings;
        foreach (var key in FlightSettingsKeys.RateKeys)
        {
            // The throttle curve belongs to the radio: only "As configured" puts it back.
            if (preset != null && key is FlightSettingsKeys.ThrottleMid or FlightSettingsKeys.ThrottleExpo) continue;
            store.DeleteKey(key);
        }
        if (preset != null)
            foreach (var (key, value) in preset.Values()) store.SetFloat(key, value);
        Controller?.LoadSettings();
        ShowSettings();
    }

    private void Change(RateSetting setting, float shown)
    {
        Engine.Settings.SetFloat(setting.Key, setting.ToStored(shown));
        Controller?.LoadSettings();
        ShowSettings();
    }

    private ControllerManager? Controller => menu?.controllerManager;

    // The sliders and curves from what flies now; a rate never stored shows the sensitivity it follows.
    private void ShowSettings()
    {
        var m = PilotMapping.Of(Controller, Engine.Settings);
        foreach (var (setting, slider, label) in sliders)
        {
            var shown = setting.ToShown(m.Value(setting.Key));
            slider.SetWithoutNotify(shown);
            label.Text = setting.Label(slider.Value);
        }
        roll.Draw(s => m.Roll.Rate(m.ShapeRoll(s), 1), s => m.RollLinear.Rate(m.ShapeRoll(s), 1));
        pitch.Draw(s => m.Pitch.Rate(m.ShapePitch(s), 1), s => m.PitchLinear.Rate(m.ShapePitch(s), 1));
        yaw.Draw(s => m.Yaw.Rate(m.ShapeYaw(s), 1), s => m.YawLinear.Rate(m.ShapeYaw(s), 1));
        angle.Draw(s => m.TiltAngle * StickExpo.Apply(m.ShapeRoll(s), m.AngleExpo), s => m.TiltAngle * m.ShapeRoll(s));
        throttle.Draw(s => m.Throttle.Apply(m.ShapeThrottle(s)), m.ShapeThrottle);
        presetLabel.Text = m.PresetName();
        current = m;
    }

    private PilotMapping current;

    private void ShowLive()
    {
        var input = Engine.Input;
        var m = current;
        var a = input.GetStick(StickAxis.Aileron, panel);
        var e = input.GetStick(StickAxis.Elevator, panel);
        var r = input.GetStick(StickAxis.Rudder, panel);
        var t = input.GetStick(StickAxis.Throttle, panel);
        roll.Show(a, m.Roll.Rate(m.ShapeRoll(a), 1));
        pitch.Show(e, m.Pitch.Rate(m.ShapePitch(e), 1));
        yaw.Show(r, m.Yaw.Rate(m.ShapeYaw(r), 1));
        angle.Show(a, m.TiltAngle * StickExpo.Apply(m.ShapeRoll(a), m.AngleExpo));
        throttle.Show(t, m.Throttle.Apply(m.ShapeThrottle(t)));
    }
}
