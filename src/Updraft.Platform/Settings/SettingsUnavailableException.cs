namespace Updraft.Platform;

/// <summary>
/// The settings file cannot be used at all: its path holds something other than a regular file
/// (a folder, a device, a FIFO), or another copy of the game holds it. Nothing was read, moved or
/// written; the message is one line for the player.
/// </summary>
public sealed class SettingsUnavailableException(string message) : IOException(message);
