namespace Ironvale.Game;

/// <summary>An enemy on the battle map: its kind, status and shared configuration record.</summary>
public class Enemy : Component
{
    public enum STATUS { Init, Moving, Attacking, Die, CompleteMission }

    public TheEnumManager.ENEMY eEnemyID;
    public STATUS eStatus;
    public bool ALIVE;
    public EnemyMove? m_EnemyMove;
    public EnemiesData DATA = null!;

    protected override void Awake()
    {
        m_EnemyMove = GetComponent<EnemyMove>();
    }

    public void SetStatus(STATUS _status) => eStatus = _status;

    public bool isStatus(STATUS _status) => eStatus == _status;
}
