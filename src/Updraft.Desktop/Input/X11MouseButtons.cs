using System.Runtime.InteropServices;

namespace Updraft.Desktop;

/// <summary>
/// The left mouse button's presses and releases one by one, as the X server sends them. raylib
/// keeps only the button's state at each frame, so a click that goes down and up between two
/// frames (a quick click, a touchpad tap) never shows; its gesture system clears the tap on the
/// release too. This reads the X Input 2 raw button events on its own connection: they reach
/// every client that asks, beside GLFW's own events.
/// </summary>
internal sealed unsafe class X11MouseButtons : IDisposable
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;

    // Offsets in Xlib's event structures on 64-bit systems.
    private const int CookieExtension = 32;
    private const int CookieEvType = 36;
    private const int CookieData = 48;
    private const int RawDetail = 56;
    private const int EventSize = 192;

    private readonly nint library;
    private readonly nint display;
    private readonly int opcode;
    private readonly delegate* unmanaged<nint, int> pending;
    private readonly delegate* unmanaged<nint, byte*, int> nextEvent;
    private readonly delegate* unmanaged<nint, byte*, int> getEventData;
    private readonly delegate* unmanaged<nint, byte*, void> freeEventData;
    private readonly delegate* unmanaged<nint, int> close;
    private bool disposed;

    private X11MouseButtons(nint library, nint display, int opcode)
    {
        this.library = library;
        this.display = display;
        this.opcode = opcode;
        pending = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(library, "XPending");
        nextEvent = (delegate* unmanaged<nint, byte*, int>)NativeLibrary.GetExport(library, "XNextEvent");
        getEventData = (delegate* unmanaged<nint, byte*, int>)NativeLibrary.GetExport(library, "XGetEventData");
        freeEventData = (delegate* unmanaged<nint, byte*, void>)NativeLibrary.GetExport(library, "XFreeEventData");
        close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(library, "XCloseDisplay");
    }

    /// <summary>Listens on the X display of $DISPLAY; null where there is none or it lacks X Input 2 (then the per-frame state is all there is).</summary>
    public static X11MouseButtons? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return null;
        if (!NativeLibrary.TryLoad("libXi.so.6", out var xi))
        {
            NativeLibrary.Free(x11);
            return null;
        }
        var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var display = open(0);
        if (display == 0 || !SelectRawButtons(x11, xi, display, out var opcode))
        {
            if (display != 0) ((delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay"))(display);
            NativeLibrary.Free(x11);
            return null;
        }
        return new X11MouseButtons(x11, display, opcode);
    }

    private static bool SelectRawButtons(nint x11, nint xi, nint display, out int opcode)
    {
        opcode = 0;
        var query = (delegate* unmanaged<nint, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
        int op, ev, err;
        fixed (byte* name = "XInputExtension\0"u8)
            if (query(display, name, &op, &ev, &err) == 0) return false;
        var version = (delegate* unmanaged<nint, int*, int*, int>)NativeLibrary.GetExport(xi, "XIQueryVersion");
        // 2.1 delivers raw events whatever grabs other clients hold.
        int major = 2, minor = 1;
        if (version(display, &major, &minor) != 0) return false;

        var mask = stackalloc byte[3];
        mask[0] = 0;
        mask[1] = 1 << (RawButtonPress - 8);
        mask[2] = 1 << (RawButtonRelease - 16);
        // XIEventMask: device id, mask length, mask pointer.
        var eventMask = stackalloc byte[16];
        *(int*)eventMask = AllMasterDevices;
        *(int*)(eventMask + 4) = 3;
        *(byte**)(eventMask + 8) = mask;
        var root = ((delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XDefaultRootWindow"))(display);
        var select = (delegate* unmanaged<nint, nint, byte*, int, int>)NativeLibrary.GetExport(xi, "XISelectEvents");
        if (select(display, root, eventMask, 1) != 0) return false;
        ((delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XFlush"))(display);
        opcode = op;
        return true;
    }

    /// <summary>
    /// Appends the left button's presses (true) and releases (false) since the last call, in the
    /// order they came, after clearing <paramref name="into"/>. Presses count only while
    /// <paramref name="pointerOnWindow"/>: the raw events come from clicks anywhere on the screen.
    /// </summary>
    public void Drain(List<bool> into, bool pointerOnWindow)
    {
        into.Clear();
        if (disposed) return;
        var e = stackalloc byte[EventSize];
        while (pending(display) > 0)
        {
            nextEvent(display, e);
            if (*(int*)e != GenericEvent || *(int*)(e + CookieExtension) != opcode || getEventData(display, e) == 0) continue;
            var type = *(int*)(e + CookieEvType);
            var raw = *(byte**)(e + CookieData);
            if (*(int*)(raw + RawDetail) == LeftButton)
            {
                if (type == RawButtonPress && pointerOnWindow) into.Add(true);
                else if (type == RawButtonRelease) into.Add(false);
            }
            freeEventData(display, e);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        close(display);
        NativeLibrary.Free(library);
    }
}
