using System.Runtime.InteropServices;

namespace Updraft.Desktop;

/// <summary>
/// A connection to the X server opened before raylib's: raylib 5.5 carries on after GLFW fails to
/// reach the display and then crashes, so the game must know first. The connection is held until
/// the window is open, because an X server resets when its last client leaves and refuses new
/// clients meanwhile: closing the probe at once would make GLFW's connection race that reset.
/// </summary>
internal sealed unsafe class X11Probe : IDisposable
{
    private readonly nint library;
    private readonly delegate* unmanaged<nint, int> close;
    private nint display;

    private X11Probe(nint library, delegate* unmanaged<nint, int> close, nint display)
    {
        this.library = library;
        this.close = close;
        this.display = display;
    }

    /// <summary>Connects to $DISPLAY, or returns null and says why.</summary>
    public static X11Probe? Connect(out string problem)
    {
        problem = "";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib))
        {
            problem = "libX11 is not installed, so no window can be opened";
            return null;
        }
        var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(lib, "XOpenDisplay");
        var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(lib, "XCloseDisplay");
        // A server in the middle of a reset refuses clients for a moment: try a few times.
        for (var attempt = 0; attempt < 10; attempt++)
        {
            var display = open(0);
            if (display != 0) return new X11Probe(lib, close, display);
            Thread.Sleep(50);
        }
        NativeLibrary.Free(lib);
        problem = $"cannot connect to the X display '{Environment.GetEnvironmentVariable("DISPLAY")}'";
        return null;
    }

    /// <summary>
    /// Whether GL on this server can be drawn by a GPU: it offers direct rendering (DRI2 or DRI3,
    /// Mesa's drivers) or NVIDIA's own GLX. Without them (Xvfb, a remote display) Mesa draws in
    /// software. Known before the window is made, when it still decides what the window asks for.
    /// </summary>
    public bool OffersHardwareGl()
    {
        if (display == 0 || !NativeLibrary.TryGetExport(library, "XQueryExtension", out var query)) return true;
        var has = (delegate* unmanaged<nint, byte*, int*, int*, int*, int>)query;
        foreach (var name in (ReadOnlySpan<string>)["DRI3", "DRI2", "NV-GLX"])
        {
            var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
            int op, ev, err;
            fixed (byte* n = bytes)
                if (has(display, n, &op, &ev, &err) != 0) return true;
        }
        return false;
    }

    public void Dispose()
    {
        if (display == 0) return;
        close(display);
        display = 0;
        NativeLibrary.Free(library);
    }
}
