namespace Updraft.Platform;

/// <summary>
/// One recorded frame: its real frame time and the virtual buttons pressed (went down) and held in
/// it, as bit masks over <see cref="InputRecording.Buttons"/> (bit i = button i).
/// </summary>
public readonly record struct RecordedFrame(float Delta, ulong Pressed, ulong Held);
