using Ironvale.Game.Levels;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Enemies;

/// <summary>Walks an enemy along its road, point by point, each point freshly scattered. While the walker is enabled
/// it sits in the world's <see cref="EnemyCrowd"/>, which keeps its transform, target, speed and walking state in
/// packed arrays and takes its steps by the same rule as <see cref="Move"/>; this component hands it the changes and
/// handles the points reached.</summary>
public sealed class EnemyMove : Component
{
    private static readonly Vector3 FacingLeft = new(0f, 180f, 0f);

    public Transform m_transform = null!;
    public Transform? m_TranRender;
    public Enemy m_enemy = null!;

    /// <summary>Current walking speed, world units per second.</summary>
    public float fMoveSpeed
    {
        get => _moveSpeed;
        set
        {
            _moveSpeed = value;
            if (_slot >= 0)
            {
                _crowd!.SetSpeed(_slot, value);
            }
        }
    }

    public TheRoad? m_theRoad;
    public int iIndexTheRoad;

    /// <summary>Where the walker stood when it last reached a point, or after a single <see cref="Move"/>.</summary>
    public Vector3 vCurrentPos;

    /// <summary>The point walked to (depth 0).</summary>
    public Vector3 vTargetPos
    {
        get => _targetPos;
        set
        {
            _targetPos = value;
            if (_slot >= 0)
            {
                _crowd!.SetTarget(_slot, new Vector2(value.X, value.Y));
            }
        }
    }

    public Vector2 vSoldierPos;

    private EnemyCrowd? _crowd;
    private int _slot = -1;
    private float _moveSpeed;
    private Vector3 _targetPos;
    private bool _walking;

    protected override void Awake()
    {
        m_enemy = GetComponent<Enemy>()!;
        m_transform = transform;
        m_TranRender = m_transform.childCount > 0 ? m_transform.GetChild(0) : null;
    }

    protected override void OnEnable()
    {
        _crowd = EnemyCrowd.Current;
        _walking = ShouldWalk();
        _slot = _crowd.Add(this, m_transform, new Vector2(_targetPos.X, _targetPos.Y), _moveSpeed, _walking);
    }

    protected override void OnDisable()
    {
        _crowd?.Remove(_slot);
        _slot = -1;
    }

    /// <summary>Back to the road's start: point 0 scattered, at the record's speed.</summary>
    public void Init()
    {
        iIndexTheRoad = 0;
        fMoveSpeed = m_enemy.DATA.GetSpeed();
        if (m_theRoad is null || m_theRoad.iTotalPos == 0)
        {
            return;
        }

        var p = m_theRoad.GetPos(0);
        vTargetPos = new Vector3(p.X, p.Y, 0f);
        m_transform.position = vTargetPos;
    }

    /// <summary>Puts the enemy on the road's exact first point; a missing road falls back to the level's first road.</summary>
    public void SetRoad(TheRoad? _road)
    {
        var road = _road ?? (TheLevel.Instance is { LIST_THE_ROAD.Count: > 0 } level ? level.LIST_THE_ROAD[0] : null);
        m_theRoad = road;
        if (road is { iTotalPos: > 0 })
        {
            var p = road.LIST_POS[0];
            transform.position = new Vector3(p.X, p.Y, 0f);
        }

        RefreshWalking();
    }

    /// <summary>One frame of walking, as the crowd takes it: towards the target by at most speed × frame time; on
    /// arrival the next point becomes the target, or the mission is complete at the last one.</summary>
    public void Move()
    {
        if (m_theRoad is null)
        {
            return;
        }

        if (Walk(m_transform, new Vector2(_targetPos.X, _targetPos.Y), Time.deltaTime * _moveSpeed, out var current))
        {
            Arrive(current);
        }
        else
        {
            vCurrentPos = new Vector3(current.X, current.Y, current.Y);
        }
    }

    /// <summary>The walking rule of every enemy step, the crowd's and <see cref="Move"/>'s: towards
    /// <paramref name="target"/> by at most <paramref name="step"/> world units, landing exactly on it, the depth
    /// following the height. Returns whether the target was reached.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    internal static bool Walk(Transform transform, Vector2 target, float step, out Vector2 current)
    {
        // Enemies are roots, whose world position is their local one: the transform skips the parent maths then.
        var p = transform.position;
        current = Steps.MoveTowards(new Vector2(p.X, p.Y), target, step, out var arrived);
        // Written before the arrival is handled: completing the mission parks the enemy away from the road.
        transform.position = new Vector3(current.X, current.Y, current.Y);
        return arrived;
    }

    /// <summary>Turns the body to face the target: mirrored when walking left.</summary>
    public void Rotation()
    {
        if (m_TranRender is null)
        {
            return;
        }

        m_TranRender.localEulerAngles = vCurrentPos.X > vTargetPos.X ? FacingLeft : Vector3.Zero;
    }

    /// <summary>Walks only while moving on a road; the enemy calls this when its status changes.</summary>
    internal void RefreshWalking()
    {
        var walking = ShouldWalk();
        if (walking == _walking)
        {
            return;
        }

        _walking = walking;
        if (_slot >= 0)
        {
            _crowd!.SetWalking(_slot, walking);
        }
    }

    /// <summary>The target point was reached at <paramref name="current"/>: aim at the next point, or complete the
    /// mission at the last one while the battle is played.</summary>
    internal void Arrive(Vector2 current)
    {
        vCurrentPos = new Vector3(current.X, current.Y, current.Y);
        if (m_theRoad is not null && iIndexTheRoad < m_theRoad.iTotalPos - 1)
        {
            iIndexTheRoad += 1;
            var p = m_theRoad.GetPos(iIndexTheRoad);
            vTargetPos = new Vector3(p.X, p.Y, 0f);
            Rotation();
            return;
        }

        // An arrival in the frame the battle ended, after the one that lost it, does not count: the walker stops
        // at the goal like every other.
        if (!TheGameStatusManager.CurrentStatus(TheGameStatusManager.GAME_STATUS.Playing))
        {
            return;
        }

        m_enemy.SetStatus(Enemy.STATUS.CompleteMission);
    }

    /// <summary>The crowd moved this walker to another slot while closing up.</summary>
    internal void MovedTo(int slot) => _slot = slot;

    private bool ShouldWalk() => m_theRoad is not null && m_enemy is not null && m_enemy.eStatus == Enemy.STATUS.Moving;
}
