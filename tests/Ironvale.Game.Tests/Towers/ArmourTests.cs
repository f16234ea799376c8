/*
 * Checks how much of a hit reaches an enemy's hit points once armour has its say. Each test opens
 * a battle, writes armour into an enemy kind's record, then lets a hit happen or asks the level
 * for its weight, and compares the result with damage minus armour, never below one. The record
 * has to be changed before the hit, because that is where the armour is read from.
 */
namespace Ironvale.Game.Tests.Towers;

/// <summary>Armour takes its points off every hit of a tower or a footman, never the whole hit; the cannon's stones
/// crack it, and skills go through it.</summary>
public sealed class ArmourTests
{
    private const TheEnumManager.ENEMY Kind = TheEnumManager.ENEMY.enemy_snail;

    /// <summary>
    /// Far more hit points than one hit takes, so the enemy survives and the drop from this number
    /// is the hit itself.
    /// </summary>
    private const int Tough = 100_000;

    [Theory]
    [InlineData(TheEnumManager.TOWER.tower_archer, 4, false, Label = "an arrow loses the armour's points")]
    [InlineData(TheEnumManager.TOWER.tower_magic, 4, false, Label = "a bolt loses them")]
    [InlineData(TheEnumManager.TOWER.tower_gunmen, 4, false, Label = "a musket ball loses them")]
    [InlineData(TheEnumManager.TOWER.tower_poison, 4, false, Label = "a flask loses them")]
    [InlineData(TheEnumManager.TOWER.tower_rocket_laucher, 4, false, Label = "a rocket's blast loses them")]
    [InlineData(TheEnumManager.TOWER.tower_thunder, 4, false, Label = "lightning loses them")]
    [InlineData(TheEnumManager.TOWER.soldier, 4, false, Label = "a footman's blow loses them")]
    [InlineData(TheEnumManager.TOWER.tower_cannonner, 4, true, Label = "a cannon stone cracks the armour and strikes whole")]
    [InlineData(TheEnumManager.TOWER.tower_archer, 50, false, Label = "armour thicker than the arrow still lets one point through")]
    [InlineData(TheEnumManager.TOWER.tower_archer, 0, true, Label = "without armour an arrow strikes whole")]
    public void ArmourTakesItsPointsOffEveryHitButACannonStoneCracksIt(TheEnumManager.TOWER kind, int armour, bool whole)
    {
        using var game = TowerKit.Battle();
        // A near-zero speed keeps the enemy in place, so the distance to the attacker hardly
        // changes while the test waits.
        EnemyKit.Record(Kind, speed: 0.01f, baseHp: Tough).iArmour = armour;
        var enemy = TowerKit.PlaceEnemy(game, new Vector2(0.5f, 1f), Kind);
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

        // Stops in the first frame that shows a loss, before a second hit can add to it.
        Assert.True(game.Host.StepUntil(() => enemy.HEALTH.iCurrentHp < Tough, 8f));

        // With armour 4, a hit of 10 would take 6; with armour 50 the difference is negative and
        // is raised to 1.
        Assert.Equal(whole ? damage : Math.Max(1, damage - armour), Tough - enemy.HEALTH.iCurrentHp);
    }

    [Theory]
    [InlineData(TheEnumManager.POWER_UP.fire_of_lord, Label = "fire from the sky")]
    [InlineData(TheEnumManager.POWER_UP.mine_on_road, Label = "a mine")]
    public void SkillsStrikeThroughArmour(TheEnumManager.POWER_UP skill)
    {
        using var game = TowerKit.Battle();
        EnemyKit.Record(Kind, speed: 0.01f).iArmour = 8;
        var enemy = TowerKit.PlaceEnemy(game, new Vector2(0.5f, 1f), Kind);
        enemy.HEALTH.iOriginalHp = enemy.HEALTH.iCurrentHp = 500;

        // No frame is stepped after this call, so the damage has to land inside it.
        TheSkillManager.PostPowerUpEvent(skill, enemy.GetCurrentPos());

        // The skill takes 100 from 500; had the armour of 8 counted, 408 would be left.
        Assert.Equal(400, enemy.HEALTH.iCurrentHp);
    }

    /// <summary>
    /// Against armour 4, a hit of 10 gives 6, or 10 when it cracks, and 3 gives -1, which is raised
    /// to 1.
    /// </summary>
    [Theory]
    [InlineData(10, false, 6f, Label = "a plain hit loses the armour's points")]
    [InlineData(10, true, 10f, Label = "a cannon stone keeps its weight")]
    [InlineData(3, false, 1f, Label = "a hit weaker than the armour keeps one point")]
    public void TheLevelWeighsAHitThroughTheArmourOfItsEnemyKinds(int damage, bool cracks, float expected)
    {
        using var game = TowerKit.Battle();
        // The small battle's one enemy kind, the record its pooled enemies read.
        DataRecords.Data.ENEMY_DATA_MANAGER.Get(TheEnumManager.ENEMY.enemy_bandit_with_knife)!.iArmour = 4;

        Assert.Equal(expected, TheLevel.Instance!.HitThroughArmour(damage, cracks));
    }
}
