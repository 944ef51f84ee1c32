using System.Globalization;
using Updraft.Platform;

namespace Updraft.Game.Rewards;

/// <summary>
/// The 64-bit form in which a time-based item stores the local date-time of its last use: bit 63
/// set and bit 62 clear mark a local time, and bits 0 to 61 hold the UTC instant in 100 ns ticks
/// since 0001-01-01, found through the clock's time zone. Settings files written by earlier runs
/// hold this form as decimal text, so it must stay exactly as it is.
/// </summary>
public static class LocalDatePacking
{
    private const long LocalMark = unchecked((long)0x8000000000000000UL);
    private const long TicksMask = 0x3FFFFFFFFFFFFFFF;
    private const long TicksCeiling = 0x4000000000000000;

    /// <summary>The packed form of <paramref name="local"/>, a reading of <paramref name="clock"/>.</summary>
    public static long Pack(DateTime local, IClock clock)
    {
        var ticks = local.Ticks - clock.UtcOffset(DateTime.SpecifyKind(local, DateTimeKind.Local)).Ticks;
        if (ticks < 0) ticks += TicksCeiling;
        return ticks | LocalMark;
    }

    /// <summary>The packed form as the decimal text that is stored.</summary>
    public static string PackText(DateTime local, IClock clock) => Pack(local, clock).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads stored text back into a local date-time; false for text that is not a 64-bit decimal
    /// integer or a date outside the representable range.
    /// </summary>
    public static bool TryUnpack(string text, IClock clock, out DateTime local)
    {
        local = DateTime.MinValue;
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var packed)) return false;
        var ticks = packed & TicksMask;
        if ((packed & LocalMark) == 0) return TryMake(ticks, out local);

        if (ticks > TicksCeiling - TimeSpan.TicksPerDay) ticks -= TicksCeiling;
        var offset = ticks < DateTime.MinValue.Ticks ? clock.UtcOffset(DateTime.SpecifyKind(DateTime.MinValue, DateTimeKind.Utc))
            : ticks > DateTime.MaxValue.Ticks ? clock.UtcOffset(DateTime.SpecifyKind(DateTime.MaxValue, DateTimeKind.Utc))
            : clock.UtcOffset(new DateTime(ticks, DateTimeKind.Utc));
        ticks += offset.Ticks;
        if (ticks < 0) ticks += TimeSpan.TicksPerDay;
        return TryMake(ticks, out local);
    }

    private static bool TryMake(long ticks, out DateTime local)
    {
        local = DateTime.MinValue;
        if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks) return false;
        local = new DateTime(ticks, DateTimeKind.Local);
        return true;
    }
}
