using Ironvale.Game.Levels;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Enemies;

/// <summary>Walks an enemy along its road, point by point, each point freshly scattered. The frame's steps are taken
/// by the world's <see cref="EnemyCrowd"/>, which keeps this walker's target, speed and walking state in its arrays
/// while the walker is enabled; this component hands it the changes and handles the points reached.</summary>
public sealed class EnemyMove : Component
{
    private static readonly Vector3 FacingLeft = new(0f, 180f, 0f);

    public Transform m_transform = null!;
    public Transform? m_TranRender;
    public Enemy m_enemy = null!;

    public TheRoad? m_theRoad;
    public int iIndexTheRoad;

    /// <summary>Where the walker stood when it last reached a point (or took a single <see cref="Move"/>).</summary>
    public Vector3 vCurrentPos;

    public Vector2 vSoldierPos;

    private EnemyCrowd? _crowd;
    private int _slot = -1;
    private float _moveSpeed;
    private Vector3 _targetPos;
    private bool _walking;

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

    /// <summary>One frame of walking, as the crowd takes it: towards the target by at most speed × step, landing
    /// exactly on it; on arrival the next point becomes the target, or the mission is complete at the last one.
    /// The depth follows the height.</summary>
    public void Move()
    {
        if (m_theRoad is null)
        {
            return;
        }

        var target = new Vector2(_targetPos.X, _targetPos.Y);
        if (EnemyCrowd.Walk(m_transform, target, Time.deltaTime * _moveSpeed, out var current))
        {
            Arrive(current);
        }
        else
        {
            vCurrentPos = new Vector3(current.X, current.Y, current.Y);
        }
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

    /// <summary>The walker's place in its crowd, or -1 while it walks in none.</summary>
    internal int CrowdSlot => _slot;

    /// <summary>The crowd moved this walker to another slot while closing up.</summary>
    internal void MovedTo(int slot) => _slot = slot;

    private bool ShouldWalk() => m_theRoad is not null && m_enemy is not null && m_enemy.eStatus == Enemy.STATUS.Moving;
}
