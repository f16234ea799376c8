/*
 * Checks the damage bookkeeping at three depths. Small cases pass hits straight to an enemy's
 * health and compare the tower's own totals with the record's per-kind arrays, which are indexed
 * by the tower enumeration's number. One long case plays a real battle with building, upgrading,
 * selling and shopping, and balances the purse against the record at its end. The last cases check
 * the text that Describe makes of the record and that the end popups show it.
 */
namespace Ironvale.Game.Tests.Levels;

/// <summary>Each tower's record of damage and kills, and the battle's record behind the end popups' summary: what a
/// hit is worth, who it is credited to, where the coins went, and that a record belongs to its own battle.</summary>
public sealed class BattleRecordTests
{
    /// <summary>
    /// Damage is credited only up to the hit points left: with 100, hits of 30 and 100 credit 30 +
    /// 70 = 100. A kill needs a blow that goes past zero, so one hit of 100 leaves 0 and no kill,
    /// and a further 5 credits nothing but scores the kill.
    /// </summary>
    [Theory]
    [InlineData("a hit smaller than what is left counts whole", 100, new[] { 30 }, 30, 0, 70)]
    [InlineData("the finishing blow counts only what was left", 100, new[] { 30, 100 }, 100, 1, 0)]
    [InlineData("a hit to exactly nothing does not kill", 100, new[] { 100 }, 100, 0, 0)]
    [InlineData("the blow after that takes nothing but kills", 100, new[] { 100, 5 }, 100, 1, 0)]
    public void AHitIsCreditedWithTheHitPointsItTookAndTheKillItMade(string description, int hp, int[] hits, int dealt, int kills, int left)
    {
        using var game = TowerKit.Battle();
        var record = new GameObject("TheBattleRecord").AddComponent<TheBattleRecord>();
        // The archer stands about 8.9 away from the enemy and the hits are handed in directly, so
        // the totals hold just the listed hits.
        var archer = TowerKit.Build<Tower>(TheEnumManager.TOWER.tower_archer, new Vector2(8f, 4f));
        var enemy = EnemyKit.Spawn(game, TheEnumManager.ENEMY.enemy_bandit_with_knife, new Vector2(0f, 0f), hp);

        foreach (var hit in hits)
        {
            enemy.HEALTH.ReduceHp(hit, archer);
        }

        Assert.True((dealt, kills, left) == (archer.iDamageDealt, archer.iKills, enemy.HEALTH.iCurrentHp), description);
        Assert.Equal((dealt, kills), (record.DAMAGE_BY_TOWER[(int)TheEnumManager.TOWER.tower_archer], record.KILLS_BY_TOWER[(int)TheEnumManager.TOWER.tower_archer]));
    }

    [Fact]
    public void ARocketsBurstIsCreditedToItsLauncherAndASkillToNoTower()
    {
        using var game = TowerKit.Battle();
        var launcher = TowerKit.Build<Tower>(TheEnumManager.TOWER.tower_rocket_laucher, new Vector2(0f, 2f));
        // With 100,000 hit points the enemy outlives the burst, so the loss is not cut short by a
        // death.
        var enemy = EnemyKit.Spawn(game, TheEnumManager.ENEMY.enemy_bandit_with_knife, new Vector2(0f, 0f), 100_000);

        Assert.True(game.Host.StepUntil(() => launcher.iDamageDealt > 0, 10f), "no rocket of the launcher hurt the enemy");
        var taken = 100_000 - enemy.HEALTH.iCurrentHp;
        // What the enemy lost must equal what the launcher was credited with, so damage from the
        // burst cannot go missing on its way back to the tower.
        Assert.Equal(taken, launcher.iDamageDealt);

        // Fire from the sky hurts as much again, and nobody is credited.
        var before = launcher.iDamageDealt;
        enemy.HandlePowerUp(TheEnumManager.POWER_UP.fire_of_lord, enemy.GetCurrentPos());
        Assert.True(enemy.HEALTH.iCurrentHp < 100_000 - taken, "the skill did not hurt");
        Assert.Equal(before, launcher.iDamageDealt);
        // No credit may stay set after a hit, or later damage without a tower would go to the last
        // one.
        Assert.Null(DamageCredit.Current);
    }

    [Fact]
    public void ARealBattleCreditsEveryKillToATowerKeepsASoldTowersShareAndAccountsForEveryCoin()
    {
        using var game = GameFixture.Battle(1);
        var level = game.Level;
        var record = TheBattleRecord.Instance!;
        // iOriginalCoin is the running purse and changes with each purchase, so the opening sum is
        // copied before anything is bought.
        var startCoins = level.iOriginalCoin;
        var kills = 0;
        // Counts the kills independently of the record, and is attached before the first wave so
        // that none is missed.
        TheEventManager.OnEnemyIsDetroyOnRoad += _ => kills++;
        game.StepSeconds(0.6f);

        // Two archers bought on the board, one of them upgraded as soon as the purse allows.
        var boards = BoardKit.Boards;
        var archers = new List<Tower>();
        for (var i = 0; i < 2; i++)
        {
            archers.Add(BoardKit.BuildOn(game, RoadSense.BestFreeSpot(level)!, TheEnumManager.TOWER.tower_archer)!);
        }

        game.TapMark(level.LIST_STARTING_MARK.Find(m => m.gameObject.activeSelf)!);
        // Waits for both conditions: enough kills to make the totals meaningful, and enough coins
        // for the upgrade below, which would otherwise not go through.
        Assert.True(game.Host.StepUntil(() => kills >= 4 && level.iOriginalCoin >= archers[0].TOWER_DATA.GetPriceToUpgrade(archers[0].eTowerLevel), 120f), "the archers made no kills");
        // The boards act on the selected tower, so the selection has to come before each upgrade
        // or sale.
        boards.SetSelectedTower(archers[0]);
        boards.UpgradeTower(TheButtonTower.Properties.Upgrade);
        Assert.Equal(TheEnumManager.TOWER_LEVEL.level_2, archers[0].eTowerLevel);

        // Every enemy finished so far was finished by a tower, and the kind's tally is the sum of its towers.
        var archerKind = (int)TheEnumManager.TOWER.tower_archer;
        Assert.Equal(kills, archers.Sum(a => a.iKills));
        Assert.Equal(archers.Sum(a => a.iDamageDealt), record.DAMAGE_BY_TOWER[archerKind]);
        Assert.All(archers, a => Assert.True(a.iDamageDealt > 0));

        // A sold tower's share stays with its kind.
        var share = record.DAMAGE_BY_TOWER[archerKind];
        boards.SetSelectedTower(archers[1]);
        boards.UpgradeTower(TheButtonTower.Properties.Sell);
        game.Step();
        Assert.Equal(share, record.DAMAGE_BY_TOWER[archerKind]);

        // A coin pack bought with gems in the shop comes in like any other coin.
        var shop = ShopTestKit.Open(game, Shop.PANEL.Coins);
        var pack = ShopTestKit.CoinRow(TheEnumManager.COIN_PACK.coinpack_1);
        // Gives exactly the pack's price in gems, so the purchase can go through.
        ShopTestKit.SetGems(pack.thisCoinPackData!.fPriceGem);
        var beforePack = level.iOriginalCoin;
        BoardKit.Tap(game, pack.buBuy!);
        Assert.Equal(beforePack + pack.thisCoinPackData.iValueToAdd, level.iOriginalCoin);
        BoardKit.Tap(game, shop.buClose!);

        // Every coin that came in or went out is in the record.
        Assert.Equal(startCoins + record.iCoinsEarned - record.iCoinsSpent, level.iOriginalCoin);
        // Guards against a balance that holds only because nothing was recorded: the two archers
        // alone cost this much, and the upgrade comes on top.
        Assert.True(record.iCoinsSpent >= (2 * archers[0].TOWER_DATA.GetPriceToBuild(TheEnumManager.TOWER_LEVEL.level_1)));
        Assert.Equal(level.iOriginalHeart - level.iCurrentHeart, record.iHeartsLost);

        // The next battle starts a record of its own.
        ThePopupManager.Instance!.SCENE_MANAGER.LoadScene(TheEnumManager.SCENE.Gameplay, false);
        // The scene takes some frames to change, so this waits until Instance is a different
        // object before reading it.
        Assert.True(game.Host.StepUntil(() => TheBattleRecord.Instance is { } next && next != record, 10f), "the replay kept the old record");
        Assert.Equal(0, TheBattleRecord.Instance!.DAMAGE_BY_TOWER.Sum() + TheBattleRecord.Instance.iCoinsEarned + TheBattleRecord.Instance.iCoinsSpent);
    }

    [Theory]
    [InlineData("the victory popup", ThePopupManager.POP_UP.Victory)]
    [InlineData("the defeat popup", ThePopupManager.POP_UP.Gameover)]
    public void TheEndPopupShowsTheSummaryOfTheBattleItEnds(string description, ThePopupManager.POP_UP popup)
    {
        using var game = GameFixture.Battle(1);
        var record = TheBattleRecord.Instance!;
        // The values are set before the popup is shown, so that its text is made from them; 3
        // hearts can then be looked for in it.
        record.iCoinsSpent = 125;
        record.iHeartsLost = 3;

        ThePopupManager.Instance!.Show(popup);
        game.Step();

        var shown = ThePopupManager.Instance.Get(popup);
        // The two popups are separate classes, each with its own summary strip, so the strip is
        // fetched by type.
        var strip = shown is Victory victory ? victory.m_summary : ((Gameover)shown!).m_summary;
        Assert.True(record.Describe() == strip!.txtSummary!.text, description);
        Assert.Contains("HEARTS LOST  3", strip.txtSummary.text, StringComparison.Ordinal);
    }

    [Fact]
    public void TheSummaryNamesTheStrongestKindsFirstAndTheCoinsBonusAndHearts()
    {
        using var game = TowerKit.Battle();
        var record = new GameObject("TheBattleRecord").AddComponent<TheBattleRecord>();
        // An empty record still gives all three lines, with "none" in place of the towers.
        Assert.Equal("DAMAGE  none\nCOINS  earned 0  ·  spent 0  ·  early calls +0\nHEARTS LOST  0", record.Describe());

        foreach (var kind in new[] { TheEnumManager.TOWER.tower_archer, TheEnumManager.TOWER.tower_magic, TheEnumManager.TOWER.tower_cannonner, TheEnumManager.TOWER.tower_rocket_laucher })
        {
            // The summary prints these names, not the enumeration's, and this record was made by
            // hand, so they have to be filled in here.
            record.NAME_BY_TOWER[(int)kind] = TowerKit.Record(kind).strTowerName;
        }

        record.DAMAGE_BY_TOWER[(int)TheEnumManager.TOWER.tower_archer] = 1240;
        record.DAMAGE_BY_TOWER[(int)TheEnumManager.TOWER.tower_magic] = 2500;
        record.DAMAGE_BY_TOWER[(int)TheEnumManager.TOWER.tower_cannonner] = 12;
        record.DAMAGE_BY_TOWER[(int)TheEnumManager.TOWER.tower_rocket_laucher] = 300;
        record.iCoinsEarned = 560;
        record.iCoinsSpent = 480;
        record.iEarlyCallBonus = 60;
        record.iHeartsLost = 2;

        // Kinds are sorted by damage and cut after three: 2500, 1240 and 300 stay, and the
        // cannon's 12 drops out.
        Assert.Equal("DAMAGE  Mage 2500  ·  Archer 1240  ·  Rocket Launcher 300\nCOINS  earned 560  ·  spent 480  ·  early calls +60\nHEARTS LOST  2",
            record.Describe());
    }
}
