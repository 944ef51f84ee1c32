using System.Numerics;
using System.Runtime.InteropServices;

namespace Updraft.Desktop;

/// <summary>
/// One vertex of a shape copy already placed in the world (GL axes), as the lit program reads it:
/// position, normal (not yet normalised: the vertex stage does that), the copy's colour in bytes,
/// and the glow mark fed to the first texture coordinate.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
internal struct ShapeVertex
{
    public const int Stride = 32;
    public const int PositionOffset = 0, NormalOffset = 12, ColorOffset = 24, GlowOffset = 28;

    public Vector3 Position;
    public Vector3 Normal;
    public byte R, G, B, A;
    public float Glow;
}
