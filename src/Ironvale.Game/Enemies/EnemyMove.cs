using Ironvale.Game.Levels;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Enemies;

/// <summary>Walks an enemy along its road, point by point, each point freshly scattered. While the walker is enabled
/// it sits in the world's <see cref="EnemyCrowd"/>, whose batched pass calls <see cref="Move"/> each frame while it
/// walks; this component tells the crowd when it starts or stops walking.</summary>
public sealed class EnemyMove : Component
{
    private static readonly Vector3 FacingLeft = new(0f, 180f, 0f);

    public Transform m_transform = null!;
    public Transform? m_TranRender;
    public Enemy m_enemy = null!;

    /// <summary>Current walking speed, world units per second.</summary>
    public float fMoveSpeed;

    public TheRoad? m_theRoad;
    public int iIndexTheRoad;

    /// <summary>Where the walker stands after its last step; the depth follows the height.</summary>
    public Vector3 vCurrentPos;

    /// <summary>The point walked to (depth 0).</summary>
    public Vector3 vTargetPos;

    public Vector2 vSoldierPos;

    private EnemyCrowd? _crowd;
    private int _slot = -1;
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
        _slot = _crowd.Add(this, _walking);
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

    /// <summary>One frame of walking: towards the target by at most speed × frame time, landing exactly on it, the
    /// depth following the height; on arrival the next point becomes the target, or the mission is complete at the
    /// last one.</summary>
    public void Move()
    {
        if (m_theRoad is null)
        {
            return;
        }

        var p = m_transform.position;
        var target = new Vector2(vTargetPos.X, vTargetPos.Y);
        var next = Steps.MoveTowards(new Vector2(p.X, p.Y), target, Time.deltaTime * fMoveSpeed, out var arrived);
        vCurrentPos = new Vector3(next.X, next.Y, next.Y);
        // Written before the arrival is handled: completing the mission parks the enemy away from the road.
        m_transform.position = vCurrentPos;
        if (arrived)
        {
            Arrive();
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

    /// <summary>The target point was reached: aim at the next point, or complete the mission at the last one while the
    /// battle is played.</summary>
    private void Arrive()
    {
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
