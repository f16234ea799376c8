namespace Ironvale.Fuzz;

/// <summary>One loader under test: what it is fed (<see cref="Run"/> takes the input's bytes and throws
/// <see cref="FuzzFinding"/>, or lets any other exception escape, when the loader misbehaves) and the inputs the
/// mutations start from.</summary>
internal sealed record FuzzTarget(string Name, Action<byte[]> Run, Func<IReadOnlyList<byte[]>> Seeds);
