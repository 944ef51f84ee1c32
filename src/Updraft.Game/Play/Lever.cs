using Updraft.Platform;

namespace Updraft.Game.Play;

/// <summary>Marks a lever of the inside view; it has no behaviour of its own.</summary>
public sealed class Lever : Component
{
}
