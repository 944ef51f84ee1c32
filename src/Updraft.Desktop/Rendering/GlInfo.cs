using System.Runtime.InteropServices;

namespace Updraft.Desktop;

/// <summary>
/// What raylib does not tell: the GL renderer's name, read with glGetString from the system's GL
/// library once the window's context is current, and the multisampling switch.
/// </summary>
internal static unsafe class GlInfo
{
    private const uint GlRenderer = 0x1F01;
    private const uint GlMultisample = 0x809D;

    /// <summary>The GL_RENDERER string, or null where it cannot be read.</summary>
    public static string? Renderer()
    {
        var get = (delegate* unmanaged<uint, byte*>)Function("glGetString");
        if (get == null) return null;
        var s = get(GlRenderer);
        return s == null ? null : Marshal.PtrToStringUTF8((nint)s);
    }

    /// <summary>Mesa's software renderers, which draw every pixel (and every sample) on the CPU.</summary>
    public static bool IsSoftware(string? renderer)
        => renderer != null && (renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase));

    /// <summary>Turns multisampled drawing on or off (the framebuffer keeps its samples).</summary>
    public static void SetMultisample(bool on)
    {
        var f = (delegate* unmanaged<uint, void>)Function(on ? "glEnable" : "glDisable");
        if (f != null) f(GlMultisample);
    }

    private static nint library;

    /// <summary>
    /// A GL function of the current context, or null: exported by the system's GL library, or
    /// (Windows' opengl32.dll exports only GL 1.1) asked of the driver through wglGetProcAddress,
    /// glXGetProcAddress on Linux.
    /// </summary>
    public static void* Function(string name)
    {
        if (library == 0)
        {
            var file = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
            if (!NativeLibrary.TryLoad(file, out library)) return null;
        }
        if (NativeLibrary.TryGetExport(library, name, out var f)) return (void*)f;
        var lookup = OperatingSystem.IsWindows() ? "wglGetProcAddress" : OperatingSystem.IsMacOS() ? null : "glXGetProcAddress";
        if (lookup == null || !NativeLibrary.TryGetExport(library, lookup, out var get)) return null;
        var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* s = bytes)
        {
            var p = ((delegate* unmanaged<byte*, nint>)get)(s);
            // Some Windows drivers answer 1, 2, 3 or -1 for a function they lack.
            return p is 0 or 1 or 2 or 3 or -1 ? null : (void*)p;
        }
    }
}
