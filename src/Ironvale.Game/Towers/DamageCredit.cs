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
}
