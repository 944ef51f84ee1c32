/*
 * Builds the screen shown during play and connects its widgets to the objects that drive them.
 * BuildHud makes an inactive root, and the other builders hang their parts under it while storing
 * labels, panels and icons in fields of TrainGame or GameUIController. HudFeed is then given both
 * of these. The UI controller goes onto the canvas last, when its fields have been filled.
 */
using System.Numerics;
using Updraft.Game.Feedback;
using Updraft.Game.Levels.City;
using Updraft.Game.Pilot;
using Updraft.Game.Play;
using Updraft.Game.UiKit;
using Updraft.Platform;

namespace Updraft.Game.Levels;

// The in-game screen: clock, mode panel, fuel, speedometer, buttons, controls and countdown.
public static partial class ModeLevel
{
    /// <summary>
    /// Anchors as fractions of the parent: x runs from left to right, y from top to bottom. Offsets
    /// therefore have to be negative to move inwards from a right or bottom edge, as in (-24, 20)
    /// from TopRight.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0, 0), TopCentre = new(0.5f, 0), TopRight = new(1, 0);
    private static readonly Vector2 BottomLeft = new(0, 1), BottomRight = new(1, 1), Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Returns the root still inactive, so the caller has to show it when play begins. The three
    /// mode panels are built for every mode and start hidden; the clock is the only part left out
    /// according to the setup.
    /// </summary>
    private static SceneObject BuildHud(SceneObject canvas, TrainGame game, ModeLevelSetup setup, ButtonShortcuts shortcuts, PauseMenu pause, CityMap city)
    {
        var hud = Ui.Group(canvas, "Game Screen", active: false);
        // On the canvas, which is active from the start: the game manager takes the HUD before its first frame.
        var ui = new GameUIController { speedometerAngles = new Vector2(132, -132) };
        // First, so every panel of the HUD draws over the markers.
        WayFinderBuilder.Build(hud, canvas, game, city);

        // Without the clock group, neither timer label of the game is set here.
        if (Shows(setup, HudGroups.Clock)) BuildClock(hud, game);
        game.collectedItemContainer = BuildCollectedPanel(hud, game);
        game.distanceContainer = BuildDistancePanel(hud, game, ui);
        game.checkpointContainer = BuildCheckpointPanel(hud, game);
        BuildSpeedometer(hud, ui);
        BuildHorizon(hud);
        BuildButtons(hud, game, setup, shortcuts, pause);
        BuildControls(hud, game, ui);
        BuildCountdown(hud, game);
        // Links the game to the UI controller, which otherwise share no reference here.
        hud.AddComponent(new HudFeed { game = game, hud = ui });
        canvas.AddComponent(ui);
        return hud;
    }

    /// <summary>
    /// False when the mode names no HUD groups at all (null). Otherwise one shared bit is enough,
    /// so a combined value passed as the group asks for any of its parts, not for all of them.
    /// </summary>
    private static bool Shows(ModeLevelSetup setup, HudGroups group) => setup.Mode.Hud is { } groups && (groups & group) != 0;

    /// <summary>
    /// Both labels fill the same 220 by 76 box, so only one may hold text at a time; they start
    /// empty for that reason too.
    /// </summary>
    private static void BuildClock(SceneObject hud, TrainGame game)
    {
        var panel = Ui.Panel(hud, "Clock", TopCentre, new Vector2(0, 20), new Vector2(220, 76), UiStyle.Panel).Owner;
        game.timerDecreaseLabel = Ui.Label(panel, "Time Left", "", Centre, Vector2.Zero, new Vector2(220, 76), 50, UiStyle.Text);
        game.timerIncreaseLabel = Ui.Label(panel, "Time Flown", "", Centre, Vector2.Zero, new Vector2(220, 76), 50, UiStyle.Text);
    }

    /// <summary>
    /// Shares its corner, (24, 20) from the top left, with the distance and checkpoint panels. All
    /// three start hidden, and showing two together would draw one over the other.
    /// </summary>
    private static SceneObject BuildCollectedPanel(SceneObject hud, TrainGame game)
    {
        var panel = Ui.Panel(hud, "Collected", TopLeft, new Vector2(24, 20), new Vector2(250, 96), UiStyle.Panel).Owner;
        Ui.Label(panel, "Caption", "PASSENGERS", new Vector2(0, 0), new Vector2(18, 8), new Vector2(220, 30), UiStyle.Small, UiStyle.TextDim, TextAlign.Left);
        var count = Ui.Label(panel, "Count", "0", new Vector2(0, 1), new Vector2(18, -6), new Vector2(220, 56), 48, UiStyle.Accent, TextAlign.Left);
        count.Owner.AddComponent(new CollectedCountLabel { game = game });
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The metres label goes to the UI controller, while the fuel gauge and spare tanks go to the
    /// game, so two objects write to this one panel.
    /// </summary>
    private static SceneObject BuildDistancePanel(SceneObject hud, TrainGame game, GameUIController ui)
    {
        var panel = Ui.Panel(hud, "Distance", TopLeft, new Vector2(24, 20), new Vector2(300, 170), UiStyle.Panel).Owner;
        Ui.Label(panel, "Caption", "DISTANCE", TopLeft, new Vector2(18, 8), new Vector2(200, 30), UiStyle.Small, UiStyle.TextDim, TextAlign.Left);
        ui.distanceLabel = Ui.Label(panel, "Metres", "0", TopLeft, new Vector2(18, 34), new Vector2(200, 56), 48, UiStyle.Accent, TextAlign.Left);
        Ui.Label(panel, "Unit", "m", TopRight, new Vector2(-18, 44), new Vector2(60, 40), UiStyle.Body, UiStyle.TextDim, TextAlign.Right);

        Ui.Label(panel, "Fuel Caption", "FUEL", TopLeft, new Vector2(18, 96), new Vector2(80, 26), UiStyle.Small, UiStyle.TextDim, TextAlign.Left);
        var gauge = panel.CreateChild("Fuel Gauge").AddComponent(new Slider
        {
            Anchor = TopLeft, Pivot = TopLeft, Offset = new Vector2(18, 124), Size = new Vector2(150, 26),
            Interactable = false, FillColor = UiStyle.Accent, Color = Color4.FromHex(0x2A3646),
        });
        // The gauge starts at one minus the help factor: a factor of 0.1 gives 0.9. It is set
        // before the game receives the slider.
        gauge.SetWithoutNotify(1 - game.helpFactorFuelSlider);
        game.fuelSlider = gauge;
        // Both pictures have to be in place before the loop below, which reads them back from the
        // game.
        game.fuel_On = GamePictures.FuelOn;
        game.fuel_Off = GamePictures.FuelOff;
        var icons = new ImageWidget[3];
        for (var i = 0; i < icons.Length; i++)
        {
            // Lit from the left: a count of 2 gives on, on, off. A count of 0 lights none, and
            // anything above 3 still shows three.
            var held = i < game.countFuel;
            // The icons start 36 apart at 184, 220 and 256, so the last ends at 286 inside the
            // 300-wide panel. A fourth would not fit.
            icons[i] = Ui.Image(panel, "Spare Tank " + (i + 1), held ? game.fuel_On : game.fuel_Off, TopLeft, new Vector2(184 + i * 36, 112), new Vector2(30, 35));
        }
        game.fuelCountUI = icons;
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject BuildCheckpointPanel(SceneObject hud, TrainGame game)
    {
        var panel = Ui.Panel(hud, "Checkpoint", TopLeft, new Vector2(24, 20), new Vector2(250, 96), UiStyle.Panel).Owner;
        Ui.Label(panel, "Caption", "NEXT RING", TopLeft, new Vector2(18, 8), new Vector2(220, 30), UiStyle.Small, UiStyle.TextDim, TextAlign.Left);
        // This is the game's distanceLabel, the way left to the next ring. The UI controller has a
        // field of the same name, which holds the metres of the distance panel.
        game.distanceLabel = Ui.Label(panel, "Distance", "", BottomLeft, new Vector2(18, -6), new Vector2(220, 56), 48, UiStyle.Accent, TextAlign.Left);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A faint horizon line across the middle that rolls against the drone, so the pilot reads the bank angle.</summary>
    private static void BuildHorizon(SceneObject hud)
    {
        var line = Ui.Image(hud, "Horizon", GamePictures.Horizon, Centre, Vector2.Zero, new Vector2(420, 26));
        // Lets the drawn line follow its object's rotation, which the indicator added below relies
        // on to show the roll.
        line.RotateWithTransform = true;
        line.Owner.AddComponent(new UIHorizontalIndicator());
        // The fixed mark in the middle: the drone's own wings.
        Ui.Panel(hud, "Horizon Centre", Centre, Vector2.Zero, new Vector2(40, 4), UiStyle.Accent.WithAlpha(0.9f));
    }

    private static void BuildSpeedometer(SceneObject hud, GameUIController ui)
    {
        // Bottom centre, between the two stick pads.
        var dial = Ui.Image(hud, "Speedometer", GamePictures.SpeedDial, new Vector2(0.5f, 1), new Vector2(0, -18), new Vector2(190, 190)).Owner;
        // Centred on the dial, so it turns about the dial's middle; its half length of 80 stays
        // inside the dial's radius of 95.
        var needle = Ui.Image(dial, "Needle", GamePictures.SpeedNeedle, Centre, Vector2.Zero, new Vector2(20, 160));
        needle.RotateWithTransform = true;
        // The UI controller turns this transform between its two speedometer angles, 132 and -132,
        // a sweep of 264 degrees with upright in the middle.
        ui.speedometerSprite = needle.Transform;
        // The big number is the speed; the gear letter sits small beside it.
        ui.speedLabel = Ui.Label(dial, "Speed", "0", new Vector2(0.5f, 0.76f), Vector2.Zero, new Vector2(90, 44), 40, UiStyle.Text);
        ui.gearLabel = Ui.Label(dial, "Gear", "P", new Vector2(0.8f, 0.66f), Vector2.Zero, new Vector2(36, 26), 20, UiStyle.Accent);
        Ui.Label(dial, "Unit", "m/s", new Vector2(0.5f, 0.93f), Vector2.Zero, new Vector2(80, 24), 18, UiStyle.TextDim);
        ui.altitudeLabel = BuildAltitude(hud);
    }

    /// <summary>The height readout, left of the speedometer; free roam builds the same one.</summary>
    internal static TextLabel BuildAltitude(SceneObject hud)
    {
        // The pivot is the panel's own bottom right corner, so it spans 300 to 180 left of the
        // screen's centre. The dial reaches only 95 to the left, which leaves 85 free between
        // them.
        var panel = Ui.Panel(hud, "Altitude", new Vector2(0.5f, 1), new Vector2(-180, -24), new Vector2(120, 78), UiStyle.Panel, new Vector2(1, 1)).Owner;
        Ui.Label(panel, "Caption", "ALTITUDE", TopCentre, new Vector2(0, 6), new Vector2(120, 22), 16, UiStyle.TextDim);
        // Right-aligned in a box ending at 83 of the panel's 120, so a longer number grows to the
        // left and the unit, which starts at 90, stays put.
        var value = Ui.Label(panel, "Metres", "0", new Vector2(0.4f, 1), new Vector2(0, -8), new Vector2(70, 44), 36, UiStyle.Text, TextAlign.Right, new Vector2(0.5f, 1));
        Ui.Label(panel, "Unit", "m", new Vector2(0.85f, 1), new Vector2(0, -12), new Vector2(24, 30), 18, UiStyle.TextDim, TextAlign.Left, new Vector2(0.5f, 1));
        return value;
    }

    /// <summary>
    /// Pause, Controls and the camera button form one row measured from the right edge: 490 to 320,
    /// 306 to 136 and 120 to 24. Widening one means moving its neighbours, including the Controls
    /// button placed in BuildControls.
    /// </summary>
    private static void BuildButtons(SceneObject hud, TrainGame game, ModeLevelSetup setup, ButtonShortcuts shortcuts, PauseMenu pause)
    {
        // As Esc, P or the pad's Start: the pause menu, with the options in it.
        var pauseButton = Ui.Button(hud, "Pause Button", "PAUSE", TopRight, new Vector2(-320, 20), new Vector2(170, 56), UiStyle.ButtonFace, UiStyle.Small);
        pauseButton.Clicked += () => pause.Open();

        // The right column: camera, boost and reset under one another, clear of the stick pads.
        var camera = Ui.Image(hud, "Camera Button", GamePictures.ChaseView, TopRight, new Vector2(-24, 20), new Vector2(96, 96));
        camera.Interactable = true;
        camera.Owner.AddComponent(new SwitchCamera { outside = GamePictures.ChaseView, inside = GamePictures.FpvView });

        var boost = Ui.Button(hud, "Boost Button", "BOOST", TopRight, new Vector2(-24, 132), new Vector2(150, 66), UiStyle.AccentDark, UiStyle.Body);
        // Boost has no click handler here; its component is given the game and does the work.
        boost.Owner.AddComponent(new BoostButton { game = game });

        var reset = Ui.Button(hud, "Reset Button", "RESET", TopRight, new Vector2(-24, 210), new Vector2(150, 54), UiStyle.ButtonFace, UiStyle.Small);
        reset.Clicked += game.ResetCar;
        // The shortcut is bound to the button, not to ResetCar, so key and click share one path.
        shortcuts.Bind("Reset", reset);
        // With a countdown the reset button appears with the start picture.
        reset.Owner.SetActive(setup.CountdownSeconds <= 0);
        // The game needs the object itself: after a countdown of, say, 3 seconds it has to switch
        // on a button that started inactive. With 0 seconds it is active from the start.
        game.resetButton = reset.Owner;
    }

    /// <summary>
    /// Leaves the countdown hidden and without a picture; the game receives the image and its tween
    /// and supplies the rest.
    /// </summary>
    private static void BuildCountdown(SceneObject hud, TrainGame game)
    {
        var sprite = Ui.Image(hud, "Countdown", null, Centre, new Vector2(0, -40), new Vector2(240, 240));
        // Shrinks the picture from 1.7 times its size to normal, 408 to 240 across, in 0.35
        // seconds. It starts disabled and does not restart on being enabled, so whoever shows a
        // new picture has to start the pop.
        var pop = sprite.Owner.AddComponent(new ScaleTween { From = new Vector3(1.7f), To = Vector3.One, Duration = 0.35f, RestartOnEnable = false, Enabled = false });
        // The first picture plays the pop without a reset, so the picture starts at the pop's first size.
        sprite.Transform.LocalScale = pop.From;
        sprite.Owner.SetActive(false);
        game.countdownSprite = sprite;
        game.countdownScale = pop;
    }
}
