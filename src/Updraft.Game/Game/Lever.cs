using Updraft.Platform;

namespace Updraft.Game.Game;

/// <summary>Marks a lever of the inside view; it has no behaviour of its own.</summary>
public sealed class Lever : Component
{
}
