namespace Updraft.Platform;

/// <summary>How an image shows less than its whole picture as its fill amount drops.</summary>
public enum FillMethod
{
    /// <summary>Always whole.</summary>
    None,
    /// <summary>Cut from the right.</summary>
    Horizontal,
    /// <summary>Cut from the top.</summary>
    Vertical,
    /// <summary>A pie swept clockwise from twelve o'clock.</summary>
    Radial,
}
