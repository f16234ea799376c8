namespace Ironvale.Game;

/// <summary>Walks an enemy along its road.</summary>
public class EnemyMove : Component
{
    public TheRoad? m_theRoad;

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
}
