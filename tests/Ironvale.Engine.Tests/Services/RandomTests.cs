/*
 * Exercises the static, seedable Random: repeatable sequences, the limits of integer and float
 * ranges, and a unit value that includes both 0 and 1. Tests that depend on drawn values call
 * InitState first, directly or through Draw, so they give the same outcome on each run. That only
 * holds while nothing else draws from the shared generator, hence the collection.
 */
namespace Ironvale.Engine.Tests.Services;

[Collection(ProcessWideServicesCollection.Name)]
public sealed class RandomTests
{
    [Fact]
    public void TheSameSeedGivesTheSameSequenceAndAnotherSeedAnother()
    {
        var first = Draw(42);
        var again = Draw(42);
        var other = Draw(43);

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Theory]
    [InlineData(0, 3, Label = "small range")]
    [InlineData(-5, -2, Label = "negative range")]
    [InlineData(7, 8, Label = "single value")]
    [InlineData(-2, 2, Label = "across zero")]
    public void AnIntegerRangeReachesMinAndMaxMinusOneButNeverMax(int min, int max)
    {
        Random.InitState(1);
        var seen = new HashSet<int>();
        // With at most four possible values, 2000 draws leave practically no chance of missing
        // one.
        for (var i = 0; i < 2000; i++)
        {
            var value = Random.Range(min, max);
            Assert.InRange(value, min, max - 1);
            seen.Add(value);
        }

        // For -5 to -2 the values are -5, -4 and -3, so three distinct ones are expected.
        Assert.Equal(max - min, seen.Count);
    }

    [Theory]
    [InlineData(5, 5, Label = "equal bounds")]
    [InlineData(5, 3, Label = "reversed bounds")]
    public void AnEmptyIntegerRangeGivesItsMinimum(int min, int max)
    {
        // The first argument is returned even when it is the larger: 5 and 3 give 5. The result
        // does not depend on a draw, so no seed is set.
        Assert.Equal(min, Random.Range(min, max));
    }

    [Fact]
    public void TheWidestIntegerRangeDoesNotOverflow()
    {
        Random.InitState(3);
        var negative = false;
        var positive = false;
        for (var i = 0; i < 100; i++)
        {
            // The span is 2^32 - 1, which does not fit in an int: max - min would wrap round to
            // -1.
            var value = Random.Range(int.MinValue, int.MaxValue);
            Assert.NotEqual(int.MaxValue, value);
            negative |= value < 0;
            positive |= value > 0;
        }

        Assert.True(negative && positive);
    }

    [Fact]
    public void TheUnitValueReachesBothZeroAndOne()
    {
        Random.InitState(2024);
        var zero = false;
        var one = false;
        // 2^24 + 1 equally likely values: each end turns up about once per 16.8 million draws.
        for (var i = 0; i < 200_000_000 && !(zero && one); i++)
        {
            var value = Random.value;
            zero |= value == 0f;
            one |= value == 1f;
        }

        Assert.True(zero, "0 was never drawn");
        Assert.True(one, "1 was never drawn");
    }

    [Theory]
    [InlineData(0f, 1f, Label = "unit")]
    [InlineData(0.1f, 0.3f, Label = "tenths that do not add up exactly")]
    [InlineData(-8.7f, 8.7f, Label = "play field width")]
    [InlineData(0.001f, 1e6f, Label = "wide magnitudes")]
    [InlineData(3f, -1f, Label = "reversed")]
    public void AFloatRangeMapsTheUnitEndsToExactlyItsBoundsAndStaysInside(
        float min, float max)
    {
        Assert.Equal(min, Random.Lerp(min, max, 0f));
        Assert.Equal(max, Random.Lerp(min, max, 1f));
        // This is the largest float below 1, so the result may fall just short of max. The
        // tolerance grows with the span: for -8.7 to 8.7 it is 0.0174.
        Assert.Equal(max, Random.Lerp(min, max, 0.99999994f), 1e-3f * Math.Abs(max - min));

        Random.InitState(9);
        for (var i = 0; i < 5000; i++)
        {
            // Reversed bounds are allowed, so they are sorted for the check: 3 and -1 must give
            // values from -1 to 3.
            Assert.InRange(Random.Range(min, max), Math.Min(min, max), Math.Max(min, max));
        }
    }

    private static List<float> Draw(int seed)
    {
        // Seeding here makes the 40 values depend on the seed alone. Integer and float draws
        // alternate, so both kinds are covered by one comparison.
        Random.InitState(seed);
        var values = new List<float>();
        for (var i = 0; i < 20; i++)
        {
            values.Add(Random.Range(0, 1000));
            values.Add(Random.Range(-1f, 1f));
        }

        return values;
    }
}
