namespace Ironvale.Game.Tests.Enemies;

public sealed class BattleWithoutTowersTests
{
    private const int Hearts = 10;

    [Fact]
    public void WithoutTowersTheEnemiesOfLevelOneWalkItsRoadAndTheBattleIsLost()
    {
        using var game = GameFixture.Battle(1, hero: false);
        var level = game.Level;
        game.StepSeconds(0.6f);
        var mark = Assert.Single(level.LIST_STARTING_MARK);
        // Fewer hearts than the first wave has enemies, so some are still on the road when the last heart goes.
        level.iCurrentHeart = Hearts;
        var startCoins = level.iOriginalCoin;
        var heartsTaken = 0;
        var kills = 0;
        var arrivals = new List<Enemy>();
        TheEventManager.OnEnemyIsDetroyOnRoad += _ => kills++;
        TheEventManager.OnEnemyCompletedRoad += e =>
        {
            arrivals.Add(e);
            heartsTaken += e.DATA.iHeart;
            var road = e.m_EnemyMove!.m_theRoad!;
            Assert.Contains(road, level.LIST_THE_ROAD);
            Assert.Equal(road.iTotalPos - 1, e.m_EnemyMove.iIndexTheRoad);
            Assert.Contains(e.eEnemyID, level.LIST_CONFIG_ENEMY_FOR_LEVEL);
            Assert.Equal(Enemy.STATUS.CompleteMission, e.eStatus);
            Assert.False(e.ALIVE);
        };

        game.TapMark(mark);
        // Later marks are left to their count-downs, which call the waves without a bonus.
        Assert.True(game.Host.StepUntil(() => TheGameStatusManager.CurrentStatus(TheGameStatusManager.GAME_STATUS.Gameover), 240f));

        Assert.Equal(0, level.iCurrentHeart);
        Assert.True(heartsTaken >= Hearts);
        Assert.Equal(0, kills);
        Assert.Equal(startCoins + 30, level.iOriginalCoin);
        Assert.NotEmpty(arrivals);

        // Once the battle is lost, the enemies still on the road stand where they are.
        var walkers = TheEnemyPooling.Instance!.LIST_ENEMY_IN_GAMEPLAY.ToList();
        Assert.NotEmpty(walkers);
        var before = walkers.Select(e => e.transform.position).ToList();
        game.StepSeconds(1f);
        Assert.Equal(before, walkers.Select(e => e.transform.position));
        Assert.Empty(game.Host.World.Errors);
    }
}
