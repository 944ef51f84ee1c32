using System.Numerics;
using Updraft.Desktop;
using Updraft.Platform;

namespace Updraft.Tests.Desktop;

public class OcclusionBufferTests
{
    private const float Fov = 60f, Aspect = 16f / 9f, Near = 0.05f;

    private static Bounds3 Box(float x, float y, float z, float sx, float sy, float sz)
        => new(new Vector3(x - sx / 2, y, z - sz / 2), new Vector3(x + sx / 2, y + sy, z + sz / 2));

    /// <summary>The eye 10 m up at the origin looking along +z; a wall 40 m wide and 30 m tall 50 m ahead.</summary>
    private static OcclusionBuffer WallAhead(Vector3? eye = null)
    {
        var buffer = new OcclusionBuffer();
        buffer.Begin(eye ?? new Vector3(0, 10, 0), Vector3.UnitZ, Vector3.UnitY, Fov, Aspect, Near);
        buffer.Add(Box(0, 0, 50, 40, 30, 4));
        return buffer;
    }

    [Theory]
    [InlineData(0f, 0f, 100f, 10f, 10f, "Hidden")]     // a house right behind the wall
    [InlineData(0f, 0f, 400f, 60f, 40f, "Hidden")]     // a wider block far behind it: the wall covers more the farther it is
    [InlineData(0f, 25f, 100f, 10f, 35f, "Partly")]    // a tower top rising over the wall's sightline (52 m up at 100 m)
    [InlineData(34f, 0f, 100f, 10f, 10f, "Hidden")]    // off to the side, but still in the wall's shadow at that distance
    [InlineData(48f, 0f, 100f, 10f, 10f, "Partly")]    // beside the shadow, its edge on the wall's
    [InlineData(150f, 0f, 100f, 10f, 10f, "Open")]     // well clear of it
    [InlineData(0f, 0f, 30f, 10f, 10f, "Open")]        // in front of the wall
    [InlineData(0f, 0f, 47f, 6f, 6f, "Partly")]        // reaching out of the wall's front face
    [InlineData(0f, 0f, 52.5f, 48f, 20f, "Partly")]    // wider than the wall's outline, just behind it
    public void A_box_is_hidden_only_when_the_wall_covers_all_of_it_and_open_when_nothing_of_it_is_behind_the_wall(float x, float y, float nearZ, float w, float h, string expected)
    {
        var cover = Enum.Parse<BoxCover>(expected);
        var buffer = WallAhead();
        var box = new Bounds3(new Vector3(x - w / 2, y, nearZ), new Vector3(x + w / 2, y + h, nearZ + w));
        Assert.Equal(cover == BoxCover.Hidden, buffer.Hides(box));
        Assert.Equal(cover, buffer.Test(box));
    }

    [Fact]
    public void Nothing_is_hidden_before_an_occluder_is_drawn_nor_by_one_behind_the_eye()
    {
        var buffer = new OcclusionBuffer();
        buffer.Begin(new Vector3(0, 10, 0), Vector3.UnitZ, Vector3.UnitY, Fov, Aspect, Near);
        Assert.False(buffer.Hides(Box(0, 0, 100, 1, 1, 1)));
        Assert.Equal(BoxCover.Open, buffer.Test(Box(0, 0, 100, 1, 1, 1)));
        buffer.Add(Box(0, 0, -50, 400, 300, 4));
        Assert.False(buffer.Hides(Box(0, 0, 100, 1, 1, 1)));
        // A box reaching behind the eye can't be judged from its outline on screen.
        buffer.Add(Box(0, 0, 50, 400, 300, 4));
        Assert.False(buffer.Hides(new Bounds3(new Vector3(-5, 0, -5), new Vector3(5, 5, 200))));
        Assert.Equal(BoxCover.Partly, buffer.Test(new Bounds3(new Vector3(-5, 0, -5), new Vector3(5, 5, 200))));
    }

    [Fact]
    public void The_eye_inside_an_occluder_draws_nothing_of_it()
    {
        var buffer = WallAhead(new Vector3(0, 10, 50));
        Assert.False(buffer.HasOccluders);
    }

    // Where a ray from the eye meets a box first (slab test), or infinity.
    private static float Hit(Vector3 origin, Vector3 dir, in Bounds3 b)
    {
        var t0 = 0f;
        var t1 = float.PositiveInfinity;
        for (var a = 0; a < 3; a++)
        {
            var o = a == 0 ? origin.X : a == 1 ? origin.Y : origin.Z;
            var d = a == 0 ? dir.X : a == 1 ? dir.Y : dir.Z;
            var lo = a == 0 ? b.Min.X : a == 1 ? b.Min.Y : b.Min.Z;
            var hi = a == 0 ? b.Max.X : a == 1 ? b.Max.Y : b.Max.Z;
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < lo || o > hi) return float.PositiveInfinity;
                continue;
            }
            var (n, f) = ((lo - o) / d, (hi - o) / d);
            if (n > f) (n, f) = (f, n);
            t0 = MathF.Max(t0, n);
            t1 = MathF.Min(t1, f);
            if (t0 > t1) return float.PositiveInfinity;
        }
        return t0;
    }

    private static bool InView(Vector3 d, Vector3 forward, Vector3 up)
    {
        var z = Vector3.Dot(d, forward);
        var tanY = MathF.Tan(Fov * 0.5f * MathF.PI / 180f);
        return z >= Near && MathF.Abs(Vector3.Dot(d, Vector3.Cross(up, forward))) <= z * tanY * Aspect && MathF.Abs(Vector3.Dot(d, up)) <= z * tanY;
    }

    [Fact]
    public void Every_point_of_a_box_said_to_be_hidden_lies_behind_an_occluder()
    {
        // Random towns seen from random places: whatever the buffer hides, a ray from the eye to
        // any sampled point of it in view must meet a building first. A visible box wrongly left out would
        // be a hole in the city.
        var random = new Random(11);
        var hiddenSeen = 0;
        for (var town = 0; town < 40; town++)
        {
            var eye = new Vector3(random.NextSingle() * 40 - 20, 2 + random.NextSingle() * 60, random.NextSingle() * 40 - 20);
            var yaw = random.NextSingle() * MathF.Tau;
            var pitch = (random.NextSingle() - 0.6f) * 1.2f;
            var forward = Vector3.Normalize(new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch)));
            var up = Vector3.Normalize(Vector3.UnitY - forward * forward.Y);
            var buffer = new OcclusionBuffer();
            buffer.Begin(eye, forward, up, Fov, Aspect, Near);
            var buildings = new List<Bounds3>();
            for (var i = 0; i < 60; i++)
            {
                var at = new Vector3(random.NextSingle() * 400 - 200, 0, random.NextSingle() * 400 - 200);
                var b = Box(at.X, 0, at.Z, 5 + random.NextSingle() * 30, 5 + random.NextSingle() * 60, 5 + random.NextSingle() * 30);
                if (eye.X >= b.Min.X && eye.X <= b.Max.X && eye.Z >= b.Min.Z && eye.Z <= b.Max.Z) continue;
                buildings.Add(b);
                buffer.Add(b);
            }
            for (var i = 0; i < 200; i++)
            {
                var at = new Vector3(random.NextSingle() * 600 - 300, random.NextSingle() * 20, random.NextSingle() * 600 - 300);
                var box = Box(at.X, at.Y, at.Z, 1 + random.NextSingle() * 20, 1 + random.NextSingle() * 20, 1 + random.NextSingle() * 20);
                if (!buffer.Hides(box)) continue;
                hiddenSeen++;
                for (var s = 0; s < 27; s++)
                {
                    var p = box.Min + (box.Max - box.Min) * new Vector3(s % 3, s / 3 % 3, s / 9) / 2f;
                    var toPoint = p - eye;
                    if (!InView(toPoint, forward, up)) continue;
                    var distance = toPoint.Length();
                    var dir = toPoint / distance;
                    var blocked = buildings.Any(b => Hit(eye, dir, b) < distance - 1e-3f);
                    Assert.True(blocked, $"town {town}: point {p} of a hidden box is in plain sight of {eye}");
                }
            }
        }
        Assert.True(hiddenSeen > 50, $"only {hiddenSeen} boxes were hidden: the test shows nothing");
    }
}
