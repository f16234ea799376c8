namespace Ironvale.Game.Towers;

/// <summary>
/// The tower whose blast is being dealt right now. A rocket's burst reaches its enemies through the hub's rocket
/// event, which names only a point and a damage; the rocket names its tower here around the post (posts are
/// synchronous), so every hit of the burst is credited to it.
/// </summary>
public static class DamageCredit
{
    static DamageCredit() => GameHost.RegisterStaticReset(() => Current = null);

    public static Tower? Current { get; private set; }

    /// <summary>Names <paramref name="_tower"/> as the source; returns the one before, for <see cref="End"/>.</summary>
    public static Tower? Begin(Tower? _tower)
    {
        var previous = Current;
        Current = _tower;
        return previous;
    }

    public static void End(Tower? _previous) => Current = _previous;

    /// <summary>Credits a hit of <paramref name="_damage"/> hit points, and a kill when it finished the enemy, to
    /// the tower or soldier that dealt it and to its kind in the battle's record; a hit of no tower (a skill) is
    /// credited to nobody.</summary>
    public static void Credit(Tower? _source, int _damage, bool _killed)
    {
        if (_source is null || _damage < 0)
        {
            return;
        }

        _source.iDamageDealt += _damage;
        _source.iKills += _killed ? 1 : 0;
        _source.CreditToRecord(_damage, _killed);
    }
}
