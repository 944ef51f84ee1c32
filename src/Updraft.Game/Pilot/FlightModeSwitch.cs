using Updraft.Game.Flight;
using Updraft.Platform;

namespace Updraft.Game.Pilot;

/// <summary>
/// Swaps the drone between stabilised ("Angle") and by-hand ("Acro") flight on the "FlightMode"
/// button (a key, or the pad button or radio switch chosen on the controller setup screen), as the
/// options panel's stabilisation toggle does: the choice is stored, switching on takes the present
/// heading as the heading to hold, and a short notice says which mode flies now.
/// </summary>
public sealed class FlightModeSwitch : Component
{
    /// <summary>The virtual button that swaps the mode.</summary>
    public const string Button = "FlightMode";

    public const string AngleNotice = "Angle";
    public const string AcroNotice = "Acro";

    /// <summary>How long the notice stays up, seconds of real time (it shows on a paused screen too).</summary>
    public const float NoticeSeconds = 1.5f;

    /// <summary>The options menu, whose stabilisation toggle follows the switch; null where a level has none.</summary>
    public OptionsMenuController? menu;

    /// <summary>The notice's text.</summary>
    public TextLabel? notice;

    /// <summary>What shows while the notice is up: the text's backing plate, or the text itself.</summary>
    public SceneObject? noticePlate;

    /// <summary>True while the notice is up.</summary>
    public bool NoticeShown => (noticePlate ?? notice?.Owner)?.ActiveSelf == true;

    private float noticeLeft;

    protected override void OnFrame()
    {
        // Asked as this object: while a menu or dialog is open above, the key belongs to it.
        if (Engine.Input.WasPressed(Button, Owner)) Switch();
        if (noticeLeft <= 0) return;
        noticeLeft -= Time.UnscaledDeltaTime;
        if (noticeLeft <= 0) (noticePlate ?? notice?.Owner)?.SetActive(false);
    }

    /// <summary>Flies the other mode from the next physics step, and says so.</summary>
    public void Switch()
    {
        var controller = menu?.controllerManager ?? Scene.FindWithTag("Player")?.GetComponent<ControllerManager>();
        var on = controller != null
            ? controller.anglesControl != ControllerManager.ControlMode.Stabilized
            : !StoredOn(Engine.Settings);
        if (menu != null) menu.Set(FlightSettingsKeys.EnableStabilization, on ? 1 : 0);
        else
        {
            Engine.Settings.SetInt(FlightSettingsKeys.EnableStabilization, on ? 1 : 0);
            if (on) controller?.resetYawRef();
            controller?.LoadSettings();
        }
        if (notice == null) return;
        notice.Text = on ? AngleNotice : AcroNotice;
        (noticePlate ?? notice.Owner).SetActive(true);
        noticeLeft = NoticeSeconds;
    }

    // Without a drone the stored choice says what flies; unstored, the drone's own stabilised mode.
    private static bool StoredOn(ISettingsStore s) =>
        !s.HasKey(FlightSettingsKeys.EnableStabilization) || s.GetInt(FlightSettingsKeys.EnableStabilization) > 0;
}
