using Ironvale.Game.Enemies;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Towers;

/// <summary>The magic tower's straight homing shot: it flies at a fixed speed towards the target's body while the
/// target is in play, otherwise to the last point seen, and hits when it gets there.</summary>
public sealed class BulletMove : Component
{
    public Transform m_tranform = null!;
    public GameObject m_gameobject = null!;
    public Tower? m_tower;
    public Enemy? m_enemy;

    /// <summary>World units per second of game time.</summary>
    public float fSpeed = 7f;

    public bool bShot;
    public Vector2 vCurrentPos;
    public Vector2 vEnemyPos;

    protected override void Awake()
    {
        m_tranform = transform;
        m_gameobject = gameObject;
    }

    public void Shot(Vector2 _start, Enemy? _enemy, Tower _tower)
    {
        m_tranform ??= transform;
        m_gameobject ??= gameObject;
        m_tranform.position = new Vector3(_start, 0f);
        m_tower = _tower;
        m_enemy = _enemy;
        vCurrentPos = _start;
        vEnemyPos = _enemy is not null ? _enemy.GetCurrentPos() : _start;
        bShot = true;
    }

    protected override void Update()
    {
        if (!bShot)
        {
            return;
        }

        if (m_enemy is not null && m_enemy.isInGameplay && m_enemy.m_tranBodyPoint is { } body)
        {
            var b = body.position;
            vEnemyPos = new Vector2(b.X, b.Y);
        }

        vCurrentPos = Steps.MoveTowards(vCurrentPos, vEnemyPos, fSpeed * Time.deltaTime);
        m_tranform.position = new Vector3(vCurrentPos, 0f);
        if (Steps.Reached(vCurrentPos, vEnemyPos))
        {
            HitEnemy();
        }
    }

    /// <summary>Deals the tower's damage, read now, to the target, then returns to the pool.</summary>
    public void HitEnemy()
    {
        if (m_enemy is not null && m_tower is not null)
        {
            m_enemy.HEALTH.ReduceHp(m_tower.TOWER_DATA.GetDamage(m_tower.eTowerLevel), m_tower);
        }

        m_gameobject.SetActive(false);
    }
}
