using System.Numerics;
using Updraft.Game.Feedback;
using Updraft.Game.Flight;
using Updraft.Game.Levels.City;
using Updraft.Game.Pilot;
using Updraft.Game.Pilot.Controllers;
using Updraft.Game.Play;
using Updraft.Game.UiKit;
using Updraft.Platform;

namespace Updraft.Game.Levels;

/// <summary>
/// The scaffold every game-mode level is built from: the city, the selectable drones, the
/// selection pedestal and its camera, the game cameras, the HUD, the selection, end-of-game and
/// loading screens, and the game manager wired to all of them. A <see cref="ModeLevelSetup"/> says
/// what the mode adds.
/// </summary>
public static partial class ModeLevel
{
    /// <summary>Builds the level described by <paramref name="setup"/> into <paramref name="scene"/>.</summary>
    public static void Build(Scene scene, Engine engine, ModeLevelSetup setup)
    {
        var city = CityBuilder.Build(scene, engine);
        var start = city.DroneStartPosition;
        scene.CreateObject("Sound Service").AddComponent(new AudioPlayer());

        var settings = scene.CreateObject("GameSettings");
        settings.AddComponent(new GameSettings());

        var manager = scene.CreateObject("GameManager");
        var game = new TrainGame
        {
            Mode = setup.Mode,
            spaceType = SpaceType.space3D,
            isCountdown = setup.CountdownSeconds > 0,
            timerCountdown = setup.CountdownSeconds,
            timeToGameOver = setup.TimeLimit,
            isIncraseTimer = setup.ClockCountsUp,
            fuelValue = 1,
            countFuel = setup.SpareTanks,
            factorFuelDecrease = setup.FuelPerMetre,
            jerrycanValue = 0.35f,
            jerrycanValueRandom = 0.1f,
            helpFactorFuelSlider = 0.02f,
            countdown = GamePictures.Countdown,
            countDownSounds = GameSounds.Countdown(engine),
        };

        game.pickUpItemSound = GameSounds.Find(engine, GameSounds.PickUpName);
        var heading = Rotations.ToEulerDegrees(city.DroneStartRotation).Y;
        game.carModels = DroneLineup.Looks.Select(l => DroneModels.BuildFlyable(scene, engine, game, l, start, heading)).ToArray();
        // Reachable means below the drone's height ceiling, with room for the item's own size.
        ModePickUps.Prepare(scene, setup.Mode.Collects, game.carModels[0].GetComponent<ControllerManager>()!.maxDroneHeight - ModePickUps.HeadRoom);
        game.gameWorld = BuildModeWorld(scene, game, setup, city);
        var rig = BuildGameCameras(scene, game, city);
        var options = OptionsPanelBuilder.Build(scene);
        FlightModeSwitchBuilder.Build(scene, options.Menu);
        game.droneManager = manager.AddComponent(new DroneNetworkManager { Cameras = rig, OptionsCanvas = options.Root });

        var pause = PauseMenuBuilder.Build(scene, setup.LevelName, options, () => game.isStart);

        var canvas = Ui.Canvas(scene, "Screens", 10);
        var select = new TrainSelect();
        var shortcuts = new ButtonShortcuts();
        select.select3dContainer = BuildPedestal(scene, start, select);
        select.selectContainer = BuildSelectionScreen(canvas, setup, select, shortcuts);
        select.gameContainer = BuildHud(canvas, game, setup, shortcuts, pause, city);
        select.endGameContainer = BuildEndScreen(canvas, game, setup, shortcuts);
        // The drone and its FPV camera hide at game over; the end screen gets a slow fly-round of the city behind it.
        var backdrop = select.endGameContainer.CreateChild("End Camera");
        backdrop.AddComponent(new Camera { FieldOfView = 55, Priority = 30, FarClip = 3000 });
        backdrop.AddComponent(new OrbitCamera { centre = start, radius = 160, height = 90 });
        manager.AddComponent(new PersonalBestTracker { game = game, levelName = setup.LevelName, bestLabel = select.endGameContainer.GetComponent<EndGameSummary>()!.bestLabel });
        if (setup.Mode.KeepsGhost) BuildGhost(scene, game, setup);
        TuningGraphBuilder.Build(scene, engine);
        canvas.AddComponent(select);
        canvas.AddComponent(new KeepChosenDrone { select = select, levelName = setup.LevelName });
        canvas.AddComponent(shortcuts);
        RewardsSetup.Build(scene, engine, select);

        LoadingOverlay.Build(scene);
        DisconnectWatchBuilder.Build(scene);
        manager.AddComponent(game);
    }

    /// <summary>The see-through drone that flies the best checkpoint run alongside the player.</summary>
    private static void BuildGhost(Scene scene, TrainGame game, ModeLevelSetup setup)
    {
        var ghost = scene.CreateObject("Ghost");
        var model = DroneModels.BuildDisplay(ghost, DroneLineup.Looks[0]);
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>())
            r.Color = Color4.Lerp(r.Color, UiStyle.Sky, 0.6f).WithAlpha(0.38f);
        ghost.AddComponent(new GhostPlayback { game = game, model = model, levelName = setup.LevelName });
    }

    private static SceneObject BuildGameCameras(Scene scene, TrainGame game, CityMap city)
    {
        // The rig cycles chase, FPV and tower with "CameraSwitch"; the HUD's camera button swaps chase and FPV.
        var rig = CameraRigBuilder.Build(scene, TowerSpots.Of(city));
        rig.Root.AddComponent(new AudioListener());
        game.droneCameras = rig.Root;
        game.vehicleCamera = rig.Chase.Owner;
        game.subVehicleCamera = rig.Fpv.Owner;
        return rig.Root;
    }

    private static SceneObject BuildPedestal(Scene scene, Vector3 start, TrainSelect select)
    {
        var root = scene.CreateObject("Selection Display", start);
        var plinth = root.CreateChild("Pedestal", new Vector3(0, 0.15f, 0));
        plinth.Transform.LocalScale = new Vector3(1.6f, 0.3f, 1.6f);
        plinth.AddComponent(new MeshRenderer { Shape = MeshShape.Cylinder, Color = Color4.FromHex(0x2A3646) });
        var rim = root.CreateChild("Rim", new Vector3(0, 0.26f, 0));
        rim.Transform.LocalScale = new Vector3(1.64f, 0.05f, 1.64f);
        rim.AddComponent(new MeshRenderer { Shape = MeshShape.Cylinder, Color = UiStyle.Accent, Unlit = true });
        var top = root.CreateChild("Top", new Vector3(0, 0.3f, 0));
        top.Transform.LocalScale = new Vector3(1.5f, 0.04f, 1.5f);
        top.AddComponent(new MeshRenderer { Shape = MeshShape.Cylinder, Color = Color4.FromHex(0x1C2633) });
        // Sparks rising off the rim; they keep moving on the paused selection screen.
        var sparks = root.CreateChild("Sparks", new Vector3(0, 0.3f, 0));
        sparks.AddComponent(new ParticleSystem
        {
            EmissionRate = 24, Lifetime = 1.6f, StartSpeed = 0.5f, SpreadAngle = 70, StartSize = 0.08f, EndSize = 0.02f,
            StartColor = UiStyle.Accent, EndColor = UiStyle.Accent.WithAlpha(0), Gravity = new Vector3(0, 0.25f, 0),
        });
        sparks.AddComponent(new ParticleRenderer());
        sparks.AddComponent(new ParticleNoTimeScale());
        var turntable = root.CreateChild("Turntable", new Vector3(0, 0.45f, 0));
        turntable.Transform.LocalScale = new Vector3(4f, 4f, 4f);
        turntable.AddComponent(new Turntable { degreesPerSecond = 35 });
        select.selectItems = DroneLineup.Looks.Select(l => DroneModels.BuildDisplay(turntable, l)).ToArray();

        // Looking a little below the drone puts it in the upper middle of the screen, clear of the drone card.
        var cam = root.CreateChild("Selection Camera", new Vector3(0, 1.5f, -3.4f));
        cam.Transform.LookAt(start + new Vector3(0, 0.05f, 0), Vector3.UnitY);
        cam.AddComponent(new Camera { FieldOfView = 50, Priority = 20 });
        cam.AddComponent(new AudioListener());
        return root;
    }
}
