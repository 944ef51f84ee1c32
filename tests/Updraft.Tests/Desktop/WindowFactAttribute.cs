namespace Updraft.Tests.Desktop;

/// <summary>A test that opens the real game window; skipped, saying why, only where no X display can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (VirtualDisplay.Unavailable is { } why) Skip = why;
    }
}
