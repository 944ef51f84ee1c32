/*
 * Checks how long the hourly reward makes the player wait, and the packed text in which its last
 * use is stored. The packing tests call LocalDatePacking directly, with a ManualClock supplying
 * the zone offset. The others mostly put a time under timebaseditem_0, build a RewardsRig on those
 * settings, run frames and read the item's availability, timer text and fill. A time packed for a
 * rig must use that rig's clock, since the text depends on its offset, and configureItem must set
 * the item to charging, as it is otherwise ready from the start.
 */
using Updraft.Game.Ads;
using Updraft.Game.Rewards;
using Updraft.Platform;
using Updraft.Tests.Ads;

namespace Updraft.Tests.Rewards;

[Collection(AdsCollection.Name)]
public class TimeBasedItemTests
{
    /// <summary>
    /// The rigs start ads, whose state is static, so each test begins from a reset.
    /// </summary>
    public TimeBasedItemTests() => AdsManager.ResetClassState();

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(-5)]
    public void The_first_of_January_2020_at_midnight_utc_packs_to_the_same_text_in_any_zone(int offsetHours)
    {
        // The local time differs from case to case but the instant is the same: an offset of 2
        // gives 02:00 on 1 January, an offset of -5 gives 19:00 on 31 December.
        var offset = TimeSpan.FromHours(offsetHours);
        var clock = new ManualClock(new DateTime(2020, 1, 1) + offset, offset);
        var local = new DateTime(2020, 1, 1, 0, 0, 0) + offset;
        // The UTC ticks of that instant are 637134336000000000; with the top bit set to mark a
        // local time they read as a negative number, -9223372036854775808 + 637134336000000000.
        Assert.Equal("-8586237700854775808", LocalDatePacking.PackText(local, clock));
        Assert.True(LocalDatePacking.TryUnpack("-8586237700854775808", clock, out var back));
        Assert.Equal(local, back);
    }

    [Fact]
    public void A_time_just_after_year_one_in_a_zone_ahead_of_utc_wraps_and_reads_back()
    {
        var clock = new ManualClock(DateTime.MinValue, TimeSpan.FromHours(3));
        // 01:00 in a zone three hours ahead is two hours before the earliest UTC time a DateTime
        // can hold, so the UTC ticks fall below zero and have to wrap.
        var local = DateTime.MinValue.AddHours(1);
        var text = LocalDatePacking.PackText(local, clock);
        Assert.True(LocalDatePacking.TryUnpack(text, clock, out var back));
        Assert.Equal(local, back);
    }

    /// <summary>Central Europe's switch to summer time, 2020-03-29 01:00 UTC: clocks go from 02:00 to 03:00.</summary>
    private static ManualClock SpringForward(DateTime localNow) => new(localNow, TimeSpan.FromHours(1))
    {
        After = TimeSpan.FromHours(2),
        SwitchUtc = new DateTime(2020, 3, 29, 1, 0, 0, DateTimeKind.Utc),
    };

    [Fact]
    public void Packing_follows_the_zone_offset_on_each_side_of_a_daylight_saving_switch()
    {
        var clock = SpringForward(new DateTime(2020, 3, 29, 4, 0, 0));
        var winter = new DateTime(2020, 3, 29, 1, 30, 0); // 00:30 UTC
        var summer = new DateTime(2020, 3, 29, 3, 30, 0); // 01:30 UTC
        // Clears the top two bits, which mark the kind of date, and keeps the 62 bits of ticks.
        var utcTicks = (long p) => p & 0x3FFFFFFFFFFFFFFF;
        // The local times are two hours apart but the instants only one, because the switch skips
        // an hour.
        Assert.Equal(TimeSpan.FromHours(1).Ticks, utcTicks(LocalDatePacking.Pack(summer, clock)) - utcTicks(LocalDatePacking.Pack(winter, clock)));
        foreach (var t in new[] { winter, summer })
        {
            Assert.True(LocalDatePacking.TryUnpack(LocalDatePacking.PackText(t, clock), clock, out var back));
            Assert.Equal(t, back);
        }
    }

    [Fact]
    public void A_daylight_saving_switch_since_the_last_use_shortens_the_wait_by_its_size()
    {
        // Last used 40 real minutes ago, before the switch; the local clock shows 1 h 40 min since.
        var clock = SpringForward(new DateTime(2020, 3, 29, 3, 10, 0));
        var settings = new MemorySettingsStore();
        settings.SetString("timebaseditem_0", LocalDatePacking.PackText(new DateTime(2020, 3, 29, 1, 30, 0), clock));
        var rig = new RewardsRig(settings: settings, clock: clock, configureItem: i => i.available = false);
        rig.Run(0.1f);
        // The wait is counted between local readings, so 1 h 40 min is past the hour, though only
        // 40 minutes have really gone by.
        Assert.True(rig.Hourly.available);
    }

    /// <summary>
    /// Builds a rig whose stored last use lies the given number of seconds before its start. The
    /// item begins as charging, so only the stored time can make it ready. The clock drifts a
    /// millisecond at each reading, so two readings in one frame differ as they would on a real
    /// clock.
    /// </summary>
    private static RewardsRig LastUsedSecondsAgo(double seconds, ISettingsStore? settings = null)
    {
        var clock = new ManualClock(RewardsRig.Start, TimeSpan.FromHours(2)) { Drift = TimeSpan.FromMilliseconds(1) };
        settings ??= new MemorySettingsStore();
        settings.SetString("timebaseditem_0", LocalDatePacking.PackText(RewardsRig.Start.AddSeconds(-seconds), clock));
        return new RewardsRig(settings: settings, clock: clock, configureItem: i => i.available = false);
    }

    [Fact]
    public void Used_3599_seconds_ago_it_charges_shows_0_00_and_is_ready_about_a_second_later()
    {
        var rig = LastUsedSecondsAgo(3599);
        var item = rig.Hourly;
        // Runs the engine directly and not through the rig, so the clock moves by its drift alone
        // and stays just short of the full hour.
        rig.Engine.RunFrame(0.01f);
        Assert.False(item.available);
        Assert.Equal(3599f / 3600f, item.timeIndicator!.FillAmount, 4);
        // Slightly less than a second is left, and the label drops the fraction, so it shows zero
        // while the item is still charging.
        Assert.Equal("0:00", item.timerLabel!.Text);
        Assert.True(item.timerLabel.Owner.ActiveSelf);
        Assert.False(item.availableEffect!.ActiveSelf);

        // About 3599.9 seconds after the last use here, and 3600.1 after the next run.
        rig.Run(0.9f);
        Assert.False(item.available);
        rig.Run(0.2f);
        Assert.True(item.available);
        Assert.True(item.availableEffect.ActiveSelf);
        Assert.False(item.timerLabel.Owner.ActiveSelf);
    }

    /// <summary>
    /// The first case is the limit itself. The second is 24 times the wait, and the fill must still
    /// stop at 1.
    /// </summary>
    [Theory]
    [InlineData(3600)]
    [InlineData(86400)]
    public void Used_an_hour_or_more_ago_it_starts_ready_and_full(double seconds)
    {
        var rig = LastUsedSecondsAgo(seconds);
        rig.Engine.RunFrame(0.01f);
        Assert.True(rig.Hourly.available);
        Assert.Equal(1f, rig.Hourly.timeIndicator!.FillAmount);
        Assert.True(rig.Hourly.availableEffect!.ActiveSelf);
    }

    /// <summary>
    /// These fail in different ways: text that is no number, a number that gives no valid date, and
    /// one too large for a long.
    /// </summary>
    [Theory]
    [InlineData("not a number")]
    [InlineData("9223372036854775807")] // ticks past the last representable date
    [InlineData("99999999999999999999")]
    public void A_damaged_stored_time_is_reported_and_the_reward_offered_instead_of_stopping(string stored)
    {
        var settings = new MemorySettingsStore();
        settings.SetString("timebaseditem_0", stored);
        var rig = new RewardsRig(settings: settings, configureItem: i => i.available = false);
        rig.Run(0.2f);
        Assert.True(rig.Hourly.available);
        Assert.True(rig.Hourly.availableEffect!.ActiveSelf);
        // One line for several checks of the item: the report must not come back with every frame.
        Assert.Single(rig.Lines, l => l.StartsWith("Time-based item 0: stored time", StringComparison.Ordinal));

        // Taking it stores a good value again.
        rig.Ready();
        rig.Hourly.ShowUserDialog();
        rig.Rvc.RewardDialogYes();
        rig.WatchVideo();
        Assert.True(LocalDatePacking.TryUnpack(settings.GetString("timebaseditem_0"), rig.Clock, out _));
    }

    [Fact]
    public void On_a_first_run_a_charging_item_counts_its_wait_from_the_start_of_the_program()
    {
        var rig = new RewardsRig(configureItem: i => { i.available = false; i.timeBetweenOperations = 10; });
        rig.Run(0.1f);
        Assert.False(rig.Hourly.available);
        Assert.Equal("0:10", rig.Hourly.timerLabel!.Text);
        rig.Run(1f);
        Assert.Equal("0:09", rig.Hourly.timerLabel.Text);
        // The runs add up to about 9.9 seconds, just short of the ten; the next one takes them to
        // 10.2.
        rig.Run(8.8f);
        Assert.False(rig.Hourly.available);
        rig.Run(0.3f);
        Assert.True(rig.Hourly.available);
    }

    [Fact]
    public void Taking_the_reward_pays_300_stores_the_latest_frame_time_and_recharges_for_an_hour()
    {
        var rig = new RewardsRig();
        rig.Ready();
        var item = rig.Hourly;
        Assert.True(item.available);
        item.ShowUserDialog();
        RewardsRig.ButtonIn(rig.Rvc.rewardDialogUI!, "Yes").Click();
        rig.Run(5.5f);
        var frameTime = item.CurrentDate; // the clock reading of the frame that hears the reward
        rig.Ads.Sdk.Overlay.CloseButton.Click();
        rig.Run(0.1f);

        Assert.Equal(300, rig.Rvc.currency);
        Assert.Equal(300, rig.Engine.Settings.GetInt(RewardedVideoController.CurrencyKey));
        Assert.False(item.available);
        Assert.True(LocalDatePacking.TryUnpack(rig.Engine.Settings.GetString(item.Key), rig.Clock, out var stored));
        // The stored time may lag a little behind the reading taken before the close, but must not
        // be later than it.
        Assert.True(stored <= frameTime && frameTime - stored < TimeSpan.FromSeconds(0.5));
        Assert.Equal(stored, item.LastUse);
        // A fraction of a second has passed since the stored time, so 3599 whole seconds are left.
        Assert.Equal("59:59", item.timerLabel!.Text);

        // Pressed while charging: the deny sound, no dialog.
        item.ShowUserDialog();
        Assert.False(rig.Rvc.rewardDialogUI!.ActiveSelf);
        Assert.Equal(1, rig.Plays(rig.Rvc.denySound));

        rig.Clock.Advance(3600);
        rig.Run(0.1f);
        Assert.True(item.available);
    }
}
