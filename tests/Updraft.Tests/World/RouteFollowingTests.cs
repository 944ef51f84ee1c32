/*
 * Checks how RoutePath turns corner points into a closed, rounded loop and how RouteFollower
 * drives it. The first tests build a bare scene and query the path's geometry directly, with no
 * engine running. The others start a headless world, let simulated time pass and read the bot's
 * Progress, Transform and CurrentSpeed. Progress is a distance along the loop, so the tests pass
 * it to GetRoutePoint to find where the bot should be.
 */
using System.Numerics;
using Updraft.Platform;

namespace Updraft.Tests.World;

public class RouteFollowingTests
{
    /// <summary>
    /// A 40 by 60 m rectangle with a sharp perimeter of 200 m. The side from the last corner back
    /// to the first is implied. The first leg runs along +Z at x = 0, which is where the tests
    /// place their bots.
    /// </summary>
    private static readonly Vector3[] Block = [new(0, 0, 0), new(0, 0, 60), new(40, 0, 60), new(40, 0, 0)];

    private static (WorldHarness world, RoutePath path, RouteFollower bot) Drive(float speed = 10f, float laneOffset = 0f, Vector3[]? points = null, bool withBody = false)
    {
        RoutePath path = null!;
        RouteFollower bot = null!;
        // Start runs this callback before it returns, so path and bot are set by the time the
        // tuple is built.
        var world = WorldHarness.Start(scene =>
        {
            path = scene.CreateObject("route").AddComponent<RoutePath>();
            path.SetPoints(points ?? Block);
            var car = scene.CreateObject("car", new Vector3(0, 0, 10));
            if (withBody)
            {
                // A car as the game builds one: a kinematic body that physics moves by velocity.
                car.AddComponent(new BoxCollider { Size = new Vector3(2, 1.5f, 4) });
                car.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
            }
            bot = car.AddComponent(new RouteFollower { speed = speed, laneOffset = laneOffset });
            bot.SetRoute(path);
        });
        return (world, path, bot);
    }

    [Fact]
    public void Rounded_corners_shorten_the_loop_but_keep_the_straights_straight()
    {
        var path = new Scene().CreateObject("route").AddComponent<RoutePath>();
        path.SetPoints(Block);
        // Each 90° corner of radius r replaces 2r of sharp corner with a quarter circle (πr/2); our curve is close to it.
        var sharp = 200f;
        var r = path.cornerRadius;
        // The lower bound allows 1.5 m of slack below true quarter circles. For a radius of 6,
        // four corners save about 10.3 m, so the length must lie between about 188.2 and 199.5.
        Assert.InRange(path.Length, sharp - 4 * (2 * r - MathF.PI * r / 2) - 1.5f, sharp - 0.5f);
        var mid = path.GetRoutePoint(path.GetClosestDistance(new Vector3(0, 0, 30)));
        // Exact equality is intended: the middle of a straight must come through the rounding
        // untouched.
        Assert.Equal(new Vector3(0, 0, 30), mid.Position);
        Assert.Equal(Vector3.UnitZ, mid.Direction);
    }

    [Fact]
    public void Distances_wrap_around_the_closed_loop()
    {
        var path = new Scene().CreateObject("route").AddComponent<RoutePath>();
        path.SetPoints(Block);
        var a = path.GetRoutePoint(17f);
        AssertNear(a.Position, path.GetRoutePoint(17f + path.Length).Position);
        // A negative distance has to wrap too, here from three loops back. The lookup below goes
        // the other way and must return the distance within the first loop.
        AssertNear(a.Position, path.GetRoutePoint(17f - 3 * path.Length).Position);
        Assert.Equal(17f, path.GetClosestDistance(a.Position), 0.01f);
    }

    [Fact]
    public void The_heading_turns_smoothly_and_stays_on_the_road_all_round()
    {
        var path = new Scene().CreateObject("route").AddComponent<RoutePath>();
        path.SetPoints(Block);
        var previous = path.GetRoutePoint(0);
        // The final range works both ways: the upper limit catches a kink in the heading, the
        // lower one a walk that met no real turn.
        var worstTurn = 0f;
        for (var d = 0.1f; d < path.Length; d += 0.1f)
        {
            var p = path.GetRoutePoint(d);
            // Rounding can push the dot product of two unit vectors just past 1, where Acos
            // returns NaN, hence the clamp.
            worstTurn = MathF.Max(worstTurn, MathF.Acos(Math.Clamp(Vector3.Dot(p.Direction, previous.Direction), -1f, 1f)) * Rotations.Rad2Deg);
            // Inside the block's outline: corners are cut, never overshot.
            Assert.InRange(p.Position.X, -0.01f, 40.01f);
            Assert.InRange(p.Position.Z, -0.01f, 60.01f);
            previous = p;
        }
        // A 90° turn spread over a 6 m arc turns about 1.5° per 0.1 m.
        Assert.InRange(worstTurn, 0.5f, 4f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bot_covers_its_speed_along_the_path_and_faces_the_road(bool withBody)
    {
        var (world, path, bot) = Drive(speed: 10f, withBody: withBody);
        var start = bot.Progress;
        // Two seconds at 10 m/s is 20 m, which takes the car from z = 10 to about z = 30, still on
        // the first straight.
        world.RunFor(2f);
        Assert.Equal(start + 20f, bot.Progress, 0.05f);
        Assert.True(path.DistanceFromPath(bot.Transform.Position) < 0.01f);
        Assert.True(Vector3.Dot(bot.Transform.Forward, path.GetRoutePoint(bot.Progress).Direction) > 0.99f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_lane_offset_keeps_the_bot_to_the_right_of_the_path(bool withBody)
    {
        var (world, path, bot) = Drive(laneOffset: 2f, withBody: withBody);
        // Forty steps of half a second at 10 m/s make 200 m, slightly more than the rounded loop,
        // so the offset is checked through all four corners as well.
        for (var i = 0; i < 40; i++)
        {
            world.RunFor(0.5f);
            var along = path.GetRoutePoint(bot.Progress);
            // Up cross forward gives right: on the first leg, Y cross Z is +X, towards the inside
            // of the block.
            var right = Vector3.Cross(Vector3.UnitY, along.Direction);
            Assert.Equal(2f, Vector3.Dot(bot.Transform.Position - along.Position, right), 0.01f);
        }
    }

    [Fact]
    public void Time_scale_zero_parks_the_traffic()
    {
        var (world, _, bot) = Drive();
        world.Run(1);
        var parked = bot.Transform.Position;
        world.Engine.Time.TimeScale = 0;
        // Frames keep running while scaled time stands still, so the exact comparison would show
        // even a tiny drift.
        world.RunFor(3f);
        Assert.Equal(parked, bot.Transform.Position);
    }

    [Fact]
    public void A_fast_bot_queues_behind_a_slow_one_and_never_drives_through_it()
    {
        RouteFollower slow = null!, fast = null!;
        var world = WorldHarness.Start(scene =>
        {
            var path = scene.CreateObject("route").AddComponent<RoutePath>();
            path.SetPoints(Block);
            slow = scene.CreateObject("bus", new Vector3(0, 0, 30)).AddComponent(new RouteFollower { speed = 5f });
            fast = scene.CreateObject("car", new Vector3(0, 0, 14)).AddComponent(new RouteFollower { speed = 12f });
            slow.SetRoute(path);
            fast.SetRoute(path);
        });
        var closest = float.MaxValue;
        // Forty seconds. The 16 m head start closes at up to 7 m/s, so the fast bot catches up
        // early and then queues through the corners.
        for (var i = 0; i < 60 * 40; i++)
        {
            world.Engine.RunFrame(1f / 60f);
            closest = MathF.Min(closest, Vector3.Distance(slow.Transform.Position, fast.Transform.Position));
        }
        // The distance is measured in a straight line, which is shorter than the path around a
        // corner, hence the 0.9. The upper bound proves that the fast bot did catch up.
        Assert.InRange(closest, fast.stopDistance * 0.9f, fast.followDistance);
        Assert.Equal(slow.speed, fast.CurrentSpeed, 0.5f);
    }

    [Fact]
    public void Of_bots_put_on_the_same_spot_the_first_drives_off_and_the_others_queue_behind_it_in_turn()
    {
        var bots = new RouteFollower[4];
        RoutePath path = null!;
        var world = WorldHarness.Start(scene =>
        {
            path = scene.CreateObject("route").AddComponent<RoutePath>();
            path.SetPoints(Block);
            for (var i = 0; i < bots.Length; i++)
            {
                bots[i] = scene.CreateObject($"car {i}", new Vector3(0, 0, 10)).AddComponent(new RouteFollower { speed = 10f });
                bots[i].SetRoute(path);
            }
        });
        world.RunFor(20f);
        // Each keeps at least its stop distance to the one ahead, in the order they joined.
        for (var i = 1; i < bots.Length; i++)
        {
            var gap = bots[i - 1].Progress - bots[i].Progress;
            // The leader may have passed the loop's zero point first. On a 190 m loop, with the
            // leader at 5 and the follower at 180, the gap of -175 becomes 15.
            if (gap < 0) gap += path.Length;
            Assert.InRange(gap, bots[i].stopDistance * 0.95f, bots[i].followDistance * 1.5f);
        }
        Assert.All(bots, b => Assert.Equal(10f, b.CurrentSpeed, 0.5f));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Paths_too_short_to_drive_leave_the_bot_where_it_is(int count)
    {
        // Take gives an empty array or the single corner at the origin. The car stands at z = 10,
        // so being snapped to that corner would show.
        var (world, path, bot) = Drive(points: Block.Take(count).ToArray());
        world.RunFor(1f);
        Assert.Equal(0f, path.Length);
        Assert.False(bot.IsFollowing);
        Assert.Equal(new Vector3(0, 0, 10), bot.Transform.Position);
    }

    /// <summary>
    /// Allows 1 cm, because adding and wrapping whole loops costs some float precision.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"{actual} is not {expected}");
}
