namespace Updraft.Platform;

/// <summary>How a positional sound fades between its minimum and maximum distance.</summary>
public enum AudioRolloff
{
    /// <summary>Gain min/d inside [min, max], as real sound falls off; silent past max.</summary>
    Logarithmic,
    /// <summary>Gain falls linearly from 1 at min to 0 at max.</summary>
    Linear,
}
