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

    private IGameMode? mode;

    /// <summary>The rules of <see cref="gameType"/>; setting a mode sets the value it runs.</summary>
    public IGameMode Mode
    {
        get => mode is { } m && m.Type == gameType ? m : mode = GameModes.For(gameType);
        set
        {
            mode = value;
            gameType = value.Type;
        }
    }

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
            if (timerCountdown <= 0) Mode.RunRules(this);
        }
        // Running or not, a mode with the arrow keeps it on the next checkpoint.
        if (Mode.Hud is { } groups && (groups & HudGroups.Arrow) != 0) CheckpointsMode.TurnArrow(this);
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

    /// <summary>Per-mode set-up of a game that opens: the mode's counters, then its HUD groups.</summary>
    public void GameSettingsInitialization()
    {
        var mode = Mode;
        mode.SetUp(this);
        if (mode.Hud is { } groups) ShowContainers(groups);
        if (!isCountdown) timerCountdown = 0;
    }

    private void ShowContainers(HudGroups groups)
    {
        distanceContainer?.SetActive((groups & HudGroups.Distance) != 0);
        collectedItemContainer?.SetActive((groups & HudGroups.CollectedItems) != 0);
        checkpointContainer?.SetActive((groups & HudGroups.Checkpoint) != 0);
        ArrowPointer?.Owner.SetActive((groups & HudGroups.Arrow) != 0);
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
        if (Mode.Payout(this) is not { } amount) return;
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

    /// <summary>Does nothing: the HUD's labels refresh themselves every frame. Kept for scene buttons bound to it.</summary>
    public void UpdateUI()
    {
    }

    /// <summary>
    /// Does nothing: personal bests are stored by the level's <see cref="PersonalBestTracker"/> when
    /// the game ends. Kept for scene buttons bound to it.
    /// </summary>
    public void SaveRecordsByTypeGame()
    {
    }
}
