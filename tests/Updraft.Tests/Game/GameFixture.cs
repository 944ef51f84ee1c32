/*
 * Builds a small scene in code so that tests can run the game manager, the screens and the HUD
 * without loading a real level. The constructor registers Build as a level and loads it; Build
 * creates the objects, wires them into the components and fills the properties that tests read.
 * Tests then call Select.Load to begin a game and Frame to move time on. Objects that the game
 * should switch on start inactive, so a test can see the change.
 */
using System.Numerics;
using Updraft.Game.Feedback;
using Updraft.Game.Levels;
using Updraft.Game.Play;
using Updraft.Game.UiKit;
using Updraft.Platform;

namespace Updraft.Tests.Game;

/// <summary>
/// A small level with a game manager wired to everything it touches: three drone models, two
/// cameras, containers, labels, a fuel gauge with three tank icons, a countdown picture, the
/// sound service, the HUD controller and the screens. <paramref name="configure"/> sets the mode.
/// </summary>
internal sealed class GameFixture
{
    /// <summary>
    /// Build runs inside LoadNow, which is why the properties can be declared as null! and still be
    /// set when the constructor returns. The zero-length frame lets the scene run once without
    /// using up any game time.
    /// </summary>
    public GameFixture(Action<TrainGame>? configure = null, int checkpoints = 0)
    {
        Engine = Engine.CreateHeadless();
        Engine.Levels.Catalog.Add("fixture", (scene, engine) => Build(scene, engine, configure, checkpoints));
        Engine.Levels.LoadNow("fixture");
        Frame(0);
    }

    public Engine Engine { get; }
    public TrainGame Game { get; private set; } = null!;
    public TrainSelect Select { get; private set; } = null!;
    public GameUIController Hud { get; private set; } = null!;
    public AudioPlayer Sound { get; private set; } = null!;
    public SceneObject[] Models { get; private set; } = [];
    public SceneObject[] Displays { get; private set; } = [];
    public SceneObject ResetButton { get; private set; } = null!;

    /// <summary>Runs one frame of <paramref name="dt"/> seconds.</summary>
    public void Frame(float dt) => Engine.RunFrame(dt);

    public void Frames(int count, float dt)
    {
        for (var i = 0; i < count; i++) Frame(dt);
    }

    /// <summary>Names of the clips started on the one-shot channel so far (no mixer runs, so voices stay active).</summary>
    public List<string> PlayedSounds()
    {
        // A clip started several times appears several times, and tests compare the list in order,
        // such as three ticks followed by the start sound.
        var names = new List<string>();
        foreach (var v in Sound.oneShotSoundsSource!.OneShotVoices)
            if (v.Active && v.Clip != null) names.Add(v.Clip.Name);
        return names;
    }

    private void Build(Scene scene, Engine engine, Action<TrainGame>? configure, int checkpointCount)
    {
        Sound = scene.CreateObject("Sound").AddComponent(new AudioPlayer());
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent(new UiCanvas());
        var hudObject = canvas.CreateChild("HUD");
        var needle = canvas.CreateChild("Needle");
        needle.AddComponent(new ImageWidget());
        // The HUD turns the needle's transform between these two angles: 132 degrees at
        // standstill, falling towards -132 as the speed rises.
        Hud = hudObject.AddComponent(new GameUIController
        {
            gearLabel = canvas.CreateChild("Gear").AddComponent(new TextLabel()),
            distanceLabel = canvas.CreateChild("Distance").AddComponent(new TextLabel()),
            speedometerSprite = needle.Transform,
            speedometerAngles = new Vector2(132, -132),
        });

        // The drones start switched off because the game manager turns on the one in play. Being
        // switched on is also when a drone reports to its manager, so none may be active before
        // its game field is set further down.
        Models = new SceneObject[3];
        for (var i = 0; i < Models.Length; i++)
        {
            Models[i] = scene.CreateObject("Model" + i, new Vector3(0, 1, 0));
            Models[i].AddComponent(new DroneVehicle());
            Models[i].SetActive(false);
        }

        var countdown = canvas.CreateChild("Countdown");
        var sprite = countdown.AddComponent(new ImageWidget());
        // Disabled and not restarted on enabling, so the pop plays when the game manager, which
        // receives it as countdownScale, starts it. The transform is put at the tween's starting
        // size of 2 by hand, since a tween that isn't running doesn't do so.
        var pop = countdown.AddComponent(new ScaleTween { From = new Vector3(2), To = Vector3.One, RestartOnEnable = false, Enabled = false });
        countdown.Transform.LocalScale = pop.From;
        countdown.SetActive(false);
        ResetButton = canvas.CreateChild("Reset");
        ResetButton.SetActive(false);

        var icons = new ImageWidget[3];
        for (var i = 0; i < icons.Length; i++) icons[i] = canvas.CreateChild("Tank" + i).AddComponent(new ImageWidget());

        // Checkpoints stand in a line along Z, 20 apart and at the drones' height of 1: with two
        // of them, at Z 20 and 40. The default count of 0 gives an empty array.
        var checkpoints = new SceneObject[checkpointCount];
        for (var i = 0; i < checkpointCount; i++)
        {
            checkpoints[i] = scene.CreateObject("Checkpoint" + i, new Vector3(0, 1, 20 * (i + 1)));
            checkpoints[i].SetActive(false);
        }
        var arrow = scene.CreateObject("Arrow");
        arrow.SetActive(false);

        // The labels, icons and containers made above are handed over here, before the manager
        // joins the scene. A new reference that the manager uses needs an object here as well, or
        // it stays null in the tests that use this fixture.
        Game = new TrainGame
        {
            spaceType = SpaceType.space3D,
            carModels = Models,
            vehicleCamera = Inactive(scene, "Camera A"),
            subVehicleCamera = Inactive(scene, "Camera B"),
            droneCameras = Inactive(scene, "Rig"),
            mobileControls = scene.CreateObject("Mobile Controls"),
            gameWorld = Inactive(scene, "World"),
            resetButton = ResetButton,
            distanceContainer = Inactive(scene, "Distance Panel"),
            collectedItemContainer = Inactive(scene, "Collected Panel"),
            checkpointContainer = Inactive(scene, "Checkpoint Panel"),
            checkpoints = checkpoints,
            ArrowPointer = arrow.Transform,
            distanceLabel = canvas.CreateChild("Checkpoint Distance").AddComponent(new TextLabel()),
            timerIncreaseLabel = canvas.CreateChild("Clock Up").AddComponent(new TextLabel()),
            timerDecreaseLabel = canvas.CreateChild("Clock Down").AddComponent(new TextLabel()),
            fuelSlider = canvas.CreateChild("Fuel").AddComponent(new Slider()),
            fuelCountUI = icons,
            fuel_On = GamePictures.FuelOn,
            fuel_Off = GamePictures.FuelOff,
            countdownSprite = sprite,
            countdownScale = pop,
            countdown = GamePictures.Countdown,
            countDownSounds = GameSounds.Countdown(engine),
        };
        // Runs after the wiring, so a test can replace any of these fields, and before
        // AddComponent, so the manager enters the scene with its mode and timers already set.
        configure?.Invoke(Game);
        // As the level builder does: each drone tells this game manager when it is the one switched on.
        foreach (var model in Models) model.GetComponent<DroneVehicle>()!.game = Game;
        scene.CreateObject("Game").AddComponent(Game);

        // As many displays as there are drone models, so a choice on the select screen has a drone
        // to match.
        Displays = new SceneObject[3];
        for (var i = 0; i < Displays.Length; i++)
        {
            Displays[i] = scene.CreateObject("Display" + i);
            Displays[i].SetActive(false);
        }
        // Added after the game manager, with the select screen and pedestal showing and the game
        // and end screens off, which is the state before a drone has been chosen.
        Select = scene.CreateObject("Screens").AddComponent(new TrainSelect
        {
            selectItems = Displays,
            selectContainer = scene.CreateObject("Select Screen"),
            gameContainer = Inactive(scene, "Game Screen"),
            endGameContainer = Inactive(scene, "End Screen"),
            select3dContainer = scene.CreateObject("Pedestal"),
        });
    }

    /// <summary>
    /// Creates an object and switches it off at once, for things that should be hidden until the
    /// game shows them.
    /// </summary>
    private static SceneObject Inactive(Scene scene, string name)
    {
        var o = scene.CreateObject(name);
        o.SetActive(false);
        return o;
    }
}
