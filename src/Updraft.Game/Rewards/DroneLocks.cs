namespace Updraft.Game.Rewards;

/// <summary>
/// Which selectable drones are locked and how: the first is free, the second is unlocked by a
/// rewarded video, and the others are sold for coins. One table for every level, so an unlock
/// holds in all of them (the stored state is per drone index).
/// </summary>
public static class DroneLocks
{
    /// <summary>Price of the first drone for sale; each later one costs this much more.</summary>
    public const int BasePrice = 500;

    /// <summary>The lock of the drone at <paramref name="index"/>, or null when it is free.</summary>
    public static (TypeOfLock Type, int Price)? For(int index) => index switch
    {
        0 => null,
        1 => (TypeOfLock.Simple, 0),
        _ => (TypeOfLock.Shop, BasePrice * (index - 1)),
    };
}
