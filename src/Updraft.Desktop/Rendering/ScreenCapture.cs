using Raylib_cs;
using Updraft.Platform;

namespace Updraft.Desktop;

/// <summary>Saves what was drawn this frame as a PNG file.</summary>
internal static class ScreenCapture
{
    /// <summary>
    /// Call between drawing and EndDrawing: the pending batch is flushed first, or the read-back
    /// would hold only the clear colour. Unlike raylib's own screenshot, the folder part is kept.
    /// </summary>
    public static bool SaveFrame(string path, Log log)
    {
        var full = Path.GetFullPath(path);
        try
        {
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Cannot create the folder for screenshot '{full}': {e.Message}");
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (ok) log.Info($"Saved screenshot '{full}' ({image.Width}x{image.Height}).");
        else log.Error($"Could not write screenshot '{full}'.");
        return ok;
    }
}
