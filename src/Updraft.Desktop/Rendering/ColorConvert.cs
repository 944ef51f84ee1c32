using Raylib_cs;
using Updraft.Platform;

namespace Updraft.Desktop;

/// <summary>Float colours of the game to raylib's bytes.</summary>
internal static class ColorConvert
{
    public static Color ToRaylib(Color4 c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);
}
