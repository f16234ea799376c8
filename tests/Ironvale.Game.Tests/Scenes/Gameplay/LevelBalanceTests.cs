using Ironvale.Game.Balance;

namespace Ironvale.Game.Tests.Scenes.Gameplay;

/// <summary>Every shipped level can be won well by plain play, and the campaign's start by a newcomer: the expert, with
/// no upgrades bought, wins each level on Normal keeping at least half its hearts (two stars), and so does the novice
/// on the first levels, losing at most one heart to the very first wave. A level whose purse, hearts, spots, roads or
/// enemies make that impossible fails here. The balance report plays every level with more seeds, both players and
/// every difficulty; this plays each once, with the report's first seed.</summary>
public sealed class LevelBalanceTests
{
    /// <summary>The balance report's first seed.</summary>
    private const int Seed = 1;

    public static TheoryData<BuiltInPlayer, int> Battles()
    {
        var battles = new TheoryData<BuiltInPlayer, int>();
        for (var n = 1; n <= LevelCatalog.CountLevels(); n++)
        {
            battles.Add(BuiltInPlayer.Expert, n);
        }

        for (var n = 1; n <= BalanceTargets.GentleLevels; n++)
        {
            battles.Add(BuiltInPlayer.Novice, n);
        }

        return battles;
    }

    [Theory]
    [MemberData(nameof(Battles))]
    public void TheLevelIsWonOnNormalWithAtLeastTwoStars(BuiltInPlayer player, int level)
    {
        var result = BalanceBattle.Play(level, TheEnumManager.DIFFICUFT.Normal, Seed, player);

        Assert.True(result.Won && result.Stars >= 2, $"level {level}: {result}");
        Assert.Equal(result.Waves, result.WavesCalled);
        if (player == BuiltInPlayer.Novice && level == 1)
        {
            Assert.True(result.FirstWaveHeartsLost <= 1, $"the first wave of the campaign took {result.FirstWaveHeartsLost} hearts: {result}");
        }
    }
}
