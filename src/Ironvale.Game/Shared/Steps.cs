namespace Ironvale.Game.Shared;

/// <summary>The one step rule of everything that walks or flies in a straight line: enemies, soldiers, projectiles and
/// the fire from the sky.</summary>
public static class Steps
{
    /// <summary>Squared world units under which a point counts as reached.</summary>
    public const float ArrivedSquared = 1e-10f;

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

    /// <summary>As <see cref="MoveTowards(Vector2, Vector2, float)"/>; <paramref name="arrived"/> tells whether the
    /// step reached the goal.</summary>
    public static Vector2 MoveTowards(Vector2 _from, Vector2 _to, float _maxStep, out bool arrived)
    {
        var next = MoveTowards(_from, _to, _maxStep);
        arrived = Reached(next, _to);
        return next;
    }

    /// <summary>Whether <paramref name="_at"/> stands on <paramref name="_goal"/>, to within float error.</summary>
    public static bool Reached(Vector2 _at, Vector2 _goal) => Vector2.DistanceSquared(_at, _goal) < ArrivedSquared;
}
