namespace Updraft.Tests.Desktop;

/// <summary>A table of window tests; skipped, saying why, only where no X display can be had.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (VirtualDisplay.Unavailable is { } why) Skip = why;
    }
}
