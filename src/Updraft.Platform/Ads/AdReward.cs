namespace Updraft.Platform;

/// <summary>The reward a rewarded video grants, as the ad unit is set up on the network.</summary>
/// <param name="Label">Name of the reward.</param>
/// <param name="Amount">How much of it.</param>
public sealed record AdReward(string Label, int Amount);
