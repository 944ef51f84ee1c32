using Updraft.Platform;

namespace Updraft.Game.Play;

// The rules of the three modes: clock, distance and fuel, checkpoints.
public sealed partial class TrainGame
{
    /// <summary>HUD group of the distance display.</summary>
    public SceneObject? distanceContainer;

    private float distance;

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

    private int coutCheckPoints;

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
    private int shownCheckpointDistance = int.MinValue;

    /// <summary>Checkpoints passed in this game.</summary>
    public int CheckpointsPassed => coutCheckPoints;

    /// <summary>True once the last checkpoint of the chain was reached (a complete run).</summary>
    public bool FinishedCourse { get; private set; }

    /// <summary>The clock, seconds.</summary>
    public float TimeInSeconds => timeInSeconds;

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
            label.Text = FormatClock(minutes, seconds);
        }
    }

    /// <summary>The clock text, minutes and seconds zero-filled to two digits.</summary>
    public static string FormatClock(int minutes, int seconds) => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, seconds);

    private void ShowCheckpointDistance()
    {
        var rounded = (int)MathF.Round(distanceToNextChepoint, MidpointRounding.AwayFromZero);
        if (distanceLabel == null || rounded == shownCheckpointDistance) return;
        shownCheckpointDistance = rounded;
        distanceLabel.Text = distanceToNextChepoint.ToString("0 m", System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Adds the metres flown this frame.</summary>
    public void UpdateDistance()
    {
        distance = MathF.Abs((carController?.Speed ?? 0) * Time.DeltaTime);
        currentDistance += distance;
        GameUI?.UpdateDistanceLabel((int)currentDistance);
    }

    /// <summary>Burns fuel for the distance flown this frame and drives the gauge.</summary>
    public void UpdateFuelValue()
    {
        var h = helpFactorFuelSlider;
        if (fuelValue > 1)
        {
            fuelValue = 1;
        }
        else if (fuelValue >= 0)
        {
            fuelValue += distance * factorFuelDecrease * -0.01f;
            if (fuelSlider != null) fuelSlider.Value = h + fuelValue * (1 - 2 * h);
        }
        else
        {
            DecraseFuelCount();
        }
    }

    /// <summary>Opens a spare tank, or ends the game when none is left.</summary>
    public void DecraseFuelCount()
    {
        if (countFuel < 1)
        {
            GameOver();
            return;
        }
        fuelCountUI[countFuel - 1].Sprite = fuel_Off;
        fuelValue = 1;
        countFuel -= 1;
    }

    /// <summary>Adds a spare tank; three at most.</summary>
    public void IncraseFuelCount()
    {
        if (countFuel > 2) return;
        fuelCountUI[countFuel].Sprite = fuel_On;
        countFuel += 1;
    }

    /// <summary>Tops up the current tank by a jerrycan with a random spread.</summary>
    public void IncraseFuelValue() => fuelValue += jerrycanValue + Engine.Random.Range(-jerrycanValueRandom, jerrycanValueRandom);

    /// <summary>Counts a collected item.</summary>
    public void IncraseCountPickUpItems() => countPickUpItems += 1;

    /// <summary>Advances the chain when <paramref name="currentCheckpoint"/> is the next one; the last ends the game.</summary>
    public void NextCheckpoint(SceneObject currentCheckpoint)
    {
        if (currentCheckpoint != nextCheckpoint) return;
        var n = checkpoints.Length;
        var i = nextCheckpointIndex;
        if (i < n - 1)
        {
            nextCheckpointIndex = i + 1;
            nextCheckpoint = checkpoints[i + 1];
            currentCheckpoint.SetActive(false);
            nextCheckpoint.SetActive(true);
            coutCheckPoints += 1;
        }
        else if (i == n - 1)
        {
            FinishedCourse = true;
            GameOver();
        }
    }

    private void TurnArrow()
    {
        if (ArrowPointer == null || !ArrowPointer.Owner.ActiveSelf || gameType != GameType.Checkpoints || nextCheckpoint == null) return;
        ArrowPointer.LookAt(nextCheckpoint.Transform.Position, System.Numerics.Vector3.UnitY);
        ArrowPointer.LocalEulerAngles = new System.Numerics.Vector3(0, ArrowPointer.LocalEulerAngles.Y, 0);
    }
}
