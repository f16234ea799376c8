namespace Ironvale.Game.Levels;

/// <summary>A road: the positions of its children, in order. Point 0 is where enemies appear; the last is the goal.</summary>
public sealed class TheRoad : Component
{
    /// <summary>World units of vertical scatter around a road point.</summary>
    private const float JitterY = 1.0f;

    /// <summary>World units of horizontal scatter around a road point.</summary>
    private const float JitterX = 0.4f;

    /// <summary>World units a walker's path can stray from the road's line: the farthest a scattered point lies from
    /// its authored one.</summary>
    public static readonly float Spread = MathF.Sqrt((JitterX * JitterX) + (JitterY * JitterY));

    public readonly List<Vector2> LIST_POS = new();
    public int iTotalPos;

    protected override void Start()
    {
        ReadPoints();
        TheLevel.Instance?.LIST_THE_ROAD.Add(this);
    }

    /// <summary>A road point scattered afresh: dy is drawn first, then dx. The index is clamped to the road.</summary>
    public Vector2 GetPos(int _index)
    {
        var index = Math.Clamp(_index, 0, Math.Max(0, iTotalPos - 1));
        var p = LIST_POS[index];
        var dy = Random.Range(-JitterY, JitterY);
        var dx = Random.Range(-JitterX, JitterX);
        return new Vector2(p.X + dx, p.Y + dy);
    }

    /// <summary>World units from a point to the road's line through its authored points.</summary>
    public float DistanceTo(Vector2 _point)
    {
        if (iTotalPos == 0)
        {
            return float.PositiveInfinity;
        }

        var best = Vector2.Distance(_point, LIST_POS[0]);
        for (var i = 1; i < iTotalPos; i++)
        {
            var a = LIST_POS[i - 1];
            var ab = LIST_POS[i] - a;
            var length = ab.LengthSquared();
            var t = length > 0f ? Math.Clamp(Vector2.Dot(_point - a, ab) / length, 0f, 1f) : 0f;
            best = MathF.Min(best, Vector2.Distance(_point, a + (ab * t)));
        }

        return best;
    }

    internal void ReadPoints()
    {
        LIST_POS.Clear();
        for (var i = 0; i < transform.childCount; i++)
        {
            var p = transform.GetChild(i).position;
            LIST_POS.Add(new Vector2(p.X, p.Y));
        }

        iTotalPos = LIST_POS.Count;
    }
}
