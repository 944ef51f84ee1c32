namespace Updraft.Platform;

/// <summary>The wall clock and local time zone, injectable so time-based rewards can be tested.</summary>
public interface IClock
{
    /// <summary>Local wall-clock time now.</summary>
    DateTime Now { get; }

    /// <summary>The local zone's offset from UTC at a given instant.</summary>
    TimeSpan UtcOffset(DateTime instant);
}
