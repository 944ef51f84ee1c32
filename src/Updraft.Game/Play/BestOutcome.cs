namespace Updraft.Game.Play;

/// <summary>What a finished game did to the pilot's personal best.</summary>
/// <param name="Result">This game's result (items, metres or seconds).</param>
/// <param name="Previous">The best before this game, when there was one.</param>
/// <param name="IsNewBest">This game set the best.</param>
/// <param name="Counts">False when the game does not count (a checkpoint run not finished).</param>
public readonly record struct BestOutcome(float Result, float? Previous, bool IsNewBest, bool Counts)
{
    /// <summary>The best now standing.</summary>
    public float? Best => IsNewBest ? Result : Previous;
}
