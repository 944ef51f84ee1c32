/*
 * Builds the flight controls of the HUD and the dialog that chooses between them. Sticks and tilt
 * are sibling groups under one parent; sticks start active and tilt inactive. Each choice goes to
 * two places: the ControlsChooser component records it and the GameUIController switches the
 * groups, so both calls are needed to keep them in step.
 */
using System.Numerics;
using Updraft.Game.Pilot;
using Updraft.Game.Play;
using Updraft.Game.UiKit;
using Updraft.Platform;

namespace Updraft.Game.Levels;

// The on-screen flight controls (sticks or tilt) and the chooser between them.
public static partial class ModeLevel
{
    private static void BuildControls(SceneObject hud, TrainGame game, GameUIController ui)
    {
        var controls = Ui.Group(hud, "Flight Controls");
        var sticks = OnScreenSticksBuilder.Build(controls, "Stick Controls").Root;
        var tilt = Ui.Group(controls, "Tilt Controls", active: false);
        // Over the view, clear of the HUD's dials and buttons, and only for a moment.
        var note = Ui.Panel(tilt, "No Sensor", new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(560, 56), UiStyle.Panel).Owner;
        Ui.Label(note, "Text", "No tilt sensor here: fly with the keys or a gamepad", Centre, Vector2.Zero, new Vector2(540, 56), UiStyle.Small, UiStyle.TextDim);
        tilt.AddComponent(new TiltSteering { noSensorNote = note });
        controls.AddComponent(new ChosenControls());
        // The game holds the outer group and the UI controller the two inside it, so the controls
        // can be hidden as a whole without changing which of them is chosen.
        game.mobileControls = controls;
        ui.simpleControls = sticks;
        ui.accelerometerControls = tilt;

        var open = Ui.Button(hud, "Controls Button", "CONTROLS", TopRight, new Vector2(-136, 20), new Vector2(170, 56), UiStyle.ButtonFace, UiStyle.Small);
        var chooser = Ui.Panel(hud, "Controls Chooser", Centre, Vector2.Zero, new Vector2(760, 300), UiStyle.DialogCard).Owner;
        var record = new ControlsChooser { controlsContainer = chooser };
        chooser.AddComponent(record);
        Ui.Label(chooser, "Title", "Controls", TopCentre, new Vector2(0, 20), new Vector2(480, 50), UiStyle.Heading, UiStyle.Accent);
        // The three choices are 230 wide and 245 apart, which leaves gaps of 15 and a margin of 20
        // on either side of the 760-wide dialog.
        var keysButton = Ui.Button(chooser, "Keys", "Keys and pad", Centre, new Vector2(-245, 0), new Vector2(230, 80), UiStyle.ButtonFace, UiStyle.Small);
        var stickButton = Ui.Button(chooser, "Sticks", "On-screen sticks", Centre, Vector2.Zero, new Vector2(230, 80), UiStyle.ButtonFace, UiStyle.Small);
        var tiltButton = Ui.Button(chooser, "Tilt", "Tilt steering", Centre, new Vector2(245, 0), new Vector2(230, 80), UiStyle.ButtonFace, UiStyle.Small);
        var close = Ui.Button(chooser, "Close", "Close", new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(200, 56), UiStyle.AccentDark, UiStyle.Small);
        chooser.AddComponent(new ModalLayer());
        // Hidden once it is fully put together; from here on it is opened and closed through the
        // UI controller, which receives it on the next line.
        chooser.SetActive(false);
        ui.controlsContainer = chooser;

        open.Clicked += ui.OpenControlsChooser;
        close.Clicked += ui.CloseControlsChooser;
        keysButton.Clicked += () =>
        {
            // Keys only is recorded as the simple controls with the on-screen sticks turned off,
            // so the second call is what tells it apart from the sticks choice.
            record.SelectSimpleControls();
            record.ShowOnScreenSticks(false);
            ui.SelectKeysOnly();
            ui.CloseControlsChooser();
        };
        stickButton.Clicked += () =>
        {
            record.SelectSimpleControls();
            record.ShowOnScreenSticks(true);
            ui.SelectSimpleControls();
            ui.CloseControlsChooser();
        };
        tiltButton.Clicked += () =>
        {
            // Tilt leaves the on-screen sticks setting as it was; only the other two choices write
            // it.
            record.SelectAcceleration();
            ui.SelectAcceleration();
            ui.CloseControlsChooser();
        };
    }
}
