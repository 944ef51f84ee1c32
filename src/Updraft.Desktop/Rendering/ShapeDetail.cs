using System.Numerics;
using Updraft.Platform;

namespace Updraft.Desktop;

/// <summary>
/// Which copies of the built-in sphere may be drawn from its coarse form: those a few pixels
/// across on screen (a drone's propeller hubs, far wheels), where the fine form's 768 triangles
/// would cost the software renderer a triangle set-up each for a dot the coarse form draws alike.
/// </summary>
internal static class ShapeDetail
{
    /// <summary>Largest radius on screen, pixels, drawn from the coarse sphere.</summary>
    public const float CoarseBelowPixels = 6f;

    /// <summary>Pixels on screen per unit of size one unit away, for a view <paramref name="fieldOfView"/> degrees high.</summary>
    public static float FocalPixels(float fieldOfView, int screenHeight)
        => screenHeight * 0.5f / MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f);

    /// <summary>
    /// True when the copy of <paramref name="shape"/> with world matrix <paramref name="world"/>
    /// (game axes, unit-sized shape) looks no larger than <see cref="CoarseBelowPixels"/> from <paramref name="eye"/>.
    /// </summary>
    public static bool Coarse(MeshShape shape, in Matrix4x4 world, Vector3 eye, float focalPixels)
    {
        if (shape != MeshShape.Sphere) return false;
        return ScreenRadius(world, eye, focalPixels) <= CoarseBelowPixels;
    }

    /// <summary>Radius on screen, pixels, of a unit shape's bounding sphere under <paramref name="world"/>.</summary>
    public static float ScreenRadius(in Matrix4x4 world, Vector3 eye, float focalPixels)
    {
        var scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared()));
        var radius = 0.5f * MathF.Sqrt(scale);
        var distance = Vector3.Distance(world.Translation, eye);
        // Inside or touching it: as large as the screen.
        if (distance <= radius) return float.PositiveInfinity;
        return radius / MathF.Sqrt(distance * distance - radius * radius) * focalPixels;
    }
}
