namespace Updraft.Platform;

/// <summary>What the ad SDK reports with a failed load or show.</summary>
/// <param name="Code">The reason, whose name the game logs.</param>
/// <param name="Message">A human-readable description.</param>
public sealed record AdErrorInfo(AdErrorCode Code, string Message);
