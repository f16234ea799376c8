/*
 * Covers what the tower kinds share: the attack schedule, paying for upgrades, selling, the range
 * circle, keeping a target and the artwork of each level. Each test opens a battle, builds a tower
 * through TowerKit and then steps time or calls the tower's public methods. The purse in the level
 * and the kind's record are the state that tower and test share, so prices, ranges and damage are
 * read from the record instead of being written out. Attack times count from the tower's start, or
 * from an upgrade, which begins the schedule again.
 */
namespace Ironvale.Game.Tests.Towers;

public sealed class TowerTests
{
    /// <summary>
    /// Tower and enemy stand one unit apart, near enough for the tower to pick the enemy as soon as
    /// it starts.
    /// </summary>
    private static readonly Vector2 TowerAt = new(0f, 1f);
    private static readonly Vector2 EnemyAt = new(1f, 1f);

    /// <summary>
    /// Last row traced: at double speed the first shot comes after 0.5 / 2 = 0.25 s of real time
    /// and the next two at 2.5 / 2 = 1.25 s and 4.5 / 2 = 2.25 s.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0f, Label = "normal speed, 1.0 s reload")]
    [InlineData(1f, 2.0f, Label = "normal speed, 2.0 s reload")]
    [InlineData(2f, 2.0f, Label = "double speed, 2.0 s reload: every 1.0 s of real time")]
    public void ATowerFirstAttacksHalfASecondAfterItStartsAndThenEveryReload(float timeScale, float reload)
    {
        using var game = TowerKit.Battle();
        var record = TowerKit.Record(TheEnumManager.TOWER.tower_gunmen);
        record.LIST_FIRE_RATE[0] = reload;
        record.LIST_DAMAGE[0] = 0;
        TowerKit.PlaceEnemy(game, EnemyAt);
        Time.timeScale = timeScale;

        TowerKit.BuildAndStart<TowerGunner>(game, TheEnumManager.TOWER.tower_gunmen, TowerAt);
        // Real time is the measure here, because game time runs with the scale and would hide its
        // effect.
        var start = Time.realtimeSinceStartup;
        // The window closes 0.05 s after the third shot is due, which leaves room for a late frame
        // but not for a fourth shot.
        var shots = TowerKit.Times(game, () => TowerKit.Sounds(game, TheSound.SOUND_IN_GAME.attack_gunmen), (0.5f + (2f * reload)) / timeScale + 0.05f, start, realTime: true);

        var expected = new[] { 0.5f / timeScale, (0.5f + reload) / timeScale, (0.5f + (2f * reload)) / timeScale };
        TowerKit.AssertTimes(expected, shots);
        Assert.Empty(game.Host.World.Errors);
    }

    [Fact]
    public void AnUpgradeInTheMiddleOfAReloadRestartsTheScheduleHalfASecondLater()
    {
        using var game = TowerKit.Battle();
        var record = TowerKit.Record(TheEnumManager.TOWER.tower_gunmen);
        record.LIST_FIRE_RATE[0] = 2.0f;
        // Both levels reload equally fast, so a shifted shot can only come from the restart and
        // not from a new rate.
        record.LIST_FIRE_RATE[1] = 2.0f;
        record.LIST_DAMAGE[0] = record.LIST_DAMAGE[1] = 0;
        TowerKit.PlaceEnemy(game, EnemyAt);
        var (tower, start) = TowerKit.BuildAndStart<TowerGunner>(game, TheEnumManager.TOWER.tower_gunmen, TowerAt);
        game.Level.iOriginalCoin = 10_000;

        Func<int> shots = () => TowerKit.Sounds(game, TheSound.SOUND_IN_GAME.attack_gunmen);
        TowerKit.AssertTimes(new[] { 0.5f }, TowerKit.Times(game, shots, 1.0f, start));

        tower.UpgradeTower();
        var upgradedAt = Time.time;
        // The upgrade comes about 1 s after the start. The old schedule would fire again 1.5 s
        // after it; that shot must be missing, with shots at 0.5 s and 2.5 s instead.
        TowerKit.AssertTimes(new[] { 0.5f, 2.5f }, TowerKit.Times(game, shots, 2.6f, upgradedAt));
        Assert.Equal(TheEnumManager.TOWER_LEVEL.level_2, tower.eTowerLevel);
    }

    [Theory]
    [InlineData(0, true, Label = "exactly the price: paid, level 2, purse empty")]
    [InlineData(-1, false, Label = "one coin short: the note, nothing else changes")]
    public void AnUpgradeIsPaidFromThePurseOnlyWhenItHoldsThePrice(int coinsOverPrice, bool upgraded)
    {
        using var game = TowerKit.Battle();
        var (tower, _) = TowerKit.BuildAndStart<TowerArcher>(game, TheEnumManager.TOWER.tower_archer, TowerAt);
        var price = tower.TOWER_DATA.GetPriceToUpgrade(TheEnumManager.TOWER_LEVEL.level_1);
        // With the exact price the upgrade goes through and leaves 0, so the test for enough coins
        // includes equality. One coin less is refused and the purse keeps price - 1.
        game.Level.iOriginalCoin = price + coinsOverPrice;
        var notes = TowerKit.Sounds(game, TheSound.SOUND_IN_GAME.ui_click_next);
        var upgradeSounds = TowerKit.Sounds(game, TheSound.SOUND_IN_GAME.tower_upgrade);
        var boardUpdates = 0;
        // Counts how often the board is told to refresh: once for a paid upgrade and not at all
        // for a refused one.
        TheEventManager.OnUpdateBoardInfo += () => boardUpdates++;

        tower.UpgradeTower();

        Assert.Equal(upgraded ? 0 : price - 1, game.Level.iOriginalCoin);
        Assert.Equal(upgraded ? TheEnumManager.TOWER_LEVEL.level_2 : TheEnumManager.TOWER_LEVEL.level_1, tower.eTowerLevel);
        Assert.Equal(upgraded ? 1 : 0, boardUpdates);
        Assert.Equal(upgraded ? 1 : 0, TowerKit.Sounds(game, TheSound.SOUND_IN_GAME.tower_upgrade) - upgradeSounds);
        Assert.Equal(upgraded ? 0 : 1, TowerKit.Sounds(game, TheSound.SOUND_IN_GAME.ui_click_next) - notes);
        // The text must match the log message letter for letter, spelling included.
        Assert.Equal(!upgraded, game.LogSink.Contains("NOT ENOUGHT COIN"));
        // Read after the attempt, so it is the level 2 range when paid and still the level 1 range
        // when refused.
        var expectedRange = tower.TOWER_DATA.GetRange(tower.eTowerLevel);
        Assert.Equal(expectedRange, tower.fCurrentRange);
    }

    [Fact]
    public void SellingRightAfterAnUpgradeToLevel4RefundsFortyFivePercentOfTheLevel4BuildPrice()
    {
        using var game = TowerKit.Battle();
        var (tower, _) = TowerKit.BuildAndStart<TowerStone>(game, TheEnumManager.TOWER.tower_cannonner, TowerAt, TheEnumManager.TOWER_LEVEL.level_3);
        var data = tower.TOWER_DATA;
        var upgrade = data.GetPriceToUpgrade(TheEnumManager.TOWER_LEVEL.level_3);
        // Leaves exactly 7 coins after the upgrade, so whatever comes on top of 7 is the refund.
        game.Level.iOriginalCoin = upgrade + 7;

        tower.UpgradeTower();
        tower.SellTower();
        // The sold tower counts as destroyed once this frame has passed.
        game.Step();

        // The refund comes from the build price of the level reached, not from the coins spent,
        // and its fraction is cut off: a price of 205 gives 92.25, so 92 coins and 99 in the
        // purse.
        Assert.Equal(7 + (int)(0.45f * data.GetPriceToBuild(TheEnumManager.TOWER_LEVEL.level_4)), game.Level.iOriginalCoin);
        Assert.True(tower.gameObject.IsDestroyed);
        Assert.Empty(game.Host.World.Errors);
    }

    [Fact]
    public void TheRangeCircleShowsAtTheRangeAfterEveryLevelChangeAndHidesItself()
    {
        using var game = TowerKit.Battle();
        var (tower, _) = TowerKit.BuildAndStart<TowerMagic>(game, TheEnumManager.TOWER.tower_magic, TowerAt);
        var circle = tower.m_objCricleRange!;
        Assert.True(circle.activeSelf);
        // The circle's scale is the range itself, the same on each axis.
        Assert.Equal(new Vector3(tower.fCurrentRange), circle.transform.localScale);

        // Past the circle's showing time, so that the upgrade below has to switch it on again.
        game.StepSeconds(1.6f);
        Assert.False(circle.activeSelf);

        game.Level.iOriginalCoin = 10_000;
        tower.UpgradeTower();
        Assert.True(circle.activeSelf);
        Assert.Equal(new Vector3(tower.TOWER_DATA.GetRange(TheEnumManager.TOWER_LEVEL.level_2)), circle.transform.localScale);
    }

    [Fact]
    public void ATargetThatWalksOutOfRangeIsStillAttackedAtATickBeforeTheNextSearch()
    {
        using var game = TowerKit.Battle();
        var record = TowerKit.Record(TheEnumManager.TOWER.tower_gunmen);
        record.LIST_DAMAGE[0] = 1;
        var enemy = TowerKit.PlaceEnemy(game, EnemyAt);
        var (tower, _) = TowerKit.BuildAndStart<TowerGunner>(game, TheEnumManager.TOWER.tower_gunmen, TowerAt);
        // The tower already holds its target before the first tick, which is what lets the attack
        // go ahead without a new search.
        Assert.Same(enemy, tower.CURRENT_ENEMY);

        // Well outside the range but still on the field: the tick at 0.5 s comes before the search of that moment.
        TowerKit.MoveEnemy(enemy, new Vector2(TowerAt.X + tower.fCurrentRange + 2f, TowerAt.Y));
        // Confirms that the enemy really is out of range, or the hit below would prove nothing.
        Assert.False(tower.CheckEnemyInsideRange(enemy));
        var hp = enemy.HEALTH.iCurrentHp;
        game.StepSeconds(0.55f);

        Assert.Equal(hp - 1, enemy.HEALTH.iCurrentHp);
        // The search that follows the tick lets the target go, so the enemy takes this one late
        // hit and no more.
        Assert.Null(tower.CURRENT_ENEMY);
    }

    [Theory]
    [InlineData(TheEnumManager.TOWER.tower_archer)]
    [InlineData(TheEnumManager.TOWER.tower_magic)]
    [InlineData(TheEnumManager.TOWER.tower_cannonner)]
    [InlineData(TheEnumManager.TOWER.tower_gunmen)]
    [InlineData(TheEnumManager.TOWER.tower_poison)]
    [InlineData(TheEnumManager.TOWER.tower_rocket_laucher)]
    [InlineData(TheEnumManager.TOWER.tower_thunder)]
    public void EveryKindIsBuiltAtLevel1AsATappableTowerOnItsSpotWithTheLevelsArtwork(TheEnumManager.TOWER kind)
    {
        using var game = TowerKit.Battle();
        var spot = new Vector2(-2f, 1.5f);
        var (tower, _) = TowerKit.BuildAndStart<Tower>(game, kind, spot);

        Assert.Equal(kind, tower.eTower);
        Assert.Equal(TheEnumManager.TOWER_LEVEL.level_1, tower.eTowerLevel);
        // The tower holds the very record object and no copy, so changes that tests make to a
        // record reach towers already built.
        Assert.Same(TowerKit.Record(kind), tower.TOWER_DATA);
        // Z equals Y, so a tower's depth follows its height on the field.
        Assert.Equal(new Vector3(spot, spot.Y), tower.transform.position);
        // Half a unit above the spot a tap must meet the tower's collider, marked as a tower item.
        Assert.Equal(TheEnumManager.ITEMS.Tower, Physics2D.OverlapPoint(spot + new Vector2(0f, 0.5f))!.GetComponent<TheItems>()!.m_items);
        Assert.Equal(tower.TOWER_DATA.GetDamage(TheEnumManager.TOWER_LEVEL.level_1), tower.iCurrentDamage);

        for (var level = TheEnumManager.TOWER_LEVEL.level_1; level <= TheEnumManager.TOWER_LEVEL.level_4; level++)
        {
            // Changes the artwork alone, with no payment and no change of level, so the pictures
            // can be checked in one pass.
            tower.SetTowerRender(level);
            // Levels count from 0 while the picture names count from 1, so level_1 of the archer
            // shows tower/tower_archer/1.
            Assert.Equal("tower/" + kind + "/" + ((int)level + 1), ShownTowerSprite(tower));
        }

        Assert.Empty(game.Host.World.Errors);
    }

    /// <summary>The one level picture a tower shows: its sprite renderer, or its one active level object.</summary>
    private static string ShownTowerSprite(Tower tower)
    {
        var shown = new List<string>();
        var renderers = new List<SpriteRenderer>();
        tower.gameObject.GetComponentsInChildren(renderers);
        foreach (var r in renderers)
        {
            // A level picture is known by the kind's own folder and a digit at the end of its
            // name, which leaves out the tower's other sprites. A renderer without a sprite is
            // skipped.
            if (r.sprite is { } s && s.name.StartsWith("tower/" + tower.eTower + "/", StringComparison.Ordinal) && char.IsDigit(s.name[^1]))
            {
                shown.Add(s.name);
            }
        }

        // Fails on no picture as well as on two, so a level object left switched on beside the new
        // one is caught.
        return Assert.Single(shown);
    }
}
