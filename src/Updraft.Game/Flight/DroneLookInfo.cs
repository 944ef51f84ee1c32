namespace Updraft.Game.Flight;

/// <summary>One selectable drone: its look and the line that introduces it on the selection screen.</summary>
public sealed record DroneLookInfo(DroneLook Look, string Tagline)
{
    public string Name => Look.Name;
}
