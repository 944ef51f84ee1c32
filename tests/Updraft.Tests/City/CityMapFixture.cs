using Updraft.Game.Levels.City;

namespace Updraft.Tests.City;

/// <summary>One generated city shared by the layout tests (generating takes a few hundred milliseconds).</summary>
public sealed class CityMapFixture
{
    public CityMap Map { get; } = CityGenerator.Generate(CityBuilder.DefaultSeed);
}
