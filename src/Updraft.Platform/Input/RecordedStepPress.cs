namespace Updraft.Platform;

/// <summary>
/// Virtual buttons pressed as fixed step <paramref name="Step"/> began rather than as its frame
/// began (a scripted pilot presses "Reset" from its step), as a bit mask over <see cref="InputRecording.Buttons"/>.
/// </summary>
public readonly record struct RecordedStepPress(int Step, ulong Pressed);
