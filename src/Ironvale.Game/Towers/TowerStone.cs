/*
 * Attack gates each launch on CanAttack, while SetTowerRender keeps the drawn level object and the
 * height of the launch point in step.
 */
using Ironvale.Game.Enemies;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Towers;

/// <summary>The cannon tower: one stone per reload, lobbed at its target.</summary>
public sealed class TowerStone : Tower
{
    public BulletStone? _bullet;
    public Transform? m_StartBullet;
    public GameObject? m_objCricleRange;
    public List<GameObject> LIST_TOWER_LEVEL = new();

    public override void ShowCircle() => ShowRangeCircle(m_objCricleRange);

    public override void Attack(Enemy _enemy)
    {
        if (!CanAttack(_enemy))
        {
            return;
        }

        _bullet = LaunchBezier(TheEnumManager.ITEMS_POOLING.Bullet_TowerStone, AttackSound, m_StartBullet, _enemy) as BulletStone ?? _bullet;
    }

    public override void SetTowerRender(TheEnumManager.TOWER_LEVEL _level)
    {
        TowerRenders.ShowLevelObject(LIST_TOWER_LEVEL, _level);
        // TowerKinds hangs m_StartBullet under the top parts, so raising them also moves the point
        // from which later stones leave.
        RaiseTopParts(_level);
    }
}
