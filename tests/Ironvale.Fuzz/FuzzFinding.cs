namespace Ironvale.Fuzz;

/// <summary>A loader did something it must never do: wrote outside its folder, lost what it had read, allocated far
/// more than its input holds.</summary>
internal sealed class FuzzFinding : Exception
{
    public FuzzFinding(string message)
        : base(message)
    {
    }
}
