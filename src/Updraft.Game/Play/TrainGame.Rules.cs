using Updraft.Platform;

namespace Updraft.Game.Play;

// The state of the three modes and the clock they share; each mode's own rules are in its mode class.
public sealed partial class TrainGame
{
    /// <summary>HUD group of the distance display.</summary>
    public SceneObject? distanceContainer;

    // Metres flown in the current frame.
    internal float distance;

    /// <summary>Distance covered in this game, metres.</summary>
    public float currentDistance;

    /// <summary>HUD group of the collected-items display.</summary>
    public SceneObject? collectedItemContainer;

    /// <summary>Items collected in this game.</summary>
    public int countPickUpItems;

    /// <summary>HUD group of the checkpoint display.</summary>
    public SceneObject? checkpointContainer;

    /// <summary>The checkpoints in the order they must be passed.</summary>
    public SceneObject[] checkpoints = [];

    /// <summary>The checkpoint to reach next.</summary>
    public SceneObject? nextCheckpoint;

    /// <summary>Index of <see cref="nextCheckpoint"/> in <see cref="checkpoints"/>.</summary>
    public int nextCheckpointIndex;

    internal int coutCheckPoints;

    /// <summary>Pointer that turns toward the next checkpoint.</summary>
    public Transform? ArrowPointer;

    /// <summary>Distance to the next checkpoint.</summary>
    public TextLabel? distanceLabel;

    /// <summary>Clock display when the clock counts up.</summary>
    public TextLabel? timerIncreaseLabel;

    /// <summary>Straight-line distance from the active model to the next checkpoint, metres.</summary>
    public float distanceToNextChepoint;

    /// <summary>Last speed read from the vehicle, metres per second.</summary>
    public float carSpeed;

    /// <summary>Last gear read from the vehicle.</summary>
    public int carGear;

    /// <summary>Fuel gauge, 0..1.</summary>
    public Slider? fuelSlider;

    /// <summary>Fuel in the current tank, 1 = full.</summary>
    public float fuelValue;

    /// <summary>Fuel burnt per metre, in hundredths of a tank.</summary>
    public float factorFuelDecrease;

    /// <summary>Fuel added by <see cref="IncraseFuelValue"/>.</summary>
    public float jerrycanValue;

    /// <summary>Half-width of the random spread added to <see cref="jerrycanValue"/>.</summary>
    public float jerrycanValueRandom;

    /// <summary>Margin at both ends of the fuel gauge.</summary>
    public float helpFactorFuelSlider;

    /// <summary>Spare tanks held, 0..3.</summary>
    public int countFuel;

    /// <summary>One icon per spare-tank slot.</summary>
    public ImageWidget[] fuelCountUI = [];

    /// <summary>Icon of a held spare tank.</summary>
    public Picture? fuel_On;

    /// <summary>Icon of a used spare tank.</summary>
    public Picture? fuel_Off;

    /// <summary>The clock counts up (true) or down (false).</summary>
    public bool isIncraseTimer;

    /// <summary>Clock display when the clock counts down.</summary>
    public TextLabel? timerDecreaseLabel;

    /// <summary>Time limit of the collected-item mode, seconds.</summary>
    public float timeToGameOver;

    private float timeInSeconds;
    private int seconds;
    private int minutes;

    // Labels are rewritten only when what they show changes, so a running HUD allocates nothing.
    private int shownClock = int.MinValue;
    internal int shownCheckpointDistance = int.MinValue;

    /// <summary>Checkpoints passed in this game.</summary>
    public int CheckpointsPassed => coutCheckPoints;

    /// <summary>True once the last checkpoint of the chain was reached (a complete run).</summary>
    public bool FinishedCourse { get; internal set; }

    /// <summary>The clock, seconds.</summary>
    public float TimeInSeconds => timeInSeconds;

    /// <summary>Sets the clock (a mode's set-up).</summary>
    internal void SetClock(float seconds) => timeInSeconds = seconds;

    /// <summary>The HUD, for the modes' displays.</summary>
    internal GameUIController? HudController => GameUI;

    /// <summary>Advances and shows the clock; a counted-down clock past zero ends the game.</summary>
    public void UpdateTime()
    {
        TextLabel? label;
        if (isIncraseTimer)
        {
            timeInSeconds += Time.DeltaTime;
            label = timerIncreaseLabel;
        }
        else
        {
            if (timeInSeconds > 0) timeInSeconds -= Time.DeltaTime;
            else GameOver();
            label = timerDecreaseLabel;
        }
        seconds = (int)(timeInSeconds % 60);
        minutes = (int)(timeInSeconds / 60);
        var key = minutes * 60 + seconds;
        if (label != null && (key != shownClock || label.Text.Length == 0))
        {
            shownClock = key;
            label.Text = HudTexts.Clock.For(key);
        }
    }

    /// <summary>The clock text, minutes and seconds zero-filled to two digits.</summary>
    public static string FormatClock(int minutes, int seconds) => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, seconds);

    /// <summary>Adds the metres flown this frame.</summary>
    public void UpdateDistance() => LimitedFuelMode.UpdateDistance(this);

    /// <summary>Burns fuel for the distance flown this frame and drives the gauge.</summary>
    public void UpdateFuelValue() => LimitedFuelMode.UpdateFuelValue(this);

    /// <summary>Opens a spare tank, or ends the game when none is left.</summary>
    public void DecraseFuelCount() => LimitedFuelMode.DecraseFuelCount(this);

    /// <summary>Adds a spare tank; three at most.</summary>
    public void IncraseFuelCount() => LimitedFuelMode.IncraseFuelCount(this);

    /// <summary>Tops up the current tank by a jerrycan with a random spread.</summary>
    public void IncraseFuelValue() => LimitedFuelMode.IncraseFuelValue(this);

    /// <summary>Counts a collected item.</summary>
    public void IncraseCountPickUpItems() => CollectedItemMode.IncraseCountPickUpItems(this);

    /// <summary>Advances the chain when <paramref name="currentCheckpoint"/> is the next one; the last ends the game.</summary>
    public void NextCheckpoint(SceneObject currentCheckpoint) => CheckpointsMode.NextCheckpoint(this, currentCheckpoint);
}
