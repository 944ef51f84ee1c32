namespace Updraft.Platform;

/// <summary>The machine's clock and time zone.</summary>
public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;

    public TimeSpan UtcOffset(DateTime instant) => TimeZoneInfo.Local.GetUtcOffset(instant);
}
