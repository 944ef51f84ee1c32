using Updraft.Platform;

namespace Updraft.Game.Play;

/// <summary>
/// Personal bests per level and mode in the settings store, under "best." + level + "." + mode:
/// the metric and which way is better belong to each mode (<see cref="IGameMode.BestResult"/>).
/// </summary>
public static class PersonalBests
{
    public static string Key(string level, GameType mode) => "best." + level + "." + mode;

    /// <summary>Lower is better for the modes that time a run.</summary>
    public static bool LowerIsBetter(GameType mode) => GameModes.For(mode).LowerIsBetter;

    /// <summary>The stored best, or null.</summary>
    public static float? Get(ISettingsStore store, string level, GameType mode)
    {
        var key = Key(level, mode);
        if (!store.HasKey(key)) return null;
        var value = store.GetFloat(key, float.NaN);
        return float.IsFinite(value) ? value : null;
    }

    /// <summary>Compares a result with the stored best and stores it when it is better.</summary>
    public static BestOutcome Record(ISettingsStore store, string level, GameType mode, float result, bool counts)
    {
        var previous = Get(store, level, mode);
        if (!counts || !float.IsFinite(result) || mode == GameType.None) return new BestOutcome(result, previous, false, false);
        var better = previous is not { } p || (LowerIsBetter(mode) ? result < p : result > p);
        if (better) store.SetFloat(Key(level, mode), result);
        return new BestOutcome(result, previous, better, true);
    }

    /// <summary>The result of a finished game in its mode's unit, and whether it counts for a best.</summary>
    public static (float Result, bool Counts) ResultOf(TrainGame game) => game.Mode.BestResult(game);
}
