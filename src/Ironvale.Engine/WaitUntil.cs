namespace Ironvale.Engine;

/// <summary>Waits until the predicate holds; it is checked once per frame from the next frame on.</summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> predicate)
    {
        this.predicate = predicate;
    }

    public Func<bool> predicate { get; }
}
