/*
 * An immutable colour value, used for mesh tints and particle fades; its methods return new values
 * and clamp nothing, so callers keep channels in range.
 */
using System.Numerics;

namespace Updraft.Platform;

/// <summary>A linear RGBA colour with float channels in [0, 1].</summary>
public readonly record struct Color4(float R, float G, float B, float A = 1f)
{
    public static readonly Color4 White = new(1, 1, 1);
    public static readonly Color4 Black = new(0, 0, 0);
    /// <summary>
    /// Black at alpha 0, so a Lerp from White to it darkens while fading; White.WithAlpha(0) keeps
    /// the hue.
    /// </summary>
    public static readonly Color4 Clear = new(0, 0, 0, 0);

    /// <summary>From 0..255 channels.</summary>
    public static Color4 FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>From a hex code such as 0x3A7BD5.</summary>
    public static Color4 FromHex(uint rgb, float a = 1f) => new(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f, a);

    /// <summary>
    /// t is not limited to 0..1: at 1.5, a channel going from 0 to 1 comes out 1.5.
    /// </summary>
    public static Color4 Lerp(Color4 a, Color4 b, float t)
        => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public Color4 WithAlpha(float a) => this with { A = a };

    /// <summary>
    /// Alpha is left alone, so opacity holds while brightness changes; k = 2 takes 0.6 to 1.2.
    /// </summary>
    public Color4 Scaled(float k) => new(R * k, G * k, B * k, A);

    public Vector4 ToVector4() => new(R, G, B, A);
}
