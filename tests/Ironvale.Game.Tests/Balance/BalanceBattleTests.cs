using Ironvale.Game.Balance;

namespace Ironvale.Game.Tests.Balance;

/// <summary>One battle of the balance report: the built-in player plays a level to its end in a fresh game, and the
/// row tells what the battle came to.</summary>
public sealed class BalanceBattleTests
{
    [Fact]
    public void ABattleReportsItsEndAndTheSameSeedPlaysTheSameBattleAgain()
    {
        var first = BalanceBattle.Play(2, TheEnumManager.DIFFICUFT.Normal, 3);
        var again = BalanceBattle.Play(2, TheEnumManager.DIFFICUFT.Normal, 3);
        var other = BalanceBattle.Play(2, TheEnumManager.DIFFICUFT.Normal, 4);

        Assert.True(first is { Won: true, Level: 2, Waves: 10, WavesCalled: 10, HeartsAtStart: 10 }, $"{first}");
        Assert.InRange(first.Hearts, 1, 10);
        // The victory popup's rating: above 80 % of the hearts three stars, from 50 % two, else one.
        Assert.Equal(first.HeartShare > 0.8f ? 3 : first.HeartShare >= 0.5f ? 2 : 1, first.Stars);
        Assert.InRange(first.Towers, 1, LevelCatalog.TryLoad(2)!.TowerPos.Count);
        Assert.True(first.GameSeconds > 10 * 20f, $"{first}");
        // Nothing of the first battle leaks into the next one in the same process.
        Assert.Equal(first, again);
        Assert.NotEqual(first with { Seed = 4 }, other);
    }
}
