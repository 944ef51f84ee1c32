namespace Updraft.Platform;

/// <summary>Where a <see cref="CalibrationPass"/> stands.</summary>
public enum CalibrationStep
{
    /// <summary>Not started, or cancelled.</summary>
    Idle,

    /// <summary>The player moves every stick to its ends; the pass records the lowest and highest readings.</summary>
    Ranges,

    /// <summary>The player lets the sticks rest; the pass averages the readings as the centres.</summary>
    Centres,

    /// <summary>Finished; <see cref="CalibrationPass.Result"/> holds the measured travel.</summary>
    Done,
}
