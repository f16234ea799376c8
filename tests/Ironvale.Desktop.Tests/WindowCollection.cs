namespace Ironvale.Desktop.Tests;

/// <summary>Raylib holds one window per process: tests that open one in the test process join this collection, so
/// they run one after another.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
