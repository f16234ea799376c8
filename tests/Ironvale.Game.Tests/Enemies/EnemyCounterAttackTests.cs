/*
 * Checks how an enemy strikes back at soldiers: the timing of its blows, a change of target,
 * freezing, a soldier out of reach, and death. Each test builds its scene through Fight, hands the
 * enemy a soldier with SetSoldierAttack and steps simulated time, then reads the soldier's hit
 * points, the enemy's status and whether AttackSoldier is still scheduled. The scene owns the game
 * fixture, so the using statement that disposes the scene also ends the battle.
 */
namespace Ironvale.Game.Tests.Enemies;

/// <summary>An enemy fighting back against soldiers. The enemy is a flyer so the soldiers never go after it on their
/// own: each test starts the fight itself.</summary>
public sealed class EnemyCounterAttackTests
{
    private const TheEnumManager.ENEMY Kind = TheEnumManager.ENEMY.enemy_bad;

    /// <summary>Seconds between blows, reach in world units, damage per blow.</summary>
    private const float Period = 0.5f;

    private const float Reach = 1.0f;

    private const int Damage = 7;

    /// <summary>Two dropped soldiers and the enemy, standing <paramref name="offsetX"/> to the right of the first.</summary>
    private static FightScene Fight(float offsetX)
    {
        var game = EnemyKit.QuietBattle();
        // The record is written before the spawn, so the new enemy meets these values for period,
        // reach and damage.
        EnemyKit.Record(Kind, infantry: false, flyer: true, attackSpeed: Period, reach: Reach, damage: Damage);
        var soldiers = TowerKit.DropSoldiers(game, new Vector2(0f, 1f), 2);
        // The offset counts from where the soldier really stands, not from the drop point, so the
        // gap between the two fighters is exactly offsetX.
        var at = soldiers[0].GetCurrentPos() + new Vector2(offsetX, 0f);
        return new FightScene(game, EnemyKit.Spawn(game, Kind, at), soldiers);
    }

    private sealed record FightScene(GameFixture Game, Enemy Enemy, List<Soldier> Soldiers) : IDisposable
    {
        public void Dispose() => Game.Dispose();
    }

    [Theory]
    [InlineData(0.5f, 0f, Label = "a soldier on the right is faced unturned")]
    [InlineData(-0.5f, 180f, Label = "a soldier on the left turns the body round")]
    public void TheFirstBlowFallsAfterAFewHundredthsThenOneEveryAttackPeriod(float soldierSide, float yaw)
    {
        // The sign is flipped because Fight places the enemy, not the soldier: a soldierSide of
        // 0.5 puts the enemy at -0.5, which leaves the soldier on its right.
        using var fight = Fight(-soldierSide);
        var (game, enemy, soldiers) = (fight.Game, fight.Enemy, fight.Soldiers);
        var soldier = soldiers[0];
        var hp = soldier.iCurrentHP;

        enemy.SetSoldierAttack(soldier);
        Assert.Same(soldier, enemy.CURRENT_SOLDIER_TARGET);
        // Nothing has landed at 0.03 s and one blow has at 0.07 s, which brackets the first blow
        // between the two.
        game.StepSeconds(0.03f);
        Assert.Equal(hp, soldier.iCurrentHP);
        game.StepSeconds(0.04f);
        Assert.Equal(hp - Damage, soldier.iCurrentHP);
        Assert.Equal(Enemy.STATUS.Attacking, enemy.eStatus);
        Assert.Equal(new Vector3(0f, yaw, 0f), enemy.m_EnemyMove!.m_TranRender!.localEulerAngles);
        // The clock reaches 0.52 s here with still one blow, and 0.57 s after the next step with
        // two, so the gap between blows is one Period.
        game.StepSeconds(Period - 0.05f);
        Assert.Equal(hp - Damage, soldier.iCurrentHP);
        game.StepSeconds(0.05f);
        Assert.Equal(hp - (2 * Damage), soldier.iCurrentHP);
    }

    [Fact]
    public void TheNewestSoldierIsFoughtWithoutRestartingTheBlows()
    {
        using var fight = Fight(0.3f);
        var (game, enemy, soldiers) = (fight.Game, fight.Enemy, fight.Soldiers);
        var first = soldiers[0].iCurrentHP;
        var second = soldiers[1].iCurrentHP;
        enemy.SetSoldierAttack(soldiers[0]);
        game.StepSeconds(0.2f);
        Assert.Equal(first - Damage, soldiers[0].iCurrentHP);

        enemy.SetSoldierAttack(soldiers[1]);
        Assert.Same(soldiers[1], enemy.CURRENT_SOLDIER_TARGET);
        // Blows fall at about 0.05 s and 0.55 s. At 0.4 s the new target is still unhurt, though
        // blows restarted at 0.2 s would have struck it by then; at 0.6 s the second blow of the
        // old rhythm has hit it.
        game.StepSeconds(0.2f);
        Assert.Equal(second, soldiers[1].iCurrentHP);
        game.StepSeconds(0.2f);
        Assert.Equal(second - Damage, soldiers[1].iCurrentHP);
        Assert.Equal(first - Damage, soldiers[0].iCurrentHP);
    }

    [Fact]
    public void AFrozenEnemyFacesItsSoldierButNeitherStrikesNorChangesStatus()
    {
        using var fight = Fight(0.5f);
        var (game, enemy, soldiers) = (fight.Game, fight.Enemy, fight.Soldiers);
        var hp = soldiers[0].iCurrentHP;
        // The freeze comes before the fight, so the enemy is already frozen when it gets its
        // target. The 1.2 s that follow would hold three blows of an unfrozen enemy.
        TheSkillManager.PostPowerUpEvent(TheEnumManager.POWER_UP.freeze, enemy.GetCurrentPos());
        enemy.SetSoldierAttack(soldiers[0]);
        game.StepSeconds(1.2f);

        Assert.True(enemy.bIsFreeze);
        Assert.Equal(hp, soldiers[0].iCurrentHP);
        Assert.Equal(Enemy.STATUS.Moving, enemy.eStatus);
        Assert.Equal(new Vector3(0f, 180f, 0f), enemy.m_EnemyMove!.m_TranRender!.localEulerAngles);
        // Freezing only keeps the blows from landing; the repeating call itself stays scheduled.
        Assert.True(enemy.IsInvoking(enemy.AttackSoldier));
    }

    [Fact]
    public void ASoldierOutOfReachSendsAFightingEnemyOnItsWayAndEndsTheBlows()
    {
        using var fight = Fight(0.5f);
        var (game, enemy, soldiers) = (fight.Game, fight.Enemy, fight.Soldiers);
        enemy.SetSoldierAttack(soldiers[0]);
        game.StepSeconds(0.1f);
        Assert.Equal(Enemy.STATUS.Attacking, enemy.eStatus);

        // Shifted by 2, the enemy is 2.5 from the soldier against a reach of 1. The blow due at
        // about 0.55 s notices this, and the clock then stands at 0.6 s.
        EnemyKit.Place(enemy, enemy.GetCurrentPos() + new Vector2(Reach + 1f, 0f));
        game.StepSeconds(Period);
        Assert.Equal(Enemy.STATUS.Moving, enemy.eStatus);
        Assert.False(enemy.IsInvoking(enemy.AttackSoldier));
    }

    [Fact]
    public void AWalkingEnemyKeepsItsBlowsReadyWhileTheSoldierIsOutOfReach()
    {
        // The soldier is 2 units away from the start, so the enemy never gets to Attacking. That
        // is the difference from the test above: only an enemy that was already fighting drops its
        // scheduled blows when the soldier is out of reach.
        using var fight = Fight(Reach + 1f);
        var (game, enemy, soldiers) = (fight.Game, fight.Enemy, fight.Soldiers);
        enemy.SetSoldierAttack(soldiers[0]);
        game.StepSeconds(1.2f);
        Assert.Equal(Enemy.STATUS.Moving, enemy.eStatus);
        Assert.True(enemy.IsInvoking(enemy.AttackSoldier));
    }

    [Theory]
    [InlineData(true, false, Label = "the enemy was killed and parked")]
    [InlineData(false, true, Label = "the soldier's object is gone")]
    public void TheBlowsOutliveDeathAndEndOnceTheFightersAreApart(bool killEnemy, bool removeSoldier)
    {
        using var fight = Fight(0.5f);
        var (game, enemy, soldiers) = (fight.Game, fight.Enemy, fight.Soldiers);
        enemy.SetSoldierAttack(soldiers[0]);
        game.StepSeconds(0.1f);
        if (killEnemy)
        {
            // One point more than is left, because an enemy at exactly zero hit points stays
            // alive.
            enemy.HEALTH.ReduceHp(enemy.HEALTH.iCurrentHp + 1);
            Assert.False(enemy.gameObject.activeSelf);
        }

        if (removeSoldier)
        {
            EngineObject.Destroy(soldiers[0].gameObject);
        }

        // Neither death nor the loss of the soldier cancels the schedule at once. The next due
        // blow does it, and it also sets the status to Moving, even on the killed enemy.
        Assert.True(enemy.IsInvoking(enemy.AttackSoldier));
        game.StepSeconds(Period + 0.05f);
        Assert.Equal(Enemy.STATUS.Moving, enemy.eStatus);
        Assert.False(enemy.IsInvoking(enemy.AttackSoldier));
    }
}
