namespace Updraft.Platform;

/// <summary>A pointer click on a button, made before frame <paramref name="Frame"/> ran; <paramref name="Path"/> names the button's object (see <see cref="ScenePath"/>).</summary>
public readonly record struct RecordedClick(int Frame, string Path);
