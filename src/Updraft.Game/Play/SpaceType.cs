namespace Updraft.Game.Play;

/// <summary>How the chosen model is shown: through its inside view, as a model in the world, or both.</summary>
public enum SpaceType
{
    /// <summary>Only the inside (cockpit) view.</summary>
    space2D = 0,
    /// <summary>Only the model in the world.</summary>
    space3D = 1,
    /// <summary>Both the inside view and the world model exist.</summary>
    space2D_and_space3D = 2,
}
