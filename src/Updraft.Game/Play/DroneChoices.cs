namespace Updraft.Game.Play;

/// <summary>The drone last shown on each level's selection screen during this run (kept in the engine's services across level loads).</summary>
public sealed class DroneChoices
{
    private readonly Dictionary<string, int> chosen = new(StringComparer.Ordinal);

    public int For(string level) => chosen.GetValueOrDefault(level);

    public void Remember(string level, int index) => chosen[level] = index;
}
