using Ironvale.Game.Balance;

namespace Ironvale.Game.Tests.Balance;

/// <summary>One battle of the balance report: a built-in player plays a level to its end in a fresh game, and the row
/// tells what the battle came to.</summary>
public sealed class BalanceBattleTests
{
    [Theory]
    [InlineData(BuiltInPlayer.Expert)]
    [InlineData(BuiltInPlayer.Novice)]
    public void ABattleReportsItsEndAndTheSameSeedPlaysTheSameBattleAgain(BuiltInPlayer player)
    {
        var level = LevelCatalog.TryLoad(2)!;
        var first = BalanceBattle.Play(2, TheEnumManager.DIFFICUFT.Normal, 3, player);
        var again = BalanceBattle.Play(2, TheEnumManager.DIFFICUFT.Normal, 3, player);
        var other = BalanceBattle.Play(2, TheEnumManager.DIFFICUFT.Normal, 4, player);

        Assert.True(first.Won && first.Player == player && first.Level == 2 && first.Waves == level.iMAX_WAVE_CONFIG
            && first.WavesCalled == first.Waves && first.HeartsAtStart == level.iOriginalHeart, $"{first}");
        Assert.InRange(first.Hearts, 1, level.iOriginalHeart);
        // The victory popup's rating: above 80 % of the hearts three stars, from 50 % two, else one.
        Assert.Equal(first.HeartShare > 0.8f ? 3 : first.HeartShare >= 0.5f ? 2 : 1, first.Stars);
        Assert.InRange(first.Towers, 1, level.TowerPos.Count);
        Assert.InRange(first.FirstWaveHeartsLost, 0, level.iOriginalHeart - first.Hearts);
        Assert.True(first.GameSeconds > first.Waves * 20f, $"{first}");
        // Kills and the first call's bonus paid in more than the purse holds at the end, the towers having been paid.
        Assert.True(first.CoinsEarned > 30 && first.Coins < first.CoinsEarned + (level.iBasePriceForTowerPos * level.iMAX_WAVE_CONFIG), $"{first}");
        // Nothing of the first battle leaks into the next one in the same process.
        Assert.Equal(first, again);
        Assert.NotEqual(first with { Seed = 4 }, other);
    }

    [Fact]
    public void ARowReadsBackAsItWasWritten()
    {
        var row = new BalanceResult(BuiltInPlayer.Novice, 12, TheEnumManager.DIFFICUFT.Hard, 5, false, 0, 20, 0, 37, 1234, 3, 7, 6, 11, 401.5f);

        Assert.Equal(row, BalanceResult.FromCsv(row.ToCsv()));
        Assert.Equal(BalanceResult.CsvHeader.Split(',').Length, row.ToCsv().Split(',').Length);
        Assert.Null(BalanceResult.FromCsv(row.ToCsv().Replace("novice", "wizard", StringComparison.Ordinal)));
        Assert.Null(BalanceResult.FromCsv(row.ToCsv() + ",1"));
    }
}
