namespace Updraft.Desktop;

/// <summary>What the occlusion picture says of a box (<see cref="OcclusionBuffer.Test"/>).</summary>
internal enum BoxCover
{
    /// <summary>Nothing of it can be seen.</summary>
    Hidden,

    /// <summary>It may be partly hidden: a smaller box inside it may be hidden.</summary>
    Partly,

    /// <summary>Nothing drawn lies before it: no box inside it can be hidden either.</summary>
    Open,
}
