namespace Updraft.Tests.City;

/// <summary>City scenes register the traffic and fog singletons; they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class CitySceneCollection
{
    public const string Name = "City scenes";
}
