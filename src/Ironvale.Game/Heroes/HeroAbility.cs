using Ironvale.Game.Enemies;

namespace Ironvale.Game.Heroes;

/// <summary>A hero's ability: aimed at a point of the map, it strikes the ground of the record's radius around it. The
/// hero's record gives its numbers (radius, cooldown, duration, damage per level); the ability is what it does.</summary>
public abstract class HeroAbility
{
    // One list for every strike: the hits of a strike may end enemies, which leave the list in play, so a strike
    // takes its enemies first and hits them after; a strike allocates nothing.
    private static readonly List<Enemy> Struck = new();

    /// <summary>Whether it strikes fliers too, or only walkers.</summary>
    public abstract bool HitsFliers { get; }

    /// <summary>Starts the ability of <paramref name="_hero"/> at <paramref name="_at"/>; its routines run on the hero
    /// or on the battle's hero manager.</summary>
    public abstract void Cast(Hero _hero, Vector2 _at);

    /// <summary>Deals <paramref name="_damage"/> to every enemy in play within <paramref name="_radius"/> of
    /// <paramref name="_at"/> that the ability reaches, credited to the hero; <paramref name="_each"/> is told of every
    /// enemy struck (still in play or not). Returns how many were struck.</summary>
    protected int Strike(Hero _hero, Vector2 _at, float _radius, int _damage, Action<Enemy>? _each = null)
    {
        Struck.Clear();
        if (TheEnemyPooling.Instance is not { } pooling)
        {
            return 0;
        }

        foreach (var enemy in pooling.LIST_ENEMY_IN_GAMEPLAY)
        {
            if (enemy.isInGameplay && (HitsFliers || enemy.DATA is { bIsInfantry: true })
                && Vector2.Distance(enemy.GetCurrentPos(), _at) < _radius)
            {
                Struck.Add(enemy);
            }
        }

        foreach (var enemy in Struck)
        {
            enemy.HEALTH.ReduceHp(_damage, _hero);
            _each?.Invoke(enemy);
        }

        var count = Struck.Count;
        Struck.Clear();
        return count;
    }
}
