namespace Ironvale.Engine.Tests.Services;

/// <summary>The log, the storage directory, the preferences and the random generator are process-wide, so the tests
/// that touch them run one after another and alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideServicesCollection
{
    public const string Name = "Process-wide services";
}
