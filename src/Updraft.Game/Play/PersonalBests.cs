using Updraft.Platform;

namespace Updraft.Game.Play;

/// <summary>
/// Personal bests per level and mode in the settings store, under "best." + level + "." + mode:
/// most items collected, longest distance flown, fastest complete checkpoint run.
/// </summary>
public static class PersonalBests
{
    public static string Key(string level, GameType mode) => "best." + level + "." + mode;

    /// <summary>Lower is better only for the checkpoint clock.</summary>
    public static bool LowerIsBetter(GameType mode) => mode == GameType.Checkpoints;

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
    public static (float Result, bool Counts) ResultOf(TrainGame game) => game.gameType switch
    {
        GameType.CollectedItem => (game.countPickUpItems, true),
        GameType.LimitedFuel => (MathF.Floor(game.currentDistance), true),
        GameType.Checkpoints => (game.TimeInSeconds, game.FinishedCourse),
        _ => (0, false),
    };
}
