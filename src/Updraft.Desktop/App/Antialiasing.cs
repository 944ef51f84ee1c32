using Updraft.Platform;

namespace Updraft.Desktop;

/// <summary>
/// Whether frames are drawn with 4x multisampling. A stored "antialiasing" decides (1 on, 0 off);
/// without one it is on, except on a software renderer (Mesa's llvmpipe, softpipe, swrast), which
/// pays for every sample on the CPU: about a third of a city frame.
/// </summary>
internal static class Antialiasing
{
    /// <summary>Settings key: 1 draws with 4x multisampling, 0 without; absent, the renderer decides.</summary>
    public const string Key = "antialiasing";

    /// <summary>The stored choice, or null when there is none.</summary>
    public static bool? Stored(ISettingsStore settings) => settings.HasKey(Key) ? settings.GetInt(Key, 1) > 0 : null;

    /// <summary>
    /// Whether to ask for a multisampled window, before the renderer is known: a software renderer
    /// pays for the samples even when they are switched off (a slower start, clearing and resolving
    /// them every frame), so they are asked for only where the display looks able to use them.
    /// </summary>
    public static bool RequestSamples(bool? stored, bool hardwareLikely = true) => stored ?? hardwareLikely;

    /// <summary>Whether to draw with the samples once the renderer is known.</summary>
    public static bool Use(bool? stored, bool softwareRenderer) => stored ?? !softwareRenderer;
}
