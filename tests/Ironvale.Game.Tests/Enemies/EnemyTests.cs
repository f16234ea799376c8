/*
 * Checks a single enemy's life in battle: its hit points and bar, damage and death, rockets,
 * power-ups, freezing and poison. Each battle test starts a QuietBattle, writes the record for
 * Kind and only then spawns the enemy, because the spawned enemy is set up from that record. Harm
 * arrives directly through HEALTH.ReduceHp or through events posted to TheEventManager and
 * TheSkillManager, and results are read from the enemy, the level's coins and the pooled effect
 * items. Time moves only when a test steps it, so the timed checks look just before and just after
 * the expected moment.
 */
namespace Ironvale.Game.Tests.Enemies;

public sealed class EnemyTests
{
    private const TheEnumManager.ENEMY Kind = TheEnumManager.ENEMY.enemy_bone;

    /// <summary>
    /// Lies well inside the play field, since an enemy outside it takes no damage.
    /// </summary>
    private static readonly Vector2 Spot = new(0f, 1f);

    [Fact]
    public void HitPointsComeFromTheRecordForTheOneBasedNumberOfTheRunningWave()
    {
        using var game = EnemyKit.QuietBattle();
        var record = EnemyKit.Record(Kind, baseHp: 140);
        // The level counts waves from zero, so 11 is the twelfth wave and the record is asked for
        // wave 12 of 20. Both level values are set before the spawn, which is when the hit points
        // are worked out; a null hp leaves that result in place.
        game.Level.iCurrentWave = 11;
        game.Level.iMAX_WAVE_CONFIG = 20;
        var enemy = EnemyKit.Spawn(game, Kind, Spot, hp: null);

        var expected = record.GetHp(12, 20);
        Assert.Equal(expected, enemy.HEALTH.iOriginalHp);
        Assert.Equal(expected, enemy.HEALTH.iCurrentHp);
        Assert.Equal(new Vector3(1f, 0.9f, 0f), enemy.tranHPBar!.localScale);
        Assert.True(enemy.ALIVE);
        Assert.Equal(Enemy.STATUS.Moving, enemy.eStatus);
    }

    [Theory]
    [InlineData("no hit points show an empty bar", 0f, 0)]
    [InlineData("a sliver of hit points still shows one step", 0.001f, 1)]
    [InlineData("half shows half the steps", 0.5f, 32)]
    [InlineData("a fraction between steps shows the nearest", 0.74f, 47)]
    [InlineData("full shows the whole bar", 1f, 64)]
    [InlineData("more than full stays whole", 1.2f, 64)]
    [InlineData("a negative fraction shows an empty bar", -0.1f, 0)]
    public void TheBarShowsThePictureOfItsStep(string description, float fraction, int step)
    {
        // The fraction is multiplied by 64 and rounded: 0.74 gives 47.36 and so 47. A result of
        // 0.064 would round to nothing but is lifted to 1, so a living enemy never shows an empty
        // bar for lack of precision. Fractions below 0 or above 1 end at 0 and 64.
        Assert.True(step == Health.BarStep(fraction), description);
    }

    [Fact]
    public void AHitChangesTheDrawnBarToItsNewStep()
    {
        using var game = EnemyKit.QuietBattle();
        EnemyKit.Record(Kind);
        var enemy = EnemyKit.Spawn(game, Kind, Spot, hp: null);
        // Round numbers make the result easy to follow: 25 off 100 leaves 0.75, which is step 48
        // of 64. Writing the fields does not redraw the bar; it still shows the full picture from
        // the spawn.
        enemy.HEALTH.iOriginalHp = 100;
        enemy.HEALTH.iCurrentHp = 100;
        Assert.Equal(Health.BarPictureName(64), enemy.HpBarPicture!.sprite!.name);

        enemy.HEALTH.ReduceHp(25);
        Assert.Equal("ui/hpbar_48", enemy.HpBarPicture.sprite!.name);
        Assert.Equal(0.75f, enemy.tranHPBar!.localScale.X, 5);
    }

    [Fact]
    public void AnEnemyLeftAtExactlyZeroLivesAndTheNextPointKillsItAndPays()
    {
        using var game = EnemyKit.QuietBattle();
        var record = EnemyKit.Record(Kind, coins: 7);
        var enemy = EnemyKit.Spawn(game, Kind, Spot, hp: 50);
        var coins = game.Level.iOriginalCoin;

        // Death needs hit points below zero. This blow leaves exactly 0, so the bar is empty and
        // the enemy bleeds and flashes, but it stays in play.
        enemy.HEALTH.ReduceHp(50);
        Assert.True(enemy.ALIVE);
        Assert.True(enemy.gameObject.activeSelf);
        Assert.Equal(0, enemy.HEALTH.iCurrentHp);
        Assert.Equal(new Vector3(0f, 0.9f, 0f), enemy.tranHPBar!.localScale);
        Assert.True(enemy.BodySprite!.flashTime > 0f);
        var blood = Assert.Single(EnemyKit.ActiveItems(TheEnumManager.ITEMS_POOLING.BloodOfEnemy));
        Assert.Equal(enemy.m_tranBodyPoint!.position, blood.transform.position);

        // Kept before the killing blow, because death moves the enemy to its parking position
        // while the coin text must appear where it fell.
        var where = enemy.transform.position;
        enemy.HEALTH.ReduceHp(1);
        Assert.False(enemy.ALIVE);
        Assert.Equal(Enemy.STATUS.Die, enemy.eStatus);
        Assert.False(enemy.gameObject.activeSelf);
        Assert.Equal(Enemy.ParkingPosition, enemy.transform.position);
        Assert.Equal(coins + record.iConfigCoin, game.Level.iOriginalCoin);
        Assert.DoesNotContain(enemy, TheEnemyPooling.Instance!.LIST_ENEMY_IN_GAMEPLAY);
        var text = Assert.Single(EnemyKit.ActiveItems(TheEnumManager.ITEMS_POOLING.EffEnemyText));
        Assert.Equal(where, text.transform.position);
        Assert.Equal("+7", text.GetComponentInChildren<TextMesh>()!.text);
    }

    [Theory]
    [InlineData(false, true, false, true, true, Label = "a walker leaves its coins and a blood stain")]
    [InlineData(false, false, false, true, false, Label = "a flyer leaves only its coins")]
    [InlineData(true, true, true, false, false, Label = "a boss explodes and leaves nothing else")]
    public void DeathMarksDependOnTheKindOfEnemy(bool boss, bool infantry, bool explosion, bool text, bool stain)
    {
        using var game = EnemyKit.QuietBattle();
        // Infantry and flyer are set as opposites, so an enemy is one or the other. The boss row
        // is a walker too, which shows that being a boss overrides the walker's coins and stain.
        EnemyKit.Record(Kind, boss: boss, infantry: infantry, flyer: !infantry);
        var enemy = EnemyKit.Spawn(game, Kind, Spot, hp: 10);
        // One point over the 10 it has, since exactly 10 would leave it alive.
        enemy.HEALTH.ReduceHp(11);

        Assert.Equal(explosion, EnemyKit.ActiveItems(TheEnumManager.ITEMS_POOLING.Explosion_of_mine).Count == 1);
        Assert.Equal(text, EnemyKit.ActiveItems(TheEnumManager.ITEMS_POOLING.EffEnemyText).Count == 1);
        Assert.Equal(stain, EnemyKit.ActiveItems(TheEnumManager.ITEMS_POOLING.BloodMark).Count == 1);
    }

    [Theory]
    [InlineData(0f, 1f, true, Label = "inside the field")]
    [InlineData(8.7f, 4.8f, true, Label = "on the field's corner")]
    [InlineData(8.71f, 0f, false, Label = "just right of the field")]
    [InlineData(0f, -4.81f, false, Label = "just below the field")]
    public void OnlyEnemiesInsideThePlayFieldTakeDamage(float x, float y, bool hurt)
    {
        // The field ends at 8.7 across and 4.8 up or down, and the edge itself still counts as
        // inside. Outside it a hit is dropped whole: no hit points are lost and no blood appears.
        using var game = EnemyKit.QuietBattle();
        EnemyKit.Record(Kind);
        var enemy = EnemyKit.Spawn(game, Kind, new Vector2(x, y), hp: 100);
        enemy.HEALTH.ReduceHp(30);
        Assert.Equal(hurt ? 70 : 100, enemy.HEALTH.iCurrentHp);
        Assert.Equal(hurt, EnemyKit.ActiveItems(TheEnumManager.ITEMS_POOLING.BloodOfEnemy).Count == 1);
    }

    [Theory]
    [InlineData(0.65f, false, Label = "a rocket 0.65 from the body point misses")]
    [InlineData(0.64f, true, Label = "a rocket 0.64 from the body point hits")]
    public void ARocketHurtsOnlyWithinReachOfTheBodyPoint(float distance, bool hurt)
    {
        using var game = EnemyKit.QuietBattle();
        EnemyKit.Record(Kind);
        var enemy = EnemyKit.Spawn(game, Kind, Spot, hp: 100);
        // Distance is measured from the body point, not from Spot, so the rocket is placed
        // relative to the point the enemy really uses.
        var body = enemy.m_tranBodyPoint!.position;
        TheEventManager.PostEvent_RocketHit(new Vector2(body.X + distance, body.Y), 40);
        Assert.Equal(hurt ? 60 : 100, enemy.HEALTH.iCurrentHp);
    }

    [Theory]
    [InlineData(TheEnumManager.POWER_UP.fire_of_lord, 0f, false, Label = "fire exactly at the radius misses")]
    [InlineData(TheEnumManager.POWER_UP.fire_of_lord, -0.01f, true, Label = "fire just inside the radius burns")]
    [InlineData(TheEnumManager.POWER_UP.mine_on_road, 0f, false, Label = "a mine exactly at the fire radius misses")]
    [InlineData(TheEnumManager.POWER_UP.mine_on_road, -0.01f, true, Label = "a mine just inside the fire radius blasts")]
    [InlineData(TheEnumManager.POWER_UP.poison, -1f, false, Label = "a poison pond does not hurt by itself")]
    [InlineData(TheEnumManager.POWER_UP.guardian, -1f, false, Label = "soldiers arriving do not hurt")]
    public void FireAndMinesDealAHundredStrictlyWithinTheFireRadius(TheEnumManager.POWER_UP skill, float offset, bool hurt)
    {
        using var game = EnemyKit.QuietBattle();
        EnemyKit.Record(Kind);
        // Taken from the upgrade's record, so the rows stay on the edge of the radius if that
        // value is tuned. The harmless skills are posted a full unit inside it, so their lack of
        // effect cannot come from distance.
        float radius = EnemyKit.Upgrade(TheEnumManager.UPGRADE.Skill_MoreRangeForFireFromSky).fValueDefaul;
        var enemy = EnemyKit.Spawn(game, Kind, Spot, hp: 500);
        TheSkillManager.PostPowerUpEvent(skill, Spot + new Vector2(radius + offset, 0f));
        Assert.Equal(hurt ? 400 : 500, enemy.HEALTH.iCurrentHp);
    }

    [Fact]
    public void ABoughtRangeUpgradeWidensFireAndMinesAlike()
    {
        using var game = EnemyKit.QuietBattle();
        EnemyKit.Record(Kind);
        var upgrade = DataRecords.Buy(TheEnumManager.UPGRADE.Skill_MoreRangeForFireFromSky, TheEnumManager.FACTOR_TYPE.up, 50);
        // The expected radius comes from the same record the enemy reads, and the check below
        // makes sure the purchase really enlarged it; otherwise the later checks would pass
        // without testing an upgrade.
        var radius = upgrade.GetResuftValueConfig_Percent(upgrade.fValueDefaul);
        Assert.True(radius > upgrade.fValueDefaul);
        var enemy = EnemyKit.Spawn(game, Kind, Spot, hp: 500);

        // A mine exactly at the widened radius misses. The fire and the second mine, both 0.01
        // inside it, take 100 each, so 500 ends at 300.
        TheSkillManager.PostPowerUpEvent(TheEnumManager.POWER_UP.mine_on_road, Spot + new Vector2(radius, 0f));
        Assert.Equal(500, enemy.HEALTH.iCurrentHp);
        TheSkillManager.PostPowerUpEvent(TheEnumManager.POWER_UP.fire_of_lord, Spot + new Vector2(radius - 0.01f, 0f));
        TheSkillManager.PostPowerUpEvent(TheEnumManager.POWER_UP.mine_on_road, Spot + new Vector2(0f, radius - 0.01f));
        Assert.Equal(300, enemy.HEALTH.iCurrentHp);
    }

    [Fact]
    public void ABoughtFreezeUpgradeLengthensTheFreeze()
    {
        using var game = EnemyKit.QuietBattle();
        EnemyKit.Record(Kind);
        var upgrade = DataRecords.Buy(TheEnumManager.UPGRADE.Skill_MoreTimeForFreeze, TheEnumManager.FACTOR_TYPE.up, 50);
        var duration = upgrade.GetResuftValueConfig_Percent(upgrade.fValueDefaul);
        var enemy = EnemyKit.Spawn(game, Kind, Spot);
        TheSkillManager.PostPowerUpEvent(TheEnumManager.POWER_UP.freeze, Spot);
        // The crystals must live as long as the freeze itself, so both are checked against the one
        // upgraded duration.
        Assert.Equal(duration, Assert.Single(EnemyKit.ActiveItems(TheEnumManager.ITEMS_POOLING.FreezeEff)).GetComponent<TimeLife>()!.fTimelife);

        // The enemy is still frozen 0.1 s before the end and free 0.05 s after it.
        game.StepSeconds(duration - 0.1f);
        Assert.True(enemy.bIsFreeze);
        game.StepSeconds(0.15f);
        Assert.False(enemy.bIsFreeze);
    }

    [Theory]
    [InlineData(3.0f, true, Label = "a freeze 3.0 away freezes")]
    [InlineData(3.01f, false, Label = "a freeze 3.01 away does not")]
    public void AFreezeReachesThreeUnits(float distance, bool frozen)
    {
        using var game = EnemyKit.QuietBattle();
        EnemyKit.Record(Kind, speed: 1.5f);
        var enemy = EnemyKit.Spawn(game, Kind, Spot);
        // Unlike fire and mines, the freeze includes its edge: at exactly 3.0 the enemy is caught.
        TheSkillManager.PostPowerUpEvent(TheEnumManager.POWER_UP.freeze, Spot + new Vector2(0f, distance));
        Assert.Equal(frozen, enemy.bIsFreeze);
        Assert.Equal(frozen ? 0f : 1.5f, enemy.m_EnemyMove!.fMoveSpeed);
        Assert.Equal(frozen, EnemyKit.ActiveItems(TheEnumManager.ITEMS_POOLING.FreezeEff).Count == 1);
    }

    [Theory]
    [InlineData(false, 1f, Label = "a walker gets crystals of size 1")]
    [InlineData(true, 2f, Label = "a boss gets crystals of size 2")]
    public void AFrozenEnemyStandsForTheFreezeTimeUnderCrystalsThenWalksOn(bool boss, float crystalScale)
    {
        using var game = EnemyKit.QuietBattle();
        EnemyKit.Record(Kind, speed: 1.5f, boss: boss);
        float duration = EnemyKit.Upgrade(TheEnumManager.UPGRADE.Skill_MoreTimeForFreeze).fValueDefaul;
        var enemy = EnemyKit.Spawn(game, Kind, Spot);
        TheSkillManager.PostPowerUpEvent(TheEnumManager.POWER_UP.freeze, Spot);

        var crystals = Assert.Single(EnemyKit.ActiveItems(TheEnumManager.ITEMS_POOLING.FreezeEff));
        var body = enemy.m_tranBodyPoint!.position;
        // The crystals sit on the body point, shifted by 0.01 along z so that the two do not share
        // one depth.
        Assert.Equal(new Vector3(body.X, body.Y, body.Z - 0.01f), crystals.transform.position);
        Assert.Equal(new Vector3(crystalScale, crystalScale, crystalScale), crystals.transform.localScale);
        Assert.Equal(duration, crystals.GetComponent<TimeLife>()!.fTimelife);
        Assert.Equal(0f, enemy.m_enemyAnimation!.m_animator!.speed);

        game.StepSeconds(duration - 0.1f);
        Assert.True(enemy.bIsFreeze);
        Assert.True(crystals.activeSelf);
        // Brings the clock to 0.05 s past the freeze time, when the thaw and the end of the
        // crystals are both due.
        game.StepSeconds(0.15f);
        Assert.False(enemy.bIsFreeze);
        Assert.False(crystals.activeSelf);
        Assert.Equal(1.5f, enemy.m_EnemyMove!.fMoveSpeed);
        Assert.Equal(Enemy.STATUS.Moving, enemy.eStatus);
        // Thawing gives back the animation speed that belongs to the enemy, 0.5 for a boss and 1
        // for others, not one fixed value.
        Assert.Equal(boss ? 0.5f : 1f, enemy.m_enemyAnimation.m_animator.speed);
    }

    [Fact]
    public void ASecondFreezeDoesNotProlongTheFirst()
    {
        using var game = EnemyKit.QuietBattle();
        EnemyKit.Record(Kind);
        float duration = EnemyKit.Upgrade(TheEnumManager.UPGRADE.Skill_MoreTimeForFreeze).fValueDefaul;
        var enemy = EnemyKit.Spawn(game, Kind, Spot);
        TheSkillManager.PostPowerUpEvent(TheEnumManager.POWER_UP.freeze, Spot);
        game.StepSeconds(1f);
        TheSkillManager.PostPowerUpEvent(TheEnumManager.POWER_UP.freeze, Spot);
        // The second freeze still puts up crystals of its own, although it does not affect how
        // long the enemy stands.
        Assert.Equal(2, EnemyKit.ActiveItems(TheEnumManager.ITEMS_POOLING.FreezeEff).Count);

        // Together with the first second this ends 0.05 s after the first freeze runs out. A
        // prolonged freeze would hold for almost another second.
        game.StepSeconds(duration - 1f + 0.05f);
        Assert.False(enemy.bIsFreeze);
        Assert.True(enemy.m_EnemyMove!.fMoveSpeed > 0f);
    }

    [Fact]
    public void TwoPondContactsGiveTwentyPoisonTicksOnePerSecondEach()
    {
        using var game = EnemyKit.QuietBattle();
        EnemyKit.Record(Kind);
        var enemy = EnemyKit.Spawn(game, Kind, Spot, hp: 1000);
        // Only the current hit points are raised. Twenty ticks take 1200, which would kill an
        // enemy with 1000, while the size of a tick still follows the original 1000.
        enemy.HEALTH.iCurrentHp = 100000;
        // One tick: trunc(1000 × 0.05) + 10.
        const int Tick = 60;

        enemy.HitPondOfPoison();
        // The second contact runs as a coroutine beside the first. Each gives ten ticks, one a
        // second, so the damage comes in pairs.
        enemy.StartCoroutine(enemy.IeHitPondOfPoison());
        // No tick falls at the moment of contact. The first pair is due at 1 s, between the checks
        // at 0.95 s and 1.05 s; the tenth is in by 10.05 s, and three more seconds add nothing.
        game.StepSeconds(0.95f);
        Assert.Equal(100000, enemy.HEALTH.iCurrentHp);
        game.StepSeconds(0.1f);
        Assert.Equal(100000 - (2 * Tick), enemy.HEALTH.iCurrentHp);
        game.StepSeconds(9f);
        Assert.Equal(100000 - (20 * Tick), enemy.HEALTH.iCurrentHp);
        game.StepSeconds(3f);
        Assert.Equal(100000 - (20 * Tick), enemy.HEALTH.iCurrentHp);
    }

    [Fact]
    public void PoisonStopsWhenTheEnemyLeavesPlay()
    {
        using var game = EnemyKit.QuietBattle();
        EnemyKit.Record(Kind);
        var enemy = EnemyKit.Spawn(game, Kind, Spot, hp: 1000);
        enemy.HitPondOfPoison();
        game.StepSeconds(2.05f);
        Assert.Equal(1000 - 120, enemy.HEALTH.iCurrentHp);
        // Deactivating the object stops its coroutines and waking it does not resume them. Poison
        // that carried on would show up to three more ticks in the next three seconds.
        enemy.gameObject.SetActive(false);
        enemy.gameObject.SetActive(true);
        game.StepSeconds(3f);
        Assert.Equal(1000 - 120, enemy.HEALTH.iCurrentHp);
    }

    [Fact]
    public void AnInactiveEnemyHearsNoRocketsAndNoSkills()
    {
        using var game = EnemyKit.QuietBattle();
        EnemyKit.Record(Kind);
        var enemy = EnemyKit.Spawn(game, Kind, Spot, hp: 500);
        enemy.gameObject.SetActive(false);
        // Read once and used for both rockets, so the only difference between the miss and the hit
        // is whether the enemy is active.
        var body = enemy.m_tranBodyPoint!.position;
        TheEventManager.PostEvent_RocketHit(new Vector2(body.X, body.Y), 40);
        TheSkillManager.PostPowerUpEvent(TheEnumManager.POWER_UP.freeze, Spot);
        Assert.Equal(500, enemy.HEALTH.iCurrentHp);
        Assert.False(enemy.bIsFreeze);

        enemy.gameObject.SetActive(true);
        // The same rocket now takes 40, which proves that the first one was ignored because the
        // enemy slept and not because it was badly aimed.
        TheEventManager.PostEvent_RocketHit(new Vector2(body.X, body.Y), 40);
        Assert.Equal(460, enemy.HEALTH.iCurrentHp);
    }
}
