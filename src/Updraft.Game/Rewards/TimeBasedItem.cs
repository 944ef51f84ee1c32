using System.Globalization;
using Updraft.Game.Ads;
using Updraft.Platform;

namespace Updraft.Game.Rewards;

/// <summary>
/// A reward that recharges on the wall clock (the hourly reward): once its wait since the last use
/// has passed it is available, and pressing it offers a rewarded video that pays the controller's
/// video reward. The time of the last use is stored, so the wait runs on across restarts. A fill
/// bar shows the wait's progress, a label the time left, and an effect object the available state.
/// </summary>
public sealed class TimeBasedItem : Component
{
    /// <summary>Prefix of the item's settings key; the item's index follows it.</summary>
    public const string KeyPrefix = "timebaseditem_";

    public int itemIndex;

    /// <summary>Seconds of wall-clock time between two uses.</summary>
    public float timeBetweenOperations = 3600;

    /// <summary>True while the reward can be taken; configure true to start available on a first run.</summary>
    public bool available;

    public ImageWidget? timeIndicator;

    public SceneObject? availableEffect;

    public TextLabel? timerLabel;

    private DateTime currentDate;
    private DateTime oldDate = DateTime.MinValue;
    private TimeSpan difference;
    private RewardedVideoController? vc;
    private int shownSeconds = int.MinValue;

    /// <summary>The settings key of this item's last use.</summary>
    public string Key => KeyPrefix + itemIndex.ToString(CultureInfo.InvariantCulture);

    /// <summary>The clock reading of the latest frame.</summary>
    public DateTime CurrentDate => currentDate;

    /// <summary>The time of the last use (the earliest date when none is known).</summary>
    public DateTime LastUse => oldDate;

    protected override void OnFirstFrame()
    {
        vc = RewardedVideoController.Instance;
        if (vc == null) Engine.Log.Error("RewardedVideoController not found!");
        CheckLastTimeOnStart();
    }

    protected override void OnFrame() => UpdateIndicator();

    /// <summary>The press action of the item: the reward dialog when available, else the deny sound.</summary>
    public void ShowUserDialog()
    {
        if (available)
        {
            if (vc == null) return;
            vc.ShowRewardDialog();
            vc.SetTimeBasedItem(this);
        }
        else
        {
            vc?.Deny();
        }
    }

    /// <summary>The reward handler: pays, stores the time of use and starts waiting again.</summary>
    public void OnVideoShown()
    {
        RewardedVideoController.Instance?.VideoReward();
        UpdateLastTime();
        available = false;
        UpdateEffect();
        AdsManager.OnRewardedVideoShown.Unsubscribe(OnVideoShown);
    }

    private void CheckLastTimeOnStart()
    {
        var clock = Engine.Clock;
        currentDate = clock.Now;
        var stored = Engine.Settings.GetString(Key, LocalDatePacking.PackText(currentDate, clock));
        if (!LocalDatePacking.TryUnpack(stored, clock, out var last))
        {
            // A damaged value must not stop the item: it counts as a use long ago, as if the
            // wait were over, and the next use stores a good value again.
            Engine.Log.Warning($"Time-based item {itemIndex}: stored time \"{stored}\" is not readable; the reward is available.");
            oldDate = DateTime.MinValue;
            UpdateEffect();
            return;
        }
        oldDate = last;
        if (oldDate != currentDate)
        {
            difference = currentDate - oldDate;
            var ready = difference.Ticks / 1e7 >= timeBetweenOperations;
            available = ready;
            if (timeIndicator != null) timeIndicator.FillAmount = ready ? 1 : 0;
        }
        UpdateEffect();
    }

    private void UpdateIndicator()
    {
        currentDate = Engine.Clock.Now;
        if (!available)
        {
            difference = currentDate - oldDate;
            var fill = (float)(difference.Ticks / 1e7) / timeBetweenOperations;
            if (timeIndicator != null)
            {
                timeIndicator.FillAmount = fill;
                fill = timeIndicator.FillAmount;
            }
            if (fill >= 1)
            {
                available = true;
                UpdateEffect();
            }
        }
        UpdateTimer();
    }

    private void UpdateTimer()
    {
        if (timerLabel == null || available) return;
        var left = timeBetweenOperations - (float)(difference.Ticks / 1e7);
        // The label changes once a second; formatting only then keeps the frame free of garbage.
        var whole = (int)left;
        if (whole == shownSeconds) return;
        shownSeconds = whole;
        timerLabel.Text = RewardedVideoController.SecondsToTime(left);
    }

    private void UpdateEffect()
    {
        shownSeconds = int.MinValue;
        availableEffect?.SetActive(available);
        timerLabel?.Owner.SetActive(!available);
    }

    private void UpdateLastTime()
    {
        Engine.Settings.SetString(Key, LocalDatePacking.PackText(currentDate, Engine.Clock));
        oldDate = currentDate;
    }
}
