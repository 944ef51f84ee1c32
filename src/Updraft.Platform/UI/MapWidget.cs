using System.Numerics;

namespace Updraft.Platform;

/// <summary>
/// A small map: the ground round <see cref="Centre"/>, turned so <see cref="HeadingDegrees"/> points
/// up, <see cref="MetresAcross"/> wide. It draws its <see cref="Widget.Color"/> as the background, the
/// fixed <see cref="Lines"/> (streets), the first <see cref="DotCount"/> entries of <see cref="Dots"/>
/// (things to find; those past the edge sit on it) and an arrow for the viewer in the middle.
/// </summary>
/// <remarks>Dots are rewritten every frame by their owner; the array is reused, so nothing allocates.</remarks>
public sealed class MapWidget : Widget
{
    /// <summary>The world x, z shown in the middle, metres.</summary>
    public Vector2 Centre { get; set; }

    /// <summary>Compass heading that points up on the map, degrees (0 = +z).</summary>
    public float HeadingDegrees { get; set; }

    /// <summary>How many metres of ground the map's width shows.</summary>
    public float MetresAcross { get; set; } = 300f;

    /// <summary>The lines on the ground; set once when the level is built.</summary>
    public List<MapLine> Lines { get; } = new();

    /// <summary>The dots; entries from <see cref="DotCount"/> on are ignored.</summary>
    public MapDot[] Dots { get; set; } = new MapDot[64];

    public int DotCount { get; set; }

    /// <summary>Colour of the viewer's arrow.</summary>
    public Color4 ViewerColor { get; set; } = Color4.White;

    /// <summary>
    /// Where a world x, z falls on the map, relative to the map's centre in canvas units (y down),
    /// for a map <paramref name="size"/> units across.
    /// </summary>
    public Vector2 ToMap(Vector2 world, Vector2 size)
    {
        var d = world - Centre;
        var a = HeadingDegrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(a);
        // Turn the ground so the heading points up (−y on screen); x stays to the right.
        var right = d.X * cos - d.Y * sin;
        var ahead = d.X * sin + d.Y * cos;
        var scale = size.X / MetresAcross;
        return new Vector2(right * scale, -ahead * scale);
    }

    /// <summary>The world x, z under a point of the map: the inverse of <see cref="ToMap"/>.</summary>
    public Vector2 FromMap(Vector2 onMap, Vector2 size)
    {
        var scale = size.X / MetresAcross;
        var right = onMap.X / scale;
        var ahead = -onMap.Y / scale;
        var a = HeadingDegrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(a);
        return Centre + new Vector2(right * cos + ahead * sin, ahead * cos - right * sin);
    }
}
