using Ironvale.Game.Balance;

namespace Ironvale.Game.Tests.Scenes.Gameplay;

/// <summary>Every shipped level can be won well by plain play: the built-in player, with no upgrades bought, wins each
/// level on Normal keeping at least half its hearts (two stars). A level whose purse, hearts, roads or enemies make
/// that impossible fails here. The balance report plays every level with more seeds and on every difficulty; this
/// plays each once, with the report's first seed.</summary>
public sealed class LevelBalanceTests
{
    /// <summary>The balance report's first seed.</summary>
    private const int Seed = 1;

    public static TheoryData<int> Levels()
    {
        var levels = new TheoryData<int>();
        for (var n = 1; n <= LevelCatalog.CountLevels(); n++)
        {
            levels.Add(n);
        }

        return levels;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheBuiltInPlayerWinsTheLevelOnNormalWithAtLeastTwoStars(int level)
    {
        var result = BalanceBattle.Play(level, TheEnumManager.DIFFICUFT.Normal, Seed);

        Assert.True(result.Won && result.Stars >= 2, $"level {level}: {result}");
        Assert.Equal(result.Waves, result.WavesCalled);
    }
}
