using Ironvale.Game.Enemies;

namespace Ironvale.Game.Towers;

/// <summary>A beam from a fixed point to an enemy, kept on it while the enemy is in play. It draws only; it deals no
/// damage by itself.</summary>
public sealed class BulletLaser : Component
{
    /// <summary>Depth of both ends of the beam, in front of everything on the map.</summary>
    private const float BeamDepth = -10f;

    public LineRenderer? m_lineRenderer;
    public Enemy? m_enemy;
    public Vector2 vStarPos;
    public bool bAllowShot;
    public Vector2 vEnemyPos;

    protected override void Awake()
    {
        m_lineRenderer ??= GetComponent<LineRenderer>();
    }

    protected override void Start()
    {
        var p = transform.position;
        vStarPos = new Vector2(p.X, p.Y);
    }

    public void Shot(Enemy _enemy)
    {
        m_enemy = _enemy;
        bAllowShot = true;
        if (m_lineRenderer is not null)
        {
            m_lineRenderer.positionCount = 2;
            m_lineRenderer.gameObject.SetActive(true);
        }
    }

    protected override void Update()
    {
        if (!bAllowShot)
        {
            return;
        }

        if (m_enemy is not null && m_enemy.isInGameplay)
        {
            vEnemyPos = m_enemy.GetCurrentPos();
            DrawLine(new Vector3(vStarPos, BeamDepth), new Vector3(vEnemyPos, BeamDepth));
            return;
        }

        bAllowShot = false;
        StopShot();
    }

    public void DrawLine(Vector3 _from, Vector3 _to)
    {
        if (m_lineRenderer is null)
        {
            return;
        }

        m_lineRenderer.positionCount = 2;
        m_lineRenderer.SetPosition(0, _from);
        m_lineRenderer.SetPosition(1, _to);
    }

    public void StopShot()
    {
        if (m_lineRenderer is not null)
        {
            m_lineRenderer.positionCount = 0;
        }

        m_enemy = null;
    }
}
