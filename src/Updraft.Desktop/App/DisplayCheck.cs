namespace Updraft.Desktop;

/// <summary>Tells before opening a window whether there is a display to open it on.</summary>
internal static class DisplayCheck
{
    /// <summary>
    /// On Linux a window needs $DISPLAY or $WAYLAND_DISPLAY; without either, raylib would only
    /// fail deep inside GLFW. Other systems always have a desktop.
    /// </summary>
    public static bool HasDisplay(Func<string, string?> environment, out string problem)
    {
        problem = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        if (!string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))) return true;
        problem = "no display found (DISPLAY and WAYLAND_DISPLAY are unset); run with --headless to play without a window";
        return false;
    }
}
