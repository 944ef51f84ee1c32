using System.Numerics;
using Updraft.Game.Game;
using Updraft.Game.Rewards;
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
        Sky(scene);
        var city = scene.CreateObject("City");
        PlaceholderCity.Build(city);

        var settings = scene.CreateObject("GameSettings");
        settings.AddComponent(new GameSettings());

        var manager = scene.CreateObject("GameManager");
        var game = new TrainGame
        {
            gameType = setup.Mode,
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

        game.carModels = DroneModels.Looks.Select(l => DroneModels.BuildFlyable(scene, l, setup.Start)).ToArray();
        game.gameWorld = BuildModeWorld(scene, game, setup);
        BuildGameCameras(scene, game, setup);

        var canvas = Ui.Canvas(scene, "Screens", 10);
        var select = new TrainSelect();
        var shortcuts = new ButtonShortcuts();
        select.select3dContainer = BuildPedestal(scene, setup, select);
        select.selectContainer = BuildSelectionScreen(canvas, setup, select, shortcuts);
        select.gameContainer = BuildHud(canvas, game, setup, shortcuts);
        select.endGameContainer = BuildEndScreen(canvas, setup, shortcuts);
        canvas.AddComponent(select);
        canvas.AddComponent(shortcuts);
        RewardsSetup.Build(scene, engine, select);

        LoadingOverlay.Build(scene);
        manager.AddComponent(game);
    }

    private static void Sky(Scene scene)
    {
        var r = scene.Render;
        r.FogColor = new Color4(0.74f, 0.81f, 0.88f);
        r.FogDensity = 0.004f;
        r.SkyColor = new Color4(0.30f, 0.52f, 0.85f);
    }

    private static void BuildGameCameras(Scene scene, TrainGame game, ModeLevelSetup setup)
    {
        // The chase view behind the drone and the tower view from a rooftop; the camera button swaps them.
        var chase = scene.CreateObject("Chase Camera", setup.Start + new Vector3(0, 1.6f, -4.5f));
        chase.AddComponent(new Camera { FieldOfView = 70, Priority = 5 });
        chase.AddComponent(new AudioListener());
        chase.AddComponent(new FollowCamera());
        chase.SetActive(false);
        game.vehicleCamera = chase;

        var tower = scene.CreateObject("Tower Camera", new Vector3(38, 34, -42));
        tower.AddComponent(new Camera { FieldOfView = 55, Priority = 6 });
        tower.AddComponent(new FollowCamera { fixedPosition = true });
        tower.SetActive(false);
        game.subVehicleCamera = tower;
    }

    private static SceneObject BuildPedestal(Scene scene, ModeLevelSetup setup, TrainSelect select)
    {
        var root = scene.CreateObject("Selection Display", setup.Start);
        var plinth = root.CreateChild("Pedestal", new Vector3(0, 0.15f, 0));
        plinth.Transform.LocalScale = new Vector3(1.6f, 0.3f, 1.6f);
        plinth.AddComponent(new MeshRenderer { Shape = MeshShape.Cylinder, Color = Color4.FromHex(0x2A3646) });
        var rim = root.CreateChild("Rim", new Vector3(0, 0.26f, 0));
        rim.Transform.LocalScale = new Vector3(1.64f, 0.05f, 1.64f);
        rim.AddComponent(new MeshRenderer { Shape = MeshShape.Cylinder, Color = UiStyle.Accent, Unlit = true });
        var top = root.CreateChild("Top", new Vector3(0, 0.3f, 0));
        top.Transform.LocalScale = new Vector3(1.5f, 0.04f, 1.5f);
        top.AddComponent(new MeshRenderer { Shape = MeshShape.Cylinder, Color = Color4.FromHex(0x1C2633) });
        var turntable = root.CreateChild("Turntable", new Vector3(0, 0.55f, 0));
        turntable.Transform.LocalScale = new Vector3(2.2f, 2.2f, 2.2f);
        turntable.AddComponent(new Turntable { degreesPerSecond = 35 });
        select.selectItems = DroneModels.Looks.Select(l => DroneModels.BuildDisplay(turntable, l)).ToArray();

        // Looking a little below the drone puts it in the upper middle of the screen, clear of the drone card.
        var cam = root.CreateChild("Selection Camera", new Vector3(0, 1.5f, -3.4f));
        cam.Transform.LookAt(setup.Start + new Vector3(0, 0.05f, 0), Vector3.UnitY);
        cam.AddComponent(new Camera { FieldOfView = 50, Priority = 20 });
        cam.AddComponent(new AudioListener());
        return root;
    }
}
