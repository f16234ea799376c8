// The game's singletons, event hub, status and clocks are process-wide: test collections run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
