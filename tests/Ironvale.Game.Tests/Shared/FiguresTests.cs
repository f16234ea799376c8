/*
 * Checks that Figures.Of prints a float for display with at most two decimals, in a fixed format,
 * with a dash for NaN.
 */
using System.Globalization;

namespace Ironvale.Game.Tests.Shared;

public sealed class FiguresTests
{
    /// <summary>
    /// The reload row is the delicate one: 0.75f * 0.9f lands just below 0.675, so rounding its
    /// exact binary value would give 0.67, yet 0.68 is expected.
    /// </summary>
    [Theory]
    [InlineData("a whole number keeps no decimals", 30f, "30")]
    [InlineData("one decimal", 2.5f, "2.5")]
    [InlineData("an upgraded range loses its float error", 3f * 1.1f, "3.3")]
    [InlineData("an upgraded reload meant as 0.675 rounds up", 0.75f * 0.9f, "0.68")]
    [InlineData("more than two decimals are rounded", 1.23456f, "1.23")]
    [InlineData("trailing zeros go", 1.10f, "1.1")]
    [InlineData("a value that rounds to a whole number", 1.999f, "2")]
    [InlineData("zero", 0f, "0")]
    [InlineData("a tiny negative value is not negative zero", -0.001f, "0")]
    [InlineData("a negative value", -1.25f, "-1.25")]
    [InlineData("a large value has no group separators", 12345.6f, "12345.6")]
    [InlineData("not a number", float.NaN, "-")]
    public void AFigureHasAtMostTwoDecimalsAndNoTrailingZeros(string description, float value, string expected)
    {
        // The round-trip format shows float error in the failure message that two decimals would
        // hide.
        Assert.True(expected == Figures.Of(value), $"{description}: {value.ToString("R", CultureInfo.InvariantCulture)} printed {Figures.Of(value)}");
    }
}
