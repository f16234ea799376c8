/*
 * Declares the value sets that the game's systems use to name things to one another, and one
 * lookup that turns text into a skill. No member sets a number, so each set counts up from 0 in
 * written order, and a field nobody assigns reads as the first member. Inserting or reordering
 * members therefore shifts the numbers of those after them, while renaming changes the text that
 * name-based lookups compare. ConverStringToEnum_Skill depends on both: it steps through POWER_UP
 * by number and compares by name.
 */
namespace Ironvale.Game.Shared;

/// <summary>The closed sets every subsystem speaks. Several value names double as text keys (scene names,
/// stored upgrade ids, skill ids of shop offers), so a value must never be renamed.</summary>
public static class TheEnumManager
{
    public enum PLATFORM { android, ios, webgl, standalone }

    public enum KIND_OF_MAPS { GlassMap, RedLand, SnowLand }

    public enum DIFFICUFT { Normal, Hard, Nightmate }

    /// <summary>
    /// The number is one less than the name says: Level_1 is 0 and Level_10 is 9, so a cast to or
    /// from a level number needs the shift by one.
    /// </summary>
    public enum LEVEL_DIFFICIFT { Level_1, Level_2, Level_3, Level_4, Level_5, Level_6, Level_7, Level_8, Level_9, Level_10 }

    /// <summary>
    /// TheItems stores one of these on a map object; left unset, it reads as Background, value 0.
    /// </summary>
    public enum ITEMS { Background, PointBuilding, Tower, Hero, StartingWaveMark }

    public enum ITEMS_POOLING
    {
        Bullet_TowerStone,
        Bullet_TowerArcher,
        Bullet_TowerMagic,
        BowDetail,
        CrackHole,
        BloodOfEnemy,
        Explosion_of_mine,
        FreezeEff,
        Smock,
        FireFromSky,
        CircleLight_Freeze,
        BloodMark,
        CircleLight_Hero,
        Bullet_RocketLaucher,
        Explosion_of_Rocket,
        Bullet_Posion,
        Explosion_Poision,
        EffEnemyText,
    }

    public enum SCENE { Gameplay, LevelSelection, Menu, Upgrade, EndGame, Encyclopedia, Heroes }

    /// <summary>
    /// The fifth value, soldier, lacks the tower_ prefix, so a loop over the whole set meets it
    /// between tower_cannonner (3) and tower_gunmen (5).
    /// </summary>
    public enum TOWER
    {
        tower_soldier,
        tower_magic,
        tower_archer,
        tower_cannonner,
        soldier,
        tower_gunmen,
        tower_poison,
        tower_rocket_laucher,
        tower_thunder,
    }

    /// <summary>The heroes a player can lead in battle, one at a time; the first is free from the start.</summary>
    public enum HERO { hero_warden, hero_ranger, hero_sage }

    public enum TOWER_LEVEL { level_1, level_2, level_3, level_4 }

    public enum GEM_PACK { gempack_1, gempack_2, gempack_3, gempack_4, gempack_5, gempack_6 }

    public enum COIN_PACK { coinpack_1, coinpack_2, coinpack_3, coinpack_4, coinpack_5, coinpack_6 }

    /// <summary>
    /// The enemy_ names fill 0 to 32 and the boss_ names 33 to 49; a new enemy_ member placed
    /// before boss_bad moves every boss number up by one.
    /// </summary>
    public enum ENEMY
    {
        enemy_bad,
        enemy_bandit_with_axe,
        enemy_bandit_with_knife,
        enemy_bandit_with_sword,
        enemy_bandit_with_woodden_mace,
        enemy_bandit_with_woodden_sword,
        enemy_bandit_with_mace,
        enemy_bone,
        enemy_bug,
        enemy_executioner,
        enemy_fat_man,
        enemy_mercenary_green,
        enemy_mercenary_red_hair,
        enemy_red_bull,
        enemy_snail,
        enemy_spide_blue,
        enemy_spide_gray,
        enemy_spide_red,
        enemy_spide_yellow,
        enemy_the_dead,
        enemy_wofl_blue,
        enemy_wofl_gray,
        enemy_wofl_green,
        enemy_wofl_horn_blue,
        enemy_wofl_horn_gray,
        enemy_wofl_horn_green,
        enemy_wofl_soldier_blue,
        enemy_wofl_soldier_gray,
        enemy_wofl_soldier_green,
        enemy_soldier_axe,
        enemy_soldier_sword,
        enemy_flying_wood,
        enemy_airship,
        boss_bad,
        boss_bear,
        boss_bone,
        boss_kingkong,
        boss_sung_bo,
        boss_toc_vang,
        boss_ariship,
        boss_bad_black,
        boss_bandit_with_sword,
        boss_bandit_with_woodden_mace,
        boss_bug,
        boss_flying_wood,
        boss_spide_blue,
        boss_spide_red,
        boss_the_dead,
        boss_bandit_with_mace,
        boss_spide_yellow,
    }

    public enum ENEMY_KIND { All, Airforce, Infantry }

    /// <summary>
    /// Both groups of star boards list their entries in the order of DIFFICUFT: Normal, Hard and
    /// Nightmate are 4, 5, 6 in the first group and 7, 8, 9 in the second.
    /// </summary>
    public enum BOARD_INFO
    {
        GemBoard,
        CoinBoard,
        WaveBoard,
        HeartBoard,
        StarToUpgradeBoard_Normal,
        StarToUpgradeBoard_Hard,
        StarToUpgradeBoard_Nightmate,
        TotalStarBoard_Normal,
        TotalStarBoard_Hard,
        TotalStarBoard_Nightmate,
    }

    public enum STAR { white, blue, yellow }

    /// <summary>
    /// Same names and numbers as STAR, but a separate type: passing one for the other needs a cast.
    /// </summary>
    public enum STAR_TYPE { white, blue, yellow }

    public enum UPGRADE
    {
        Skill_MoreRangeForFireFromSky,
        Skill_MoreRangeForMineOnRoad,
        Skill_MoreTimeForFreeze,
        Reinforcement_2To3Man,
        Reinforcement_MoreTimelife30Percent,
        Reinforcement_MoreTimelife50Percent,
        Reinforcement_MoreHp,
        Enemy_ReduceMovementSpeedAll,
        Enemy_ReduceMovementSpeed_Airforce,
        Enemy_ReduceMovementSpeed_Infantry,
        Enemy_ReduceDamage,
        Boss_ReduceMovementSpeed,
        TowerArcher_MoreDamage,
        TowerArcher_MoreRange,
        TowerArcher_ReducePriceToBuild,
        TowerThunder_MoreDamage,
        TowerThunder_MoreRange,
        TowerThunder_ReducePriceToBuild,
        TowerGunmen_MoreDamage,
        TowerGunmen_MoreRange,
        TowerGunmen_ReducePriceToBuild,
        TowerMagic_MoreDamage,
        TowerMagic_MoreRange,
        TowerMagic_ReducePriceToBuild,
        TowerPoison_MoreDamage,
        TowerPoison_MoreRange,
        TowerPoison_ReducePriceToBuild,
        TowerRocketLaucher_MoreDamage,
        TowerRocketLaucher_MoreRange,
        TowerRocketLaucher_ReducePriceToBuild,
        TowerCannonner_MoreDamage,
        TowerCannonner_MoreRange,
        TowerCannonner_ReducePriceToBuild,
        Other_ReducePriceTowerToBuildForAllTower,
        Other_MoreAttackSpeedForAllTower,
    }

    public enum FACTOR_TYPE { up, down }

    /// <summary>
    /// Null must stay the last member, because the lookup below stops at its number, 5; a skill
    /// added after it would never be matched.
    /// </summary>
    public enum POWER_UP { guardian, freeze, fire_of_lord, mine_on_road, poison, Null }

    /// <summary>Maps a shop product's skill id to its skill; the match is exact (ordinal, case-sensitive).</summary>
    public static POWER_UP ConverStringToEnum_Skill(string _id)
    {
        for (var i = 0; i <= (int)POWER_UP.Null; i++)
        {
            var value = (POWER_UP)i;
            // For "freeze", i = 0 gives "guardian" and fails, then i = 1 matches and returns;
            // "Freeze" matches nothing. A null id is simply unequal to every name and does not
            // throw.
            if (string.Equals(value.ToString(), _id, StringComparison.Ordinal))
            {
                return value;
            }
        }

        // Unknown, empty and null ids all end here. The text "Null" gives the same result from
        // inside the loop, so a caller cannot tell it from a failed lookup.
        return POWER_UP.Null;
    }
}
