using System.Numerics;

namespace Updraft.Desktop;

/// <summary>
/// The one place where the game's left-handed world (x right, y up, z forward) meets OpenGL's
/// right-handed one: mirror z. Everything handed to raylib passes through here.
/// </summary>
internal static class Handedness
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 ToGl(Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>The same turn seen in the mirrored frame.</summary>
    public static Quaternion ToGl(Quaternion q) => new(-q.X, -q.Y, q.Z, q.W);

    /// <summary>
    /// A game local-to-world matrix (row vectors) as a GL model matrix for geometry whose vertices
    /// were mirrored on upload: M·W·M keeps the determinant's sign, so lighting and winding agree.
    /// </summary>
    public static Matrix4x4 ToGl(in Matrix4x4 localToWorld) => Mirror * localToWorld * Mirror;
}
