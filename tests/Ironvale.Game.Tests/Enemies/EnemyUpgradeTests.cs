/*
 * Checks that bought upgrades change an enemy's walking speed, its blows against soldiers and the
 * radius of a mine. Each test switches the records on through ACTIVED before it spawns the enemy
 * or posts the skill, then measures the effect in the running battle: distance walked, hit points
 * lost by a soldier, or hit points lost by the enemy. The expected numbers are written out in the
 * rows, so a change to a shipped percentage has to be repeated here.
 */
namespace Ironvale.Game.Tests.Enemies;

/// <summary>The upgrades bought with stars that act on enemies: their walking speed, their blows against footmen and
/// the mine's blast. Each row buys the shipped record as a player would, so the percentages are the ones its text
/// promises.</summary>
public sealed class EnemyUpgradeTests
{
    private const TheEnumManager.ENEMY Kind = TheEnumManager.ENEMY.enemy_bone;

    private const float BaseSpeed = 2f;

    private static readonly Vector2 Spot = new(-5f, 0f);

    [Theory]
    [InlineData("", false, false, 1f, Label = "nothing bought: full speed")]
    [InlineData("Enemy_ReduceMovementSpeedAll", false, false, 0.9f, Label = "muddy roads slow a walker by 10 %")]
    [InlineData("Enemy_ReduceMovementSpeedAll", true, false, 0.9f, Label = "muddy roads slow a flier by 10 %")]
    [InlineData("Enemy_ReduceMovementSpeed_Airforce", true, false, 0.85f, Label = "headwind slows a flier by 15 %")]
    [InlineData("Enemy_ReduceMovementSpeed_Airforce", false, false, 1f, Label = "headwind leaves a walker alone")]
    [InlineData("Enemy_ReduceMovementSpeed_Infantry", false, false, 0.85f, Label = "caltrops slow a walker by 15 %")]
    [InlineData("Enemy_ReduceMovementSpeed_Infantry", true, false, 1f, Label = "caltrops leave a flier alone")]
    [InlineData("Boss_ReduceMovementSpeed", false, true, 0.8f, Label = "shackles slow a boss by 20 %")]
    [InlineData("Boss_ReduceMovementSpeed", false, false, 1f, Label = "shackles leave a common walker alone")]
    [InlineData("Enemy_ReduceMovementSpeedAll Enemy_ReduceMovementSpeed_Infantry Boss_ReduceMovementSpeed", false, true, 0.9f * 0.85f * 0.8f, Label = "all three that reach a walking boss slow it one after another")]
    public void SpeedUpgradesSlowTheEnemiesTheirTextsName(string bought, bool flyer, bool boss, float factor)
    {
        using var game = EnemyKit.QuietBattle();
        EnemyKit.Record(Kind, speed: BaseSpeed, infantry: !flyer, flyer: flyer, boss: boss);
        // A row names its upgrades separated by spaces, and an empty text switches on none. The
        // names must match the members of UPGRADE, or the parse throws.
        foreach (var id in bought.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            EnemyKit.Upgrade(Enum.Parse<TheEnumManager.UPGRADE>(id)).ACTIVED = true;
        }

        var enemy = EnemyKit.Spawn(game, Kind, Spot);
        var move = enemy.m_EnemyMove!;
        // The road is set before the Init status, so the enemy has a way to follow when it starts
        // to walk. The single step after it lets the speed settle before it is read.
        move.SetRoad(game.Level.LIST_THE_ROAD[0]);
        enemy.SetStatus(Enemy.STATUS.Init);
        game.Step();
        // The reductions multiply instead of adding up: a walking boss with all three goes at 2 ×
        // 0.9 × 0.85 × 0.8 = 1.224, not at 2 × 0.55 = 1.1.
        var expected = BaseSpeed * factor;
        Assert.Equal(expected, move.fMoveSpeed, 4);

        // On the road's long first stretch, one second of walking covers the speed.
        var from = enemy.GetCurrentPos();
        game.StepSeconds(1f);
        Assert.Equal(expected, Vector2.Distance(from, enemy.GetCurrentPos()), 2);

        // The walk after a freeze takes up the same slowed speed.
        TheSkillManager.PostPowerUpEvent(TheEnumManager.POWER_UP.freeze, enemy.GetCurrentPos());
        Assert.Equal(0f, move.fMoveSpeed);
        // Long enough for the freeze to have run out, which the next line confirms before the
        // speed is compared.
        game.StepSeconds(10f);
        Assert.False(enemy.bIsFreeze);
        Assert.Equal(expected, move.fMoveSpeed, 4);
    }

    [Theory]
    [InlineData(false, 7, Label = "blunted blades not bought: the full blow")]
    [InlineData(true, 5, Label = "blunted blades: 20 % less, truncated")]
    public void BluntedBladesSoftenEveryBlowAgainstAFootman(bool bought, int blow)
    {
        using var game = EnemyKit.QuietBattle();
        EnemyKit.Record(TheEnumManager.ENEMY.enemy_bad, infantry: false, flyer: true, attackSpeed: 0.5f, reach: 1f, damage: 7);
        // Written in both rows, so the row without the upgrade does not depend on how the record
        // was left. With it a blow of 7 becomes 5.6 and is cut to 5; rounding would give 6.
        EnemyKit.Upgrade(TheEnumManager.UPGRADE.Enemy_ReduceDamage).ACTIVED = bought;
        var soldier = TowerKit.DropSoldiers(game, new Vector2(0f, 1f), 2)[0];
        var enemy = EnemyKit.Spawn(game, TheEnumManager.ENEMY.enemy_bad, soldier.GetCurrentPos() + new Vector2(0.3f, 0f));
        var hp = soldier.iCurrentHP;

        enemy.SetSoldierAttack(soldier);
        // The first blow falls within this tenth of a second and the second one half a second
        // later, so the reduction is seen on repeated blows and not just on the first.
        game.StepSeconds(0.1f);
        Assert.Equal(hp - blow, soldier.iCurrentHP);
        game.StepSeconds(0.5f);
        Assert.Equal(hp - (2 * blow), soldier.iCurrentHP);
    }

    [Theory]
    [InlineData(false, false, TheEnumManager.POWER_UP.mine_on_road, 1.99f, true, Label = "a mine reaches as far as the fire")]
    [InlineData(false, false, TheEnumManager.POWER_UP.mine_on_road, 2.2f, false, Label = "a mine does not reach beyond it")]
    [InlineData(false, true, TheEnumManager.POWER_UP.mine_on_road, 2.49f, true, Label = "bigger mines blast 25 % wider")]
    [InlineData(false, true, TheEnumManager.POWER_UP.mine_on_road, 2.5f, false, Label = "bigger mines stop at their new radius")]
    [InlineData(true, true, TheEnumManager.POWER_UP.mine_on_road, 3.12f, true, Label = "wide fire rain and bigger mines widen a mine twice")]
    [InlineData(true, false, TheEnumManager.POWER_UP.mine_on_road, 2.49f, true, Label = "wide fire rain alone widens a mine as its text says")]
    [InlineData(false, true, TheEnumManager.POWER_UP.fire_of_lord, 2.2f, false, Label = "bigger mines leave the fire from the sky as it was")]
    public void BiggerMinesWidenTheMinesBlastOnTopOfTheFireRadius(bool fire, bool mine, TheEnumManager.POWER_UP skill, float distance, bool hurt)
    {
        using var game = EnemyKit.QuietBattle();
        EnemyKit.Record(Kind);
        // The two upgrades stack on a fire radius of 2. One of them gives a mine 2 × 1.25 = 2.5,
        // and both give 2 × 1.25 × 1.25 = 3.125, which is why 3.12 still hits. The fire from the
        // sky ignores the mine upgrade, so at 2.2 it misses where an enlarged mine would hit.
        EnemyKit.Upgrade(TheEnumManager.UPGRADE.Skill_MoreRangeForFireFromSky).ACTIVED = fire;
        EnemyKit.Upgrade(TheEnumManager.UPGRADE.Skill_MoreRangeForMineOnRoad).ACTIVED = mine;
        var enemy = EnemyKit.Spawn(game, Kind, Spot, hp: 500);

        // The blast is placed straight above the enemy's current position, so the row's distance
        // is the whole distance between them.
        TheSkillManager.PostPowerUpEvent(skill, enemy.GetCurrentPos() + new Vector2(0f, distance));

        Assert.Equal(hurt ? 400 : 500, enemy.HEALTH.iCurrentHp);
    }
}
