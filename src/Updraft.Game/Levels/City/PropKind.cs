namespace Updraft.Game.Levels.City;

/// <summary>The loose street furniture that falls over when something comes close.</summary>
public enum PropKind
{
    Cone,
    Bin,
    Crate,
    Barrier,
}
