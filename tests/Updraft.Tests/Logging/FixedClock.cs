namespace Updraft.Tests.Logging;

/// <summary>A clock pinned to one instant, so log lines can be compared whole.</summary>
internal sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now;
}
