namespace Updraft.Tests.Ads;

/// <summary>
/// The ad facade and the reward controller keep class-wide state (their single instances and
/// event lists), so tests that create them run one at a time, each from a fresh state.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AdsCollection
{
    public const string Name = "Ads and rewards (class-wide state)";
}
