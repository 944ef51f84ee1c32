namespace Updraft.Game.Rewards;

/// <summary>Raised once the reward controller is about to run its first frame.</summary>
public delegate void RVLoadedEvent();
