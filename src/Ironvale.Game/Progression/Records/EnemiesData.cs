namespace Ironvale.Game;

/// <summary>The authored configuration of one enemy kind, shared by every enemy of that kind.</summary>
public sealed class EnemiesData
{
    public TheEnumManager.ENEMY eEnemy;
    public string strName = string.Empty;
    public string strContent = string.Empty;

    /// <summary>Hearts taken when this enemy reaches the goal.</summary>
    public int iHeart = 1;

    /// <summary>Damage per blow against a soldier.</summary>
    public int iConfig_Damage;

    /// <summary>Reach against soldiers, world units.</summary>
    public float fConfig_RangeToAttack;

    /// <summary>Seconds between blows against a soldier.</summary>
    public float fConfig_AttackSpeed = 1f;

    /// <summary>Walking speed, world units per second.</summary>
    public float fConfig_MoveSpeed = 1f;

    public int iConfig_BaseHp = 100;

    /// <summary>Coins paid when killed.</summary>
    public int iConfigCoin;

    public bool bIsInfantry = true;
    public bool bIsAirForece;
    public bool bIsBoss;
}
