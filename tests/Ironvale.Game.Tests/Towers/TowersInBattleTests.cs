namespace Ironvale.Game.Tests.Towers;

public sealed class TowersInBattleTests
{
    [Fact]
    public void TwoArchersAndAMagicTowerOnLevel1HoldTheFirstThreeWavesOfRealEnemies()
    {
        using var game = GameFixture.Battle(1);
        var level = game.Level;
        game.StepSeconds(0.6f);
        var kills = 0;
        var paid = 0;
        TheEventManager.OnEnemyIsDetroyOnRoad += e =>
        {
            kills++;
            paid += e.DATA.iConfigCoin;
        };

        var spots = BestSpots(level, 3);
        var kinds = new[] { TheEnumManager.TOWER.tower_archer, TheEnumManager.TOWER.tower_archer, TheEnumManager.TOWER.tower_magic };
        for (var i = 0; i < kinds.Length; i++)
        {
            // Paid from the purse and put on the spot, as the build board does.
            var price = TowerKit.Record(kinds[i]).GetPriceToBuild(TheEnumManager.TOWER_LEVEL.level_1);
            Assert.True(level.iOriginalCoin >= price, $"the purse pays for tower {i}");
            level.iOriginalCoin -= price;
            EngineObject.Instantiate(TowerTemplates.Get(kinds[i])!, spots[i].position, Vector3.Zero);
            EngineObject.Destroy(spots[i].gameObject);
        }

        var mark = level.LIST_STARTING_MARK[0];
        var enemies = 0;
        for (var wave = 0; wave < 3; wave++)
        {
            Assert.True(mark.gameObject.activeSelf, $"the mark of wave {wave} shows");
            game.TapMark(mark);
            game.StepSeconds(0.55f);
            Assert.Equal(wave, level.iCurrentWave);
            enemies += level.iTotalNumberEnemyOfWave;
            var coins = level.iOriginalCoin;
            var paidBefore = paid;

            Assert.True(game.Host.StepUntil(() => level.iTotalNumberEnemyOfWave == 0, 90f), $"wave {wave} is cleared");

            Assert.True(level.iCurrentHeart >= 1, $"hearts left after wave {wave}: {level.iCurrentHeart}");
            Assert.True(paid > paidBefore, $"kills in wave {wave} paid coins");
            Assert.Equal(coins + (paid - paidBefore), level.iOriginalCoin);
            game.Step();
        }

        Assert.Equal(TheGameStatusManager.GAME_STATUS.Playing, TheGameStatusManager.CURRENT_STATUS);
        Assert.True(mark.gameObject.activeSelf, "the fourth wave's mark shows");
        Assert.True(kills >= enemies - (level.iOriginalHeart - level.iCurrentHeart));
        Assert.Empty(game.Host.World.Errors);
    }

    [Fact]
    public void FlyingProjectilesTargetingAndWalkingSoldiersAllocateNothingPerFrame()
    {
        using var game = TowerKit.Battle();
        var enemy = TowerKit.PlaceEnemy(game, new Vector2(0f, 0f));
        enemy.HEALTH.iOriginalHp = enemy.HEALTH.iCurrentHp = 1_000_000;
        enemy.DATA.iConfig_Damage = 0;
        TowerKit.BuildAndStart<TowerArcher>(game, TheEnumManager.TOWER.tower_archer, new Vector2(-1.5f, 1.2f));
        TowerKit.BuildAndStart<TowerStone>(game, TheEnumManager.TOWER.tower_cannonner, new Vector2(1.5f, 1.2f));
        TowerKit.BuildAndStart<TowerRocketLaucher>(game, TheEnumManager.TOWER.tower_rocket_laucher, new Vector2(1.5f, -1.2f));
        TowerKit.BuildAndStart<TowerGunner>(game, TheEnumManager.TOWER.tower_gunmen, new Vector2(-1.5f, -1.2f));
        TowerKit.DropSoldiers(game, new Vector2(-2f, 0f), 3);
        game.StepSeconds(3f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        game.StepSeconds(3f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(TowerKit.Sounds(game, TheSound.SOUND_IN_GAME.attack_archer) > 3);
        Assert.Equal(0, allocated);
    }

    /// <summary>The building spots that see the most of the road within a typical reach.</summary>
    private static List<Transform> BestSpots(TheLevel level, int count)
    {
        const float Reach = 2.5f;
        var spots = level.transform.Find("TowerPos")!;
        var samples = new List<Vector2>();
        foreach (var road in level.LIST_THE_ROAD)
        {
            for (var i = 0; i + 1 < road.LIST_POS.Count; i++)
            {
                for (var k = 0; k < 10; k++)
                {
                    samples.Add(Vector2.Lerp(road.LIST_POS[i], road.LIST_POS[i + 1], k / 10f));
                }
            }
        }

        var all = new List<Transform>();
        for (var i = 0; i < spots.childCount; i++)
        {
            all.Add(spots.GetChild(i));
        }

        return all
            .OrderByDescending(s => samples.Count(p => Vector2.Distance(p, new Vector2(s.position.X, s.position.Y)) < Reach))
            .Take(count)
            .ToList();
    }
}
