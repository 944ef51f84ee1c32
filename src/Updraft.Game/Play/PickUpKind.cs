namespace Updraft.Game.Play;

/// <summary>The kind of pick-up a mode collects.</summary>
public enum PickUpKind
{
    None,
    Passengers,
    FuelCans,
}
