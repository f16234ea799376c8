using Ironvale.Game.Enemies;
using Ironvale.Game.Levels;
using Ironvale.Game.Progression;
using Ironvale.Game.Shared;
using Ironvale.Game.Towers;

namespace Ironvale.Game.Skills;

/// <summary>How far from its drop point each skill can touch an enemy, and so whether a drop can do anything at all:
/// one outside the play field, or farther from every road than the skill reaches, would only waste a charge.</summary>
public static class SkillReach
{
    /// <summary>World units from the drop point within which the skill can touch an enemy's feet.</summary>
    public static float Of(TheEnumManager.POWER_UP _skill) => _skill switch
    {
        // The soldiers stand around the drop point and run to a walker within their search radius.
        TheEnumManager.POWER_UP.guardian => TowerTemplates.GroupSpread + SoldierSearch(),
        TheEnumManager.POWER_UP.freeze => Enemy.FreezeReach,
        // Each fireball lands up to the rain's scatter away and burns within the fire radius of its impact.
        TheEnumManager.POWER_UP.fire_of_lord => new Vector2(TheSkillManager.FireballScatterX, TheSkillManager.FireballDropY).Length() + Enemy.FireRadius(),
        // The mine and the pond act on the walkers whose bodies touch them.
        TheEnumManager.POWER_UP.mine_on_road => SkillTemplates.MineRadius + EnemyTemplates.BodyReach,
        TheEnumManager.POWER_UP.poison => SkillTemplates.PondRadius + EnemyTemplates.BodyReach,
        // No skill armed reaches nothing.
        TheEnumManager.POWER_UP.Null => 0f,
        _ => throw new ArgumentOutOfRangeException(nameof(_skill), _skill, $"Power-up '{_skill}' has no reach in SkillReach."),
    };

    /// <summary>True when a drop at <paramref name="_point"/> lies on the play field and within the skill's reach of the
    /// band any road's walkers use.</summary>
    public static bool CanReachARoad(TheEnumManager.POWER_UP _skill, Vector2 _point)
    {
        if (MathF.Abs(_point.X) > Enemy.FieldHalfWidth || MathF.Abs(_point.Y) > Enemy.FieldHalfHeight)
        {
            return false;
        }

        var level = TheLevel.Instance;
        if (level is null)
        {
            return false;
        }

        return level.DistanceToNearestRoad(_point) <= Of(_skill) + TheLevel.RoadSpread;
    }

    private static float SoldierSearch() =>
        TheDataManager.Instance?.TOWER_DATA_MANAGER.Get(TheEnumManager.TOWER.soldier)?.GetRange(TheEnumManager.TOWER_LEVEL.level_1) ?? 0f;
}
