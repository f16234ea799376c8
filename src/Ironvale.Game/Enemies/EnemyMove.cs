namespace Ironvale.Game;

/// <summary>Walks an enemy along its road, point by point, each point freshly scattered.</summary>
public sealed class EnemyMove : Component
{
    /// <summary>Squared world units under which a target point counts as reached.</summary>
    private const float ArrivalEpsilon = 1e-10f;

    private static readonly Vector3 FacingLeft = new(0f, 180f, 0f);

    public Transform m_transform = null!;
    public Transform? m_TranRender;
    public Enemy m_enemy = null!;

    /// <summary>Current walking speed, world units per second.</summary>
    public float fMoveSpeed;

    public TheRoad? m_theRoad;
    public int iIndexTheRoad;
    public Vector3 vCurrentPos;
    public Vector3 vTargetPos;
    public Vector2 vSoldierPos;

    protected override void Awake()
    {
        m_enemy = GetComponent<Enemy>()!;
        m_transform = transform;
        m_TranRender = m_transform.childCount > 0 ? m_transform.GetChild(0) : null;
    }

    protected override void Update()
    {
        if (TheGameStatusManager.CurrentStatus(TheGameStatusManager.GAME_STATUS.Playing) &&
            m_enemy is not null && m_enemy.isStatus(Enemy.STATUS.Moving))
        {
            Move();
        }
    }

    /// <summary>Back to the road's start: point 0 scattered, at the record's speed.</summary>
    public void Init()
    {
        iIndexTheRoad = 0;
        fMoveSpeed = m_enemy.DATA.fConfig_MoveSpeed;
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
    }

    /// <summary>One frame of walking: towards the target by at most speed × step, landing exactly on it; on arrival the
    /// next point becomes the target, or the mission is complete at the last one. The depth follows the height.</summary>
    public void Move()
    {
        if (m_theRoad is null)
        {
            return;
        }

        vCurrentPos = m_transform.position;
        var step = Time.deltaTime * fMoveSpeed;
        var current = new Vector2(vCurrentPos.X, vCurrentPos.Y);
        var target = new Vector2(vTargetPos.X, vTargetPos.Y);
        var delta = target - current;
        var remaining = delta.Length();
        current = remaining <= step || remaining == 0f ? target : current + (delta / remaining * step);

        var fromTarget = new Vector3(current.X, current.Y, 0f) - vTargetPos;
        if (fromTarget.LengthSquared() < ArrivalEpsilon)
        {
            if (iIndexTheRoad < m_theRoad.iTotalPos - 1)
            {
                iIndexTheRoad += 1;
                var p = m_theRoad.GetPos(iIndexTheRoad);
                vTargetPos = new Vector3(p.X, p.Y, 0f);
                vCurrentPos = new Vector3(current.X, current.Y, current.Y);
                Rotation();
            }
            else
            {
                m_transform.position = new Vector3(current.X, current.Y, current.Y);
                m_enemy.SetStatus(Enemy.STATUS.CompleteMission);
                return;
            }
        }

        vCurrentPos = new Vector3(current.X, current.Y, current.Y);
        m_transform.position = vCurrentPos;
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
}
