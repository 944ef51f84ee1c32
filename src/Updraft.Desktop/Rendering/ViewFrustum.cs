using System.Numerics;
using Updraft.Platform;

namespace Updraft.Desktop;

/// <summary>
/// The volume a perspective camera sees, as six inward-facing planes in game axes: what lies wholly
/// outside one of them is not drawn.
/// </summary>
internal readonly struct ViewFrustum
{
    private readonly Plane near, far, left, right, bottom, top;

    /// <param name="eye">Camera position.</param>
    /// <param name="forward">Unit view direction.</param>
    /// <param name="up">Unit up direction, square to <paramref name="forward"/>.</param>
    /// <param name="fovY">Vertical field of view, degrees.</param>
    /// <param name="aspect">Width over height of the picture.</param>
    public ViewFrustum(Vector3 eye, Vector3 forward, Vector3 up, float fovY, float aspect, float nearClip, float farClip)
    {
        Eye = eye;
        Forward = forward;
        Far = farClip;
        var right = Vector3.Cross(up, forward);
        var tanY = MathF.Tan(fovY * 0.5f * MathF.PI / 180f);
        var tanX = tanY * aspect;
        near = Through(forward, eye + forward * nearClip);
        far = Through(-forward, eye + forward * farClip);
        left = Through(right + forward * tanX, eye);
        this.right = Through(-right + forward * tanX, eye);
        bottom = Through(up + forward * tanY, eye);
        top = Through(-up + forward * tanY, eye);
    }

    public Vector3 Eye { get; }

    public Vector3 Forward { get; }

    /// <summary>Distance of the far plane.</summary>
    public float Far { get; }

    /// <summary>False when the box lies wholly on the outer side of a plane (it may still be out of view when true).</summary>
    public bool Intersects(in Bounds3 box)
    {
        var c = box.Center;
        var e = box.Extents;
        return Inside(near, c, e) && Inside(far, c, e) && Inside(left, c, e) && Inside(right, c, e) && Inside(bottom, c, e) && Inside(top, c, e);
    }

    /// <summary>Whether the box reaches into the view at all, and whether it lies wholly inside.</summary>
    public (bool Intersects, bool Wholly) Classify(in Bounds3 box)
    {
        var c = box.Center;
        var e = box.Extents;
        var wholly = true;
        foreach (var p in (ReadOnlySpan<Plane>)[near, far, left, right, bottom, top])
        {
            var (d, reach) = (Distance(p, c), Reach(p, e));
            if (d + reach < 0) return (false, false);
            wholly &= d - reach >= 0;
        }
        return (true, wholly);
    }

    /// <summary>False when the sphere lies wholly outside.</summary>
    public bool Intersects(Vector3 center, float radius)
        => Distance(near, center) >= -radius && Distance(far, center) >= -radius && Distance(left, center) >= -radius
            && Distance(right, center) >= -radius && Distance(bottom, center) >= -radius && Distance(top, center) >= -radius;

    private static Plane Through(Vector3 inward, Vector3 point)
    {
        var n = Vector3.Normalize(inward);
        return new Plane(n, -Vector3.Dot(n, point));
    }

    private static float Distance(in Plane p, Vector3 point) => Vector3.Dot(p.Normal, point) + p.D;

    // The box's corner furthest along the plane's normal decides.
    private static bool Inside(in Plane p, Vector3 c, Vector3 e)
        => Distance(p, c) + Reach(p, e) >= 0;

    private static float Reach(in Plane p, Vector3 e)
        => MathF.Abs(p.Normal.X) * e.X + MathF.Abs(p.Normal.Y) * e.Y + MathF.Abs(p.Normal.Z) * e.Z;
}
