// The game's singletons, event hub, status and clocks are process-wide: test collections run one after another.
[assembly: Xunit.v3.Parallelization(Mode = Xunit.Sdk.ParallelMode.None)]
