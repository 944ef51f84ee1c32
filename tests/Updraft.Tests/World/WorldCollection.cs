namespace Updraft.Tests.World;

/// <summary>
/// Tests of components reached through static instances (traffic registry, sound service, game
/// manager, active fog zone) run one at a time, so separate engines never swap them under each other.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WorldCollection
{
    public const string Name = "World singletons";
}
