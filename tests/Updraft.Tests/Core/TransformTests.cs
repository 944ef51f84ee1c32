/*
 * Compares the world poses that Transform reports with ones computed afresh from the local fields.
 * Twelve nodes start in a random tree, then 400 random writes move, turn, scale and re-parent
 * them, and after each write three random nodes are checked against Reference. The seed fixes the
 * whole sequence, so a failing step can be repeated.
 */
using System.Numerics;
using Updraft.Platform;

namespace Updraft.Tests.Core;

public class TransformTests
{
    /// <summary>The world pose worked out from the local fields up the chain, the long way.</summary>
    private static (Vector3 Position, Quaternion Rotation, Vector3 Scale) Reference(Transform t)
    {
        if (t.Parent == null) return (t.LocalPosition, t.LocalRotation, t.LocalScale);
        var (p, r, s) = Reference(t.Parent);
        // The parent's scale is applied to the offset before the parent's rotation; the other way
        // round, a turned parent with uneven scale would give another position. Scales multiply
        // axis by axis, without shear.
        return (p + Vector3.Transform(t.LocalPosition * s, r), Quaternion.Normalize(r * t.LocalRotation), s * t.LocalScale);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void World_poses_follow_every_write_anywhere_up_the_hierarchy(int seed)
    {
        var scene = new Scene();
        var random = new Random(seed);
        var nodes = new List<Transform>();
        for (var i = 0; i < 12; i++)
        {
            var o = scene.CreateObject($"n{i}", new Vector3(i, 0, 0));
            // A parent is picked from the earlier nodes, so the starting tree has no cycle.
            if (i > 0) o.Transform.SetParent(nodes[random.Next(i)], keepWorldPose: false);
            nodes.Add(o.Transform);
        }
        Vector3 RandomVector() => new((float)random.NextDouble() * 4 - 2, (float)random.NextDouble() * 4 - 2, (float)random.NextDouble() * 4 - 2);
        for (var step = 0; step < 400; step++)
        {
            var t = nodes[random.Next(nodes.Count)];
            switch (random.Next(7))
            {
                case 0: t.LocalPosition = RandomVector(); break;
                case 1: t.LocalRotation = Quaternion.CreateFromYawPitchRoll((float)random.NextDouble(), (float)random.NextDouble(), (float)random.NextDouble()); break;
                // Each axis stays between 0.6 and 1.4, never zero, so a world position can still
                // be turned back into a local one.
                case 2: t.LocalScale = Vector3.One + RandomVector() * 0.2f; break;
                case 3: t.Position = RandomVector(); break;
                case 4: t.Rotate(Vector3.UnitY, 30f); break;
                case 5:
                    // Re-parent to anything that is not below it (or to nothing).
                    var candidate = nodes[random.Next(nodes.Count)];
                    var below = false;
                    // The walk starts at the candidate itself, so choosing the node as its own
                    // parent is caught as well.
                    for (var p = candidate; p != null; p = p.Parent) below |= p == t;
                    t.SetParent(below || random.Next(4) == 0 ? null : candidate, keepWorldPose: random.Next(2) == 0);
                    break;
                default: t.SetWorldPoseSilently(RandomVector(), Quaternion.Normalize(new Quaternion(RandomVector(), 1f))); break;
            }
            // Read a few poses between writes, so some stay worked out while others change.
            for (var k = 0; k < 3; k++)
            {
                var probe = nodes[random.Next(nodes.Count)];
                var (position, rotation, scale) = Reference(probe);
                Assert.True(Vector3.Distance(position, probe.Position) < 1e-3f, $"step {step}: {probe.Owner.Name} at {probe.Position}, expected {position}");
                // A quaternion and its negative are the same rotation, hence the absolute value.
                Assert.True(MathF.Abs(Quaternion.Dot(rotation, probe.Rotation)) > 0.99999f, $"step {step}: {probe.Owner.Name} turned wrongly");
                Assert.True(Vector3.Distance(scale, probe.LossyScale) < 1e-4f, $"step {step}: {probe.Owner.Name} scaled wrongly");
            }
        }
    }
}
