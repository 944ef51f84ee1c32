using System.Numerics;

namespace Updraft.Game.Autopilot;

/// <summary>A point the autopilot flies to.</summary>
/// <param name="Position">Where to go.</param>
/// <param name="ReachRadius">Counts as reached within this distance, m.</param>
/// <param name="PassThrough">A waypoint to fly by at speed rather than stop on.</param>
/// <param name="Key">What the goal stands for (an item, a checkpoint), so a goal that moves stays the same goal.</param>
public readonly record struct Goal(Vector3 Position, float ReachRadius, bool PassThrough, object? Key = null)
{
    /// <summary>True when both stand for the same thing (or, without keys, the same point).</summary>
    public bool SameAs(in Goal other) => Key != null ? ReferenceEquals(Key, other.Key) : Position == other.Position;
}
