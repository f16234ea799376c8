/*
 * Pins down how Figures.Of turns a float into display text, alone and with a unit, by comparing
 * the exact string for ordinary, rounded and odd values.
 */
using System.Globalization;

namespace Ironvale.Game.Tests.Shared;

public sealed class FiguresTests
{
    /// <summary>
    /// Rounding comes first and trailing zeros go afterwards: 1.99999 rounds to 2.000 and prints as
    /// 2, while 1.999 already fits in four digits and stays. The limit never cuts the whole part,
    /// so 12345.6 prints as 12346 with five digits. Zero loses its sign, even when a tiny negative
    /// value was rounded to it, and NaN prints as a dash.
    /// </summary>
    [Theory]
    [InlineData("a whole number keeps no decimals", 30f, "30")]
    [InlineData("one decimal", 2.5f, "2.5")]
    [InlineData("an upgraded range loses its float error", 3f * 1.1f, "3.3")]
    [InlineData("an upgraded reload of 0.75 × 0.9 keeps its third digit", 0.75f * 0.9f, "0.675")]
    [InlineData("an upgraded reload of 0.8 × 0.85 is 0.68 with nothing dropped", 0.8f * 0.85f, "0.68")]
    [InlineData("four significant digits are kept and the rest rounded", 1.23456f, "1.235")]
    [InlineData("a fraction keeps four significant digits", 0.1234567f, "0.1235")]
    [InlineData("trailing zeros go", 1.10f, "1.1")]
    [InlineData("a value that rounds to a whole number", 1.99999f, "2")]
    [InlineData("three decimals that are all meant stay", 1.999f, "1.999")]
    [InlineData("zero", 0f, "0")]
    [InlineData("negative zero is plain zero", -0f, "0")]
    [InlineData("a tiny negative value is not negative zero", -0.0000001f, "0")]
    [InlineData("a negative value", -1.25f, "-1.25")]
    [InlineData("a large value keeps its whole part and has no group separators", 12345.6f, "12346")]
    [InlineData("not a number", float.NaN, "-")]
    public void AFigureHasFourSignificantDigitsAndNoTrailingZeros(string description, float value, string expected)
    {
        // The message gives the float in round-trip form and the printed text, so a failing row
        // shows the float error that the formatting should have hidden.
        Assert.True(expected == Figures.Of(value), $"{description}: {value.ToString("R", CultureInfo.InvariantCulture)} printed {Figures.Of(value)}");
    }

    /// <summary>
    /// The number is rounded in the same way as without a unit, then one space and the unit follow.
    /// </summary>
    [Theory]
    [InlineData("an upgraded reload", 0.75f * 0.9f, "s", "0.675 s")]
    [InlineData("an upgraded range", 3f * 1.1f, "m", "3.3 m")]
    [InlineData("a plain range", 2.5f, "m", "2.5 m")]
    public void AFigureWithItsUnitHasASpaceBetween(string description, float value, string unit, string expected)
    {
        Assert.True(expected == Figures.Of(value, unit), description);
    }
}
