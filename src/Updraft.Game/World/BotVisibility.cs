using Updraft.Platform;

namespace Updraft.Game.World;

/// <summary>Marks a traffic bot's visible body; it carries no data and does nothing by itself.</summary>
public sealed class BotVisibility : Component
{
}
