using System.Numerics;
using Updraft.Game.Pilot;
using Updraft.Platform;

namespace Updraft.Game.Play;

/// <summary>
/// The game manager of a level: holds the world still until a drone is picked, opens the game on
/// it, runs the optional countdown and the rules of the level's mode, ends the game and pays the
/// result out. One per level; a new game needs a fresh load of the level.
/// </summary>
public sealed partial class TrainGame : Component
{
    /// <summary>The game manager of the running level.</summary>
    public static TrainGame? Instance { get; private set; }

    private GameUIController? GameUI;

    /// <summary>A game is running (from <see cref="Open"/> to <see cref="GameOver"/>).</summary>
    public bool isStart;

    /// <summary>Source of speed, gear and steering angle; the reset target.</summary>
    public DroneVehicle? carController;

    /// <summary>Model used instead of <see cref="car"/> when <see cref="isOneCarController"/> is set.</summary>
    public SceneObject? carDummy;

    /// <summary>The chosen drone model.</summary>
    public SceneObject? car;

    /// <summary>One drone model per entry of the selection list, in the same order.</summary>
    public SceneObject[] carModels = [];

    /// <summary>The chosen inside view.</summary>
    public SceneObject? carInside;

    /// <summary>One inside view per entry of the selection list.</summary>
    public SceneObject[] viewsCarInside = [];

    /// <summary>First camera object of the game.</summary>
    public SceneObject? vehicleCamera;

    /// <summary>Second camera object of the game.</summary>
    public SceneObject? subVehicleCamera;

    /// <summary>True exactly when <see cref="subVehicleCamera"/> is the active one.</summary>
    public bool cameraIsInside;

    /// <summary>Button revealed at the last countdown step.</summary>
    public SceneObject? resetButton;

    /// <summary>The level's world.</summary>
    public SceneObject? gameWorld;

    public bool isOneCarController;
    public SpaceType spaceType;
    public GameType gameType;

    /// <summary>Sound the pick-up items play when collected.</summary>
    public AudioClip? pickUpItemSound;

    /// <summary>The on-screen flight controls.</summary>
    public SceneObject? mobileControls;

    /// <summary>Hooks the opened drone to the cameras and the options menu.</summary>
    public DroneNetworkManager? droneManager;

    /// <summary>The drone camera rig, shown when a game opens.</summary>
    public SceneObject? droneCameras;

    /// <summary>Currency paid out by the last <see cref="GameOver"/> (shown on the end screen).</summary>
    public int earnedCurrency;

    /// <summary>The model the game treats as the player's vehicle.</summary>
    public SceneObject? ActiveModel => isOneCarController ? carDummy : car;

    protected override void OnCreated()
    {
        Instance = this;
        ScreenSleep.NeverSleep();
        // Nothing moves on the selection screen, physics included.
        Time.TimeScale = 0;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnFirstFrame()
    {
        GameUI = GameUIController.Instance;
        mobileControls?.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (isStart)
        {
            if (isCountdown) Countdown();
            if (timerCountdown <= 0) RunModeRules();
        }
        TurnArrow();
    }

    private void RunModeRules()
    {
        switch (gameType)
        {
            case GameType.CollectedItem:
                UpdateTime();
                break;
            case GameType.Checkpoints:
                distanceToNextChepoint = Vector3.Distance(ActiveModel!.Transform.Position, nextCheckpoint!.Transform.Position);
                UpdateTime();
                ShowCheckpointDistance();
                break;
            case GameType.LimitedFuel:
                UpdateDistance();
                UpdateFuelValue();
                break;
        }
    }

    /// <summary>Opens a game on the model at <paramref name="index"/> of the selection list.</summary>
    public void Open(int index)
    {
        switch (spaceType)
        {
            case SpaceType.space2D:
                carInside = viewsCarInside[index];
                carInside.SetActive(true);
                break;
            case SpaceType.space3D:
                car = carModels[index];
                break;
            case SpaceType.space2D_and_space3D:
                carInside = viewsCarInside[index];
                car = carModels[index];
                break;
        }
        ActiveModel?.SetActive(true);
        vehicleCamera?.SetActive(true);
        GameSettingsInitialization();
        gameWorld?.SetActive(true);
        Time.TimeScale = 1;
        droneManager?.CreatePlayerObject(car!);
        mobileControls?.SetActive(true);
        droneCameras?.SetActive(true);
        isStart = true;
    }

    /// <summary>Per-mode set-up of a game that opens.</summary>
    public void GameSettingsInitialization()
    {
        switch (gameType)
        {
            case GameType.CollectedItem:
                countPickUpItems = 0;
                timeInSeconds = timeToGameOver;
                ShowContainers(distance: false, collected: true, checkpoint: false, arrow: false);
                break;
            case GameType.LimitedFuel:
                currentDistance = 0;
                ShowContainers(distance: true, collected: false, checkpoint: false, arrow: false);
                break;
            case GameType.Checkpoints:
                nextCheckpointIndex = 0;
                if (checkpoints.Length > 0)
                {
                    nextCheckpoint = checkpoints[0];
                    nextCheckpoint.SetActive(true);
                }
                ShowContainers(distance: false, collected: false, checkpoint: true, arrow: true);
                break;
        }
        if (!isCountdown) timerCountdown = 0;
    }

    private void ShowContainers(bool distance, bool collected, bool checkpoint, bool arrow)
    {
        distanceContainer?.SetActive(distance);
        collectedItemContainer?.SetActive(collected);
        checkpointContainer?.SetActive(checkpoint);
        ArrowPointer?.Owner.SetActive(arrow);
    }

    /// <summary>Raised by <see cref="GameOver"/> after the payout and before the end screen shows (personal bests).</summary>
    public event Action<TrainGame>? Ended;

    /// <summary>Ends the game: hides the drone, pays out, shows the end screen and stops time.</summary>
    public void GameOver()
    {
        isStart = false;
        if (carDummy is { IsDestroyed: false }) carDummy.SetActive(false);
        if (car is { IsDestroyed: false }) car.SetActive(false);
        AddCurrencyByType();
        Ended?.Invoke(this);
        TrainSelect.Instance?.ShowEndGame();
        ArrowPointer?.Owner.SetActive(false);
        Time.TimeScale = 0;
    }

    /// <summary>Pays the result of the game out as currency.</summary>
    public void AddCurrencyByType()
    {
        int amount;
        switch (gameType)
        {
            case GameType.CollectedItem: amount = 100 * countPickUpItems; break;
            case GameType.LimitedFuel: amount = (int)currentDistance; break;
            case GameType.Checkpoints: amount = 100 * coutCheckPoints; break;
            default: return;
        }
        earnedCurrency = amount;
        PayOut(amount);
    }

    /// <summary>Swaps the two camera objects of the game.</summary>
    public void ChengeCameraState()
    {
        if (cameraIsInside)
        {
            vehicleCamera?.SetActive(true);
            subVehicleCamera?.SetActive(false);
        }
        else
        {
            vehicleCamera?.SetActive(false);
            subVehicleCamera?.SetActive(true);
        }
        cameraIsInside = !cameraIsInside;
    }

    /// <summary>Hides the on-screen flight controls.</summary>
    public void CloseMobileInputs() => mobileControls?.SetActive(false);

    /// <summary>Puts the drone back on its start pose.</summary>
    public void ResetCar() => carController?.ResetToStart();

    /// <summary>Feeds the speedometer with the vehicle's speed.</summary>
    public void UpdateSpeed()
    {
        carSpeed = carController?.Speed ?? 0;
        GameUI?.UpdateSpeedometer(carSpeed);
    }

    /// <summary>Feeds the gear label with the vehicle's gear.</summary>
    public void UpdateGear()
    {
        carGear = carController?.Gear ?? 0;
        GameUI?.UpdateGearLabel(carGear, carSpeed);
    }

    /// <summary>Hides the level's world.</summary>
    public void Close() => gameWorld?.SetActive(false);

    /// <summary>Kept for scenes that bind it; the HUD refreshes itself.</summary>
    public void UpdateUI()
    {
    }

    /// <summary>Kept for scenes that bind it; records are not kept.</summary>
    public void SaveRecordsByTypeGame()
    {
    }
}
