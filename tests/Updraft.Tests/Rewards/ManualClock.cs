using Updraft.Platform;

namespace Updraft.Tests.Rewards;

/// <summary>
/// A wall clock the test sets and moves, in a time zone given by its offset from UTC, which may
/// change at one instant (a daylight-saving switch). Like the real clock it moves on a little
/// between two readings.
/// </summary>
internal sealed class ManualClock : IClock
{
    public ManualClock(DateTime localNow, TimeSpan offset)
    {
        Now = DateTime.SpecifyKind(localNow, DateTimeKind.Local);
        Before = After = offset;
    }

    /// <summary>Offset before <see cref="SwitchUtc"/>.</summary>
    public TimeSpan Before { get; set; }

    /// <summary>Offset from <see cref="SwitchUtc"/> on.</summary>
    public TimeSpan After { get; set; }

    public DateTime SwitchUtc { get; set; } = DateTime.MaxValue;

    /// <summary>How far the clock moves on at each reading.</summary>
    public TimeSpan Drift { get; set; }

    private DateTime now;

    public DateTime Now
    {
        get
        {
            var reading = now;
            now += Drift;
            return reading;
        }
        set => now = DateTime.SpecifyKind(value, DateTimeKind.Local);
    }

    public void Advance(double seconds) => now = now.AddSeconds(seconds);

    public TimeSpan UtcOffset(DateTime instant)
    {
        if (instant.Kind == DateTimeKind.Utc) return instant < SwitchUtc ? Before : After;
        // A local reading: it lies after the switch once it is past the switch in the old offset.
        return SwitchUtc == DateTime.MaxValue || instant - Before < SwitchUtc ? Before : After;
    }
}
