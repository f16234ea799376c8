namespace Ironvale.Engine.Tests;

public static class VectorAssert
{
    /// <summary>Equal to four decimals in every coordinate.</summary>
    public static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(
            Vector3.Distance(expected, actual) < 1e-4f,
            FormattableString.Invariant($"expected {expected} but was {actual}"));
    }
}
