/*
 * The tests measure how many hit points an enemy with armour loses to a single hit. They write the
 * armour into an enemy kind's record, place or reuse that kind in a battle that sends no wave, and
 * cause one hit. That hit comes from a real tower or footman that attacks on its own, from a skill
 * event posted by hand, or from a direct question to the level. The loss is then compared with the
 * damage in the tower's record, less the armour where it counts.
 */
namespace Ironvale.Game.Tests.Towers;

/// <summary>Armour takes its points off every hit of a tower or a footman, never the whole hit; the cannon's stones
/// crack it, and skills go through it.</summary>
public sealed class ArmourTests
{
    private const TheEnumManager.ENEMY Kind = TheEnumManager.ENEMY.enemy_snail;

    /// <summary>
    /// Far more hit points than one hit takes, so the enemy survives it and the points lost equal
    /// the hit.
    /// </summary>
    private const int Tough = 100_000;

    [Theory]
    [InlineData("an arrow loses the armour's points", TheEnumManager.TOWER.tower_archer, 4, false)]
    [InlineData("a bolt loses them", TheEnumManager.TOWER.tower_magic, 4, false)]
    [InlineData("a musket ball loses them", TheEnumManager.TOWER.tower_gunmen, 4, false)]
    [InlineData("a flask loses them", TheEnumManager.TOWER.tower_poison, 4, false)]
    [InlineData("a rocket's blast loses them", TheEnumManager.TOWER.tower_rocket_laucher, 4, false)]
    [InlineData("lightning loses them", TheEnumManager.TOWER.tower_thunder, 4, false)]
    [InlineData("a footman's blow loses them", TheEnumManager.TOWER.soldier, 4, false)]
    [InlineData("a cannon stone cracks the armour and strikes whole", TheEnumManager.TOWER.tower_cannonner, 4, true)]
    [InlineData("armour thicker than the arrow still lets one point through", TheEnumManager.TOWER.tower_archer, 50, false)]
    [InlineData("without armour an arrow strikes whole", TheEnumManager.TOWER.tower_archer, 0, true)]
    public void ArmourTakesItsPointsOffEveryHitButACannonStoneCracksIt(string description, TheEnumManager.TOWER kind, int armour, bool whole)
    {
        _ = description;
        using var game = TowerKit.Battle();
        EnemyKit.Record(Kind, speed: 0.01f, baseHp: Tough).iArmour = armour;
        var enemy = TowerKit.PlaceEnemy(game, new Vector2(0.5f, 1f), Kind);
        // Set after the enemy is born, so the loss is measured from a known total whatever the
        // birth put there.
        enemy.HEALTH.iOriginalHp = enemy.HEALTH.iCurrentHp = Tough;
        int damage;
        if (kind == TheEnumManager.TOWER.soldier)
        {
            // One footman strikes; the second of the drop is sent away.
            EngineObject.Destroy(TowerKit.DropSoldiers(game, new Vector2(-0.5f, 1f), 2)[1].gameObject);
            damage = TowerKit.Record(kind).GetDamage(TheEnumManager.TOWER_LEVEL.level_1);
        }
        else
        {
            damage = TowerKit.BuildAndStart<Tower>(game, kind, new Vector2(0f, 2f)).Tower.TOWER_DATA.GetDamage(TheEnumManager.TOWER_LEVEL.level_1);
        }

        // The wait ends once hit points are seen to drop, so the difference below is that of the
        // first hit.
        Assert.True(game.Host.StepUntil(() => enemy.HEALTH.iCurrentHp < Tough, 8f), description);

        // With a damage of 10, armour 4 leaves 6, while armour 50 gives -40, which the floor
        // raises to 1. The cannon row has armour 4 yet expects the full damage.
        Assert.Equal(whole ? damage : Math.Max(1, damage - armour), Tough - enemy.HEALTH.iCurrentHp);
    }

    [Theory]
    [InlineData("fire from the sky", TheEnumManager.POWER_UP.fire_of_lord)]
    [InlineData("a mine", TheEnumManager.POWER_UP.mine_on_road)]
    public void SkillsStrikeThroughArmour(string description, TheEnumManager.POWER_UP skill)
    {
        _ = description;
        using var game = TowerKit.Battle();
        EnemyKit.Record(Kind, speed: 0.01f).iArmour = 8;
        var enemy = TowerKit.PlaceEnemy(game, new Vector2(0.5f, 1f), Kind);
        enemy.HEALTH.iOriginalHp = enemy.HEALTH.iCurrentHp = 500;

        // No frame runs between the event and the check, so the skill has to do its damage inside
        // this call.
        TheSkillManager.PostPowerUpEvent(skill, enemy.GetCurrentPos());

        // Both skills take 100 from 500; if the armour of 8 counted, 408 would be left.
        Assert.Equal(400, enemy.HEALTH.iCurrentHp);
    }

    [Theory]
    [InlineData("a plain hit loses the armour's points", 10, false, 6f)]
    [InlineData("a cannon stone keeps its weight", 10, true, 10f)]
    [InlineData("a hit weaker than the armour keeps one point", 3, false, 1f)]
    public void TheLevelWeighsAHitThroughTheArmourOfItsEnemyKinds(string description, int damage, bool cracks, float expected)
    {
        _ = description;
        using var game = TowerKit.Battle();
        // The small battle's one enemy kind, the record its pooled enemies read.
        DataRecords.Data.ENEMY_DATA_MANAGER.Get(TheEnumManager.ENEMY.enemy_bandit_with_knife)!.iArmour = 4;

        // With armour 4 a plain hit of 10 weighs 6, a cracking one keeps 10, and a hit of 3 would
        // fall to -1 and is held at 1.
        Assert.Equal(expected, TheLevel.Instance!.HitThroughArmour(damage, cracks));
    }
}
