using System.Numerics;
using Updraft.Platform;

namespace Updraft.Tests.Core;

public class MapWidgetTests
{
    private static readonly Vector2 Size = new(180, 180);

    private static MapWidget Map(float heading, Vector2 centre) => new() { HeadingDegrees = heading, Centre = centre, MetresAcross = 320f };

    [Theory]
    [InlineData(0f, 0f, 10f, 0f, -1f)] // heading +z: ahead is up
    [InlineData(90f, 10f, 0f, 0f, -1f)] // heading +x: +x is up...
    [InlineData(90f, 0f, -10f, 1f, 0f)] // ...and -z on its right
    [InlineData(180f, 10f, 0f, -1f, 0f)] // heading -z: +x is on the left
    public void The_heading_points_up(float heading, float x, float z, float screenX, float screenY)
    {
        var p = Map(heading, Vector2.Zero).ToMap(new Vector2(x, z), Size);
        Assert.True(Vector2.Distance(new Vector2(screenX, screenY), Vector2.Normalize(p)) < 1e-4f, $"{p}");
    }

    // The minimap's picture of the streets is read back at the map's corners through FromMap.
    [Theory]
    [InlineData(0f, 0f, 0f, 30f, 50f)]
    [InlineData(37f, 10f, -20f, 30f, 5f)]
    [InlineData(-135f, -400f, 250f, -380f, 260f)]
    [InlineData(271f, 3f, 3f, -90f, 120f)]
    public void A_point_read_back_from_the_map_is_the_ground_it_was_drawn_from(float heading, float cx, float cz, float x, float z)
    {
        var map = Map(heading, new Vector2(cx, cz));
        var ground = new Vector2(x, z);
        var back = map.FromMap(map.ToMap(ground, Size), Size);
        Assert.True(Vector2.Distance(ground, back) < 1e-3f, $"{ground} came back as {back}");
    }
}
