using Ironvale.Game.Enemies;

namespace Ironvale.Game.Towers;

/// <summary>
/// An arcing projectile from the pools: it flies along a quadratic curve whose end follows the target's body while the
/// target is in play, and deactivates itself on arrival, which returns it to its pool. Arrival effects of the kinds run
/// when it is deactivated.
/// </summary>
public class BulletBezier : Component
{
    /// <summary>Seconds of game time a poison projectile stays at its end point before it bursts.</summary>
    private const float PoisonLinger = 0.3f;

    /// <summary>Euler angles of a projectile resting in its pool.</summary>
    protected static readonly Vector3 RestRotation = new(0f, 0f, 90f);

    public Transform m_tranform = null!;
    public Tower? m_tower;
    public GameObject m_gameobject = null!;
    public Enemy? m_enemy;
    public Vector2 vStartPos;

    /// <summary>Curve progress per second of game time: one over the flight time.</summary>
    public float fSpeed = 2f;

    public bool bShot;

    /// <summary>Height of the curve's control point above the midpoint, world units.</summary>
    public float fHigh = 1f;

    public bool bIsBulletPosion;
    public Vector2 vCurrentPos;
    public Vector2 vEnemyPos;
    public float _time;

    private Action? _destroy;

    /// <summary>Set when the flight ended by itself; only such a deactivation is an arrival. A pool's first disable or
    /// the end of the battle scene deactivates the projectile too, and must not hurt anyone.</summary>
    protected bool IsArrival { get; private set; }

    protected override void Awake()
    {
        m_tranform = transform;
        m_gameobject = gameObject;
        _destroy = Destroy;
    }

    /// <summary>Starts a flight from <paramref name="_start"/> towards the enemy's body, on behalf of a tower.</summary>
    public void Shot(Vector2 _start, Enemy? _enemy, Tower _tower)
    {
        m_tranform ??= transform;
        m_gameobject ??= gameObject;
        m_tranform.position = new Vector3(_start, 0f);
        _time = 0f;
        m_tower = _tower;
        m_enemy = _enemy;
        vStartPos = _start;
        vCurrentPos = _start;
        IsArrival = false;
        if (_enemy is not null && _enemy.m_tranBodyPoint is { } body)
        {
            var b = body.position;
            vEnemyPos = new Vector2(b.X, b.Y);
        }

        bShot = true;
    }

    protected override void Update()
    {
        if (!bShot)
        {
            return;
        }

        _time += Time.deltaTime * fSpeed;
        if (m_enemy is not null && m_enemy.isInGameplay && m_enemy.m_tranBodyPoint is { } body)
        {
            var b = body.position;
            vEnemyPos = new Vector2(b.X, b.Y);
        }

        if (_time <= 1f)
        {
            var p = Bezier.GetBezier(vStartPos, vEnemyPos, _time, fHigh);
            var here = m_tranform.position;
            Rotation(new Vector2(here.X, here.Y), p);
            vCurrentPos = p;
            m_tranform.position = new Vector3(p, 0f);
            return;
        }

        bShot = false;
        if (!bIsBulletPosion)
        {
            IsArrival = true;
            m_gameobject.SetActive(false);
            return;
        }

        // The poison stays where it landed for a moment; its burst comes when it disappears.
        _destroy ??= Destroy;
        if (!IsInvoking(_destroy))
        {
            Invoke(_destroy, PoisonLinger);
        }
    }

    /// <summary>Deals the firing tower's damage, read now at the tower's current level, to the target.</summary>
    public virtual void HitEnemy()
    {
        if (m_enemy is not null && m_tower is not null)
        {
            m_enemy.HEALTH.ReduceHp(m_tower.TOWER_DATA.GetDamage(m_tower.eTowerLevel), m_tower);
        }
    }

    /// <summary>Turns the projectile to its direction of travel; stones keep their orientation.</summary>
    public virtual void Rotation(Vector2 _from, Vector2 _to)
    {
    }

    /// <summary>Ends a lingering flight: the projectile deactivates and its arrival effects run.</summary>
    public void Destroy()
    {
        IsArrival = true;
        gameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        transform.localEulerAngles = RestRotation;
        IsArrival = false;
    }
}
