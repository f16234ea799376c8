namespace Ironvale.Game.Towers;

/// <summary>Stepping a point towards a goal, shared by everything that walks or flies in a straight line.</summary>
internal static class Steps
{
    /// <summary>Moves <paramref name="_from"/> towards <paramref name="_to"/> by at most <paramref name="_maxStep"/>,
    /// landing exactly on the goal when it is closer than that.</summary>
    public static Vector2 MoveTowards(Vector2 _from, Vector2 _to, float _maxStep)
    {
        var delta = _to - _from;
        var distance = delta.Length();
        if (distance <= _maxStep || distance == 0f)
        {
            return _to;
        }

        return _from + (delta / distance * _maxStep);
    }
}
