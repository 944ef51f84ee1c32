namespace Updraft.Tests.Desktop;

/// <summary>Window tests share one virtual display and run one at a time (GLFW wants its process's main thread).</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<VirtualDisplay>
{
    public const string Name = "Window";
}
