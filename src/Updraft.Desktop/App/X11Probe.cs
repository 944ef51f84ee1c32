using System.Runtime.InteropServices;

namespace Updraft.Desktop;

/// <summary>
/// Opens and closes a connection to the X server before raylib tries: raylib 5.5 carries on
/// after GLFW fails to reach the display and then crashes, so the game must know first.
/// </summary>
internal static unsafe class X11Probe
{
    public static bool CanConnect(out string problem)
    {
        problem = "";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib))
        {
            problem = "libX11 is not installed, so no window can be opened";
            return false;
        }
        try
        {
            var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(lib, "XOpenDisplay");
            var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(lib, "XCloseDisplay");
            var display = open(0);
            if (display == 0)
            {
                problem = $"cannot connect to the X display '{Environment.GetEnvironmentVariable("DISPLAY")}'";
                return false;
            }
            close(display);
            return true;
        }
        finally
        {
            NativeLibrary.Free(lib);
        }
    }
}
