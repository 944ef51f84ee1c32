using Updraft.Platform;

namespace Updraft.Game.Levels;

/// <summary>How one selectable drone looks and is introduced on the selection screen.</summary>
public sealed record DroneLookInfo(string Name, string Tagline, Color4 Body, Color4 Accent, float Scale, float ArmLength);
