// The runtime's clocks, input, screen and current world are process-wide and only one host may exist at a time, so the
// tests of this assembly run one after another.
[assembly: Xunit.v3.Parallelization(Mode = Xunit.Sdk.ParallelMode.None)]
