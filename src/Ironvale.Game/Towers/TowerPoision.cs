/*
 * Sends a projectile along a curve only when CanAttack accepts the enemy, and shows the level
 * through the objects that TowerKinds fills in.
 */
using Ironvale.Game.Enemies;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Towers;

/// <summary>The poison tower: one poison projectile per reload, which bursts on its target.</summary>
public sealed class TowerPoision : Tower
{
    public BulletArcher? _bullet;
    public GameObject? m_objCricleRange;
    public Transform? m_tranBulletPos;
    public List<GameObject> LIST_TOWER_LEVEL = new();

    public override void ShowCircle() => ShowRangeCircle(m_objCricleRange);

    public override void Attack(Enemy _enemy)
    {
        if (!CanAttack(_enemy))
        {
            return;
        }

        // If the launch returns null or another bullet type, the cast yields null and _bullet
        // keeps the projectile from an earlier shot.
        _bullet = LaunchBezier(TheEnumManager.ITEMS_POOLING.Bullet_Posion, AttackSound, m_tranBulletPos, _enemy) as BulletArcher ?? _bullet;
    }

    public override void SetTowerRender(TheEnumManager.TOWER_LEVEL _level)
    {
        TowerRenders.ShowLevelObject(LIST_TOWER_LEVEL, _level);
        RaiseTopParts(_level);
    }
}
