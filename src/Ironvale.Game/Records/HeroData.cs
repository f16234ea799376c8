using Ironvale.Game.Shared;

namespace Ironvale.Game.Records;

/// <summary>
/// The authored numbers of one hero: its name and text, how it fights, how fast it comes back after a fall, its
/// ability, what it takes to unlock, and its figures at each of its levels. The level lists are indexed by the hero's
/// level less one and hold <see cref="Levels"/> entries each; <see cref="LIST_EXPERIENCE"/> is the experience at which
/// each level begins, so its first entry is 0.
/// </summary>
public sealed class HeroData
{
    /// <summary>Levels a hero grows through over the campaign.</summary>
    public const int Levels = 10;

    public TheEnumManager.HERO eHero;

    /// <summary>The hero's name, shown on its portrait and in the battle's summary.</summary>
    public string strName = string.Empty;

    /// <summary>What the hero is, after its name: "the Warden".</summary>
    public string strTitle = string.Empty;

    public string strContent = string.Empty;

    /// <summary>Walking speed, world units per second of game time.</summary>
    public float fSpeedMove;

    /// <summary>How far from its rally point the hero goes after an enemy, world units; a hero that shoots stays at its
    /// point and this is only how far it lets itself be drawn away.</summary>
    public float fGuardReach;

    /// <summary>Walkers the hero holds at once: each one that reaches it stops to fight it.</summary>
    public int iBlockCount;

    /// <summary>It shoots fliers as well as walkers.</summary>
    public bool bHitsFliers;

    /// <summary>Radius around the struck enemy within which a blow also hurts the walkers there, world units; 0 for a
    /// blow that hurts one.</summary>
    public float fSplash;

    /// <summary>Its hits go through an enemy's armour whole.</summary>
    public bool bCrackArmour;

    /// <summary>Seconds of game time from a fall to the return at the rally point.</summary>
    public float fRespawn;

    /// <summary>Hit points regained per second of game time once the hero has neither struck nor been struck for a
    /// while.</summary>
    public int iRegen;

    /// <summary>Level number from which the hero is free: the next level to play must have reached it.</summary>
    public int iLevelToUnlock;

    /// <summary>Gems that unlock the hero before then.</summary>
    public int iPriceToUnlock_gem;

    /// <summary>Experience for each point of damage the hero deals.</summary>
    public float fExperiencePerDamage;

    /// <summary>Experience for each star of a battle the hero wins.</summary>
    public int iExperiencePerStar;

    public string strAbilityName = string.Empty;
    public string strAbilityContent = string.Empty;

    /// <summary>Seconds of game time between two uses of the ability.</summary>
    public float fAbilityCooldown;

    /// <summary>Radius of the ground the ability covers, world units.</summary>
    public float fAbilityRadius;

    /// <summary>Seconds of game time the ability holds what it strikes (stunned walkers); 0 for none.</summary>
    public float fAbilityDuration;

    /// <summary>Experience at which each level begins: 0 for level 1, then rising.</summary>
    public List<int> LIST_EXPERIENCE = new();

    /// <summary>Hit points per level.</summary>
    public List<int> LIST_HP = new();

    /// <summary>Damage of one blow or shot per level.</summary>
    public List<int> LIST_DAMAGE = new();

    /// <summary>Seconds of game time between two blows or shots per level.</summary>
    public List<float> LIST_FIRE_RATE = new();

    /// <summary>Reach of a blow or a shot per level, world units.</summary>
    public List<float> LIST_RANGE = new();

    /// <summary>Damage of the ability per level (of each of its strikes, for one that strikes several times).</summary>
    public List<int> LIST_ABILITY_DAMAGE = new();

    /// <summary>The level (1 to <see cref="Levels"/>) of a hero with <paramref name="_experience"/> experience.</summary>
    public int LevelFor(int _experience)
    {
        var level = 1;
        for (var i = 1; i < LIST_EXPERIENCE.Count && i < Levels; i++)
        {
            if (_experience >= LIST_EXPERIENCE[i])
            {
                level = i + 1;
            }
        }

        return level;
    }

    /// <summary>Experience at which <paramref name="_level"/> begins; past the last level, the last level's.</summary>
    public int ExperienceAt(int _level) => LIST_EXPERIENCE[Index(_level)];

    public int GetHp(int _level) => LIST_HP[Index(_level)];

    public int GetDamage(int _level) => LIST_DAMAGE[Index(_level)];

    public float GetFireRate(int _level) => LIST_FIRE_RATE[Index(_level)];

    public float GetRange(int _level) => LIST_RANGE[Index(_level)];

    public int GetAbilityDamage(int _level) => LIST_ABILITY_DAMAGE[Index(_level)];

    /// <summary>Experience a battle pays: its share of the damage dealt, and the stars of a win.</summary>
    public int ExperienceFor(int _damageDealt, int _stars) =>
        (int)(Math.Max(0, _damageDealt) * fExperiencePerDamage) + (Math.Max(0, _stars) * iExperiencePerStar);

    /// <summary>The tower record a hero of <paramref name="_level"/> fights with: its projectiles and the enemies' armour
    /// read its damage and armour rule from it, and the battle's record its name. Its kind is the units' own.</summary>
    public TowerData FightingRecord(int _level)
    {
        var record = new TowerData
        {
            eTower = TheEnumManager.TOWER.soldier,
            strTowerName = strName,
            strContent = strContent,
            bCrackArmour = bCrackArmour,
            bCanKillInfantry = true,
            bCanKillAirforce = bHitsFliers,
            iHp = GetHp(_level),
            fSpeedMove = fSpeedMove,
        };
        foreach (var _ in Enum.GetValues<TheEnumManager.TOWER_LEVEL>())
        {
            record.LIST_DAMAGE.Add(GetDamage(_level));
            record.LIST_FIRE_RATE.Add(GetFireRate(_level));
            record.LIST_RANGE.Add(GetRange(_level));
            record.NUMBER_OF_BULLET.Add(1);
        }

        return record;
    }

    /// <summary>A separate record with the same values and lists of its own.</summary>
    internal HeroData Copy()
    {
        var copy = (HeroData)MemberwiseClone();
        copy.LIST_EXPERIENCE = new List<int>(LIST_EXPERIENCE);
        copy.LIST_HP = new List<int>(LIST_HP);
        copy.LIST_DAMAGE = new List<int>(LIST_DAMAGE);
        copy.LIST_FIRE_RATE = new List<float>(LIST_FIRE_RATE);
        copy.LIST_RANGE = new List<float>(LIST_RANGE);
        copy.LIST_ABILITY_DAMAGE = new List<int>(LIST_ABILITY_DAMAGE);
        return copy;
    }

    private static int Index(int _level) => Math.Clamp(_level, 1, Levels) - 1;
}
