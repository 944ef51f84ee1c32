/*
 * Compares a collider that was deactivated and reactivated with one that was never switched. Cases
 * pairs scenarios with preparations; for each pair Play runs once as "fresh" and once prepared,
 * each time in an engine of its own, and returns a text trace that must match character for
 * character. The other tests look at the time while a collider is off, and at the callbacks of a
 * trigger switched off around a ball.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Updraft.Platform;

namespace Updraft.Tests.Physics;

/// <summary>A collider switched off touches nothing; switched on again it acts exactly as a freshly made one.</summary>
public class ColliderSwitchingTests
{
    /// <summary>
    /// The two places are about 42 m apart, so a shape left behind at Elsewhere shows up as a
    /// missing contact or cast hit at Place.
    /// </summary>
    private static readonly Vector3 Place = Vector3.Zero, Elsewhere = new(30, 0, 30);

    public static TheoryData<string, string> Cases()
    {
        // Four scenarios times five preparations give 20 cases.
        var cases = new TheoryData<string, string>();
        foreach (var scenario in new[] { "a ball falls onto a box", "a ball flies through a trigger", "a trigger moves over a ball", "a sphere cast hits a box" })
            foreach (var preparation in new[] { "switched off and on", "moved while off", "switched off while moving", "resized while off", "scaled while off" })
                cases.Add(scenario, preparation);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_collider_switched_off_and_on_again_acts_as_a_fresh_one(string scenario, string preparation)
        => Assert.Equal(Play(scenario, "fresh"), Play(scenario, preparation));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void While_switched_off_a_collider_is_touched_sensed_and_found_by_nothing(bool trigger)
    {
        var f = new PhysicsFixture();
        var subject = f.Box("subject", Place, new Vector3(2, 2, 2), trigger);
        var log = subject.AddComponent<ContactLog>();
        f.Step(3);
        // Counted while the subject is still active, so that the ball's arrival and the subject's
        // removal must cancel out at the end.
        var bodies = f.World.TotalBodyCount;
        subject.SetActive(false);
        var ball = f.Ball("ball", new Vector3(0, 0, -5), gravity: false, radius: 0.3f, tag: "Player");
        var ballLog = ball.Owner.AddComponent<ContactLog>();
        ball.Velocity = new Vector3(0, 0, 5);
        // 200 steps of 0.01 s at 5 m/s carry the ball 10 m, right across the place of the
        // switched-off box.
        f.Step(200);

        Assert.Empty(log.Events);
        Assert.Empty(ballLog.Events);
        Assert.Equal(5f, ball.Velocity.Z, 1e-4f);
        Assert.False(f.World.SphereCast(new Vector3(0, 0, -5), 0.3f, Vector3.UnitZ, 10f, out _));
        // The ball came in; the subject went out.
        Assert.Equal(bodies, f.World.TotalBodyCount);
    }

    [Fact]
    public void Switching_a_trigger_off_ends_its_pairs_without_callbacks_and_on_again_enters_anew()
    {
        var f = new PhysicsFixture();
        var zone = f.Box("zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var log = zone.AddComponent<ContactLog>();
        var ballLog = f.Ball("ball", Vector3.Zero, gravity: false).Owner.AddComponent<ContactLog>();
        f.Step(5);
        zone.SetActive(false);
        f.Step(5);
        zone.SetActive(true);
        f.Step(5);
        // Two enters with no exit between them: deactivation ends the pair silently, and
        // reactivation forms a new one although the ball never moved.
        Assert.Equal(["enter", "enter"], ballLog.Events.Select(e => e.kind));
        Assert.Equal(["enter", "enter"], log.Events.Select(e => e.kind));
    }

    /// <summary>
    /// Runs a scenario against the subject, a 2 m box made fresh at its place or first prepared
    /// (switched off and on, maybe elsewhere), and writes down every callback, pose and cast hit.
    /// </summary>
    private static string Play(string scenario, string preparation)
    {
        var f = new PhysicsFixture();
        var fresh = preparation == "fresh";
        // Preparations other than "switched off and on" start Elsewhere and reach Place only while
        // off, so reactivation has to pick up the new position.
        var subject = f.Scene.CreateObject("subject", fresh || preparation == "switched off and on" ? Place : Elsewhere);
        subject.Tag = "Subject";
        // 2.5 times the 2 m box gives 5 m, the same starting size as in the resized case.
        if (preparation == "scaled while off") subject.Transform.LocalScale = new Vector3(2.5f);
        // A resized or scaled subject is made at another size and given the scenario's own while it is off.
        var box = subject.AddComponent(new BoxCollider
        {
            Size = new Vector3(preparation == "resized while off" ? 5f : 2f),
            IsTrigger = scenario.Contains("trigger", StringComparison.Ordinal),
        });
        var log = subject.AddComponent<ContactLog>();
        if (!fresh)
        {
            // Five live steps put the subject into the simulation before it is switched off. In
            // the moving case 0.2 m per 0.01 s step amounts to 20 m/s, a motion that must not
            // linger after reactivation.
            for (var i = 0; i < 5; i++)
            {
                if (preparation == "switched off while moving") subject.Transform.Position += new Vector3(0.2f, 0, 0);
                f.Step();
            }
            subject.SetActive(false);
            f.Step(5);
            // Size, scale and position are all written before SetActive(true); written later, they
            // would test changes to a live collider instead.
            if (preparation == "resized while off") box.Size = new Vector3(2f);
            subject.Transform.LocalScale = Vector3.One;
            subject.Transform.Position = Place;
            subject.SetActive(true);
        }

        var falls = scenario == "a ball falls onto a box";
        var ballStart = falls ? new Vector3(0, 4, 0) : scenario == "a trigger moves over a ball" ? new Vector3(0, 0, 3) : new Vector3(0, 0, -5);
        // Made only after the preparation, so the ball meets the subject in its final state and
        // the preparing steps add no contacts to the logs.
        var ball = f.Ball("ball", ballStart, gravity: falls, radius: 0.3f, tag: "Player");
        var ballLog = ball.Owner.AddComponent<ContactLog>();
        var trace = new StringBuilder();
        switch (scenario)
        {
            case "a ball flies through a trigger":
                ball.Velocity = new Vector3(0, 0, 5);
                f.Step(300);
                break;
            case "a trigger moves over a ball":
                // The box moves from z = 0 to 6 over a ball at 3. With half sizes of 1 and 0.3
                // they overlap from about z = 1.7 to 4.3, so the run covers both entering and
                // leaving.
                for (var i = 0; i <= 60; i++)
                {
                    subject.Transform.Position = new Vector3(0, 0, i * 0.1f);
                    f.Step();
                }
                f.Step(3);
                break;
            case "a sphere cast hits a box":
                f.Step();
                var hits = f.World.SphereCast(new Vector3(0, 0, -5), 0.3f, Vector3.UnitZ, 10f, out var hit);
                // The R format writes floats so that they can be read back exactly, which makes
                // even the smallest difference in distance or speed show in the trace.
                trace.Append(CultureInfo.InvariantCulture, $"cast {hits} {hit.Distance:R} {hit.Normal} {hit.Collider?.Owner.Name}\n");
                break;
            default:
                f.Step(300);
                break;
        }
        // The subject's events come first and then the ball's, so the trace keeps the order within
        // each log but not the order between the two.
        foreach (var (kind, info) in log.Events.Concat(ballLog.Events))
            trace.Append(CultureInfo.InvariantCulture, $"{kind} {info.Tag} {info.Point} {info.Normal} {info.RelativeSpeed:R}\n");
        trace.Append(CultureInfo.InvariantCulture, $"ball {ball.Transform.Position} {ball.Velocity}, subject {subject.Transform.Position}");
        return trace.ToString();
    }
}
