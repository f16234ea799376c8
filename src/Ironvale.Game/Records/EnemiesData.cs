using System.Text.Json.Serialization;
using Ironvale.Game.Progression;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Records;

/// <summary>The authored configuration of one enemy kind, shared by every enemy of that kind. Read from the enemy
/// table; only the two last results change during play.</summary>
public sealed class EnemiesData
{
    public TheEnumManager.ENEMY eEnemy;

    /// <summary>The kind's scene template; set by the enemy templates, never read from the table.</summary>
    [JsonIgnore]
    public Template? objPrefab;

    public string strName = string.Empty;
    public string strContent = string.Empty;

    /// <summary>Hearts taken when this enemy reaches the goal.</summary>
    public int iHeart = 1;

    /// <summary>Damage per blow against a soldier.</summary>
    public int iConfig_Damage;

    /// <summary>Reach against soldiers, world units.</summary>
    public float fConfig_RangeToAttack;

    /// <summary>Seconds of game time between blows against a soldier.</summary>
    public float fConfig_AttackSpeed = 1f;

    /// <summary>Walking speed, world units per second.</summary>
    public float fConfig_MoveSpeed = 1f;

    /// <summary>Hit points before the wave bonus.</summary>
    public int iConfig_BaseHp = 100;

    /// <summary>Coins paid when killed.</summary>
    public int iConfigCoin;

    public bool bIsInfantry = true;
    public bool bIsAirForece;
    public bool bIsBoss;

    /// <summary>Armour: points taken off every hit of a tower or a footman, never below one point a hit. Weapons that
    /// crack armour (the cannon's stones) go through it whole; skills and poison ignore it.</summary>
    public int iArmour;

    /// <summary>Last result of <see cref="GetHp"/>.</summary>
    [JsonIgnore]
    public int _currentHP;

    /// <summary>Last result of <see cref="GetSpeed"/>.</summary>
    [JsonIgnore]
    public float _currentSpeed;

    /// <summary>
    /// Hit points of this kind in wave <paramref name="_currentWave"/> (1-based) of <paramref name="_maxWave"/> on the
    /// player's difficulty. Up to wave 10 every wave adds the same amount per wave; from wave 11 on the bonus per wave
    /// grows with the share of the level already played on Hard and Nightmate. The first three levels take 20 % off.
    /// </summary>
    public int GetHp(int _currentWave, int _maxWave)
    {
        var player = TheDataManager.THE_PLAYER_DATA;
        var hp = iConfig_BaseHp;
        var difficuft = player.GAME_DIFFICUFT;
        if (_currentWave < 11)
        {
            hp += EarlyBonusPerWave(difficuft) * _currentWave;
        }
        else
        {
            // Single precision like the rest of the game's arithmetic; a level without waves counts as played out.
            var share = (float)_currentWave / _maxWave;
            hp += LateBonusPerWave(difficuft, share) * _currentWave;
        }

        if (player.iCurrentLevel < 3)
        {
            hp = (int)(hp * 0.8f);
        }

        _currentHP = hp;
        return hp;
    }

    /// <summary>The walking speed in world units per second, slowed by the bought upgrades that reach this kind, one
    /// after another: every enemy, then fliers or walkers, then bosses. Remembered as the last result.</summary>
    public float GetSpeed()
    {
        var speed = fConfig_MoveSpeed;
        var upgrades = TheDataManager.Instance?.UPGRADE_DATA_MANAGER;
        if (upgrades is not null)
        {
            speed = upgrades.ValueInEffect(TheEnumManager.UPGRADE.Enemy_ReduceMovementSpeedAll, speed);
            if (bIsAirForece)
            {
                speed = upgrades.ValueInEffect(TheEnumManager.UPGRADE.Enemy_ReduceMovementSpeed_Airforce, speed);
            }

            if (bIsInfantry)
            {
                speed = upgrades.ValueInEffect(TheEnumManager.UPGRADE.Enemy_ReduceMovementSpeed_Infantry, speed);
            }

            if (bIsBoss)
            {
                speed = upgrades.ValueInEffect(TheEnumManager.UPGRADE.Boss_ReduceMovementSpeed, speed);
            }
        }

        _currentSpeed = speed;
        return _currentSpeed;
    }

    /// <summary>Damage per blow against a soldier, lowered by the bought damage upgrade and truncated.</summary>
    public int GetDamage()
    {
        var upgrades = TheDataManager.Instance?.UPGRADE_DATA_MANAGER;
        return upgrades is null ? iConfig_Damage : (int)upgrades.ValueInEffect(TheEnumManager.UPGRADE.Enemy_ReduceDamage, iConfig_Damage);
    }

    /// <summary>What a hit of <paramref name="_damage"/> takes off this kind through its armour.</summary>
    public int DamageThroughArmour(int _damage, bool _cracksArmour) =>
        _cracksArmour || iArmour <= 0 || _damage <= 0 ? _damage : Math.Max(1, _damage - iArmour);

    /// <summary>A separate record with the same authored values, for a data manager of its own.</summary>
    internal EnemiesData Copy() => (EnemiesData)MemberwiseClone();

    private static int EarlyBonusPerWave(TheEnumManager.DIFFICUFT _difficuft) => _difficuft switch
    {
        TheEnumManager.DIFFICUFT.Normal => 5,
        TheEnumManager.DIFFICUFT.Hard => 6,
        TheEnumManager.DIFFICUFT.Nightmate => 7,
        _ => 0,
    };

    private static int LateBonusPerWave(TheEnumManager.DIFFICUFT _difficuft, float _share)
    {
        var column = _share < 0.5f ? 0 : _share <= 0.7f ? 1 : 2;
        return _difficuft switch
        {
            TheEnumManager.DIFFICUFT.Normal => 5,
            TheEnumManager.DIFFICUFT.Hard => column switch { 0 => 5, 1 => 6, _ => 7 },
            TheEnumManager.DIFFICUFT.Nightmate => column switch { 0 => 6, 1 => 8, _ => 10 },
            _ => 0,
        };
    }
}
