namespace Updraft.Game.Rewards;

/// <summary>How a locked item is unlocked.</summary>
public enum TypeOfLock
{
    /// <summary>By watching a rewarded video.</summary>
    Simple = 0,

    /// <summary>By paying its price in currency.</summary>
    Shop = 1,
}
