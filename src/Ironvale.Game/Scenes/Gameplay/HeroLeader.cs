using Ironvale.Game.Enemies;
using Ironvale.Game.Heroes;
using Ironvale.Game.Levels;

namespace Ironvale.Game.Scenes.Gameplay;

/// <summary>
/// How the built-in player leads the hero, through the battle controller's hero commands as a person's clicks do. The
/// expert sends it where the road is under most pressure (a little ahead of the walkers that have come farthest) and
/// uses the ability on the thickest crowd; the newcomer leaves it where it starts and uses the ability now and then, on
/// the first walker it notices near the hero's place (so even the Warden's leap keeps him about where he began).
/// </summary>
public sealed class HeroLeader : IPlayerPart
{
    /// <summary>Seconds of game time between two moves of the expert's hero.</summary>
    public const float ExpertMovePeriod = 4f;

    /// <summary>World units ahead of the leading walkers, along their road, where the expert stands its hero.</summary>
    public const float AheadOfTheWalkers = 1.2f;

    /// <summary>A new place closer than this to the hero's rally point is not worth a move, world units.</summary>
    public const float WorthAMove = 1.5f;

    /// <summary>Enemies the expert wants under the ability before it uses it.</summary>
    public const int ExpertCrowd = 3;

    /// <summary>Seconds of game time the newcomer lets pass after the ability is ready before it thinks of it.</summary>
    public const float NoviceAbilityDelay = 12f;

    private readonly bool _expert;
    private Vector2? _start;
    private float _nextMove;
    private float _readySince = -1f;

    public HeroLeader(bool expert) => _expert = expert;

    /// <summary>One thinking moment of the player.</summary>
    public void Think(TheLevel level)
    {
        if (TheHeroManager.Instance is not { HERO: { } hero } || MainCode_Gameplay.Instance is not { } controller || hero.IsOutOfFight)
        {
            return;
        }

        _start ??= hero.vRallyPos;
        UseAbility(hero, controller);
        if (_expert && Time.time >= _nextMove)
        {
            _nextMove = Time.time + ExpertMovePeriod;
            if (PressurePoint() is { } point && Vector2.Distance(point, hero.vRallyPos) >= WorthAMove && controller.SelectHero())
            {
                if (!controller.SendHero(point))
                {
                    controller.DeselectHero();
                }
            }
        }
    }

    private void UseAbility(Hero hero, MainCode_Gameplay controller)
    {
        if (!hero.IsAbilityReady)
        {
            _readySince = -1f;
            return;
        }

        if (_readySince < 0f)
        {
            _readySince = Time.time;
        }

        var target = _expert ? Crowd(hero) : (Time.time - _readySince >= NoviceAbilityDelay ? FirstWalkerNear(_start ?? hero.vRallyPos, NearReach(hero)) : null);
        if (target is not { } at || !controller.ArmHeroAbility())
        {
            return;
        }

        if (!controller.ReleaseHeroAbility(at))
        {
            controller.DisarmHeroAbility();
        }
    }

    /// <summary>The place of an enemy in play with the most others the ability would reach around it, when at least
    /// <see cref="ExpertCrowd"/> would be struck; none otherwise.</summary>
    private static Vector2? Crowd(Hero hero)
    {
        if (TheEnemyPooling.Instance is not { } pooling)
        {
            return null;
        }

        var radius = hero.HERO_DATA.fAbilityRadius;
        var fliers = hero.Kind.Ability.HitsFliers;
        Vector2? best = null;
        var bestCount = ExpertCrowd - 1;
        foreach (var enemy in pooling.LIST_ENEMY_IN_GAMEPLAY)
        {
            if (!enemy.isInGameplay || (!fliers && enemy.DATA is not { bIsInfantry: true }) || !TheHeroManager.IsOnField(enemy.GetCurrentPos()))
            {
                continue;
            }

            var at = enemy.GetCurrentPos();
            var count = 0;
            foreach (var other in pooling.LIST_ENEMY_IN_GAMEPLAY)
            {
                if (other.isInGameplay && (fliers || other.DATA is { bIsInfantry: true }) && Vector2.Distance(other.GetCurrentPos(), at) < radius * 0.8f)
                {
                    count += other.DATA is { bIsBoss: true } ? ExpertCrowd : 1;
                }
            }

            if (count > bestCount)
            {
                bestCount = count;
                best = at;
            }
        }

        return best;
    }

    /// <summary>How near the hero's place a walker must be for the newcomer to aim the ability at it, world units.</summary>
    public static float NearReach(Hero hero) => hero.Reach;

    /// <summary>The first walker in play within <paramref name="reach"/> of <paramref name="place"/>, in the list's order:
    /// the one a newcomer watching the hero notices.</summary>
    private static Vector2? FirstWalkerNear(Vector2 place, float reach)
    {
        if (TheEnemyPooling.Instance is not { } pooling)
        {
            return null;
        }

        foreach (var enemy in pooling.LIST_ENEMY_IN_GAMEPLAY)
        {
            if (enemy.isInGameplay && enemy.DATA is { bIsInfantry: true } && TheHeroManager.IsOnField(enemy.GetCurrentPos())
                && Vector2.Distance(enemy.GetCurrentPos(), place) < reach)
            {
                return enemy.GetCurrentPos();
            }
        }

        return null;
    }

    /// <summary>A little ahead, along its road, of the walker that has come farthest; none while no walker is on the
    /// field.</summary>
    private static Vector2? PressurePoint()
    {
        if (TheEnemyPooling.Instance is not { } pooling)
        {
            return null;
        }

        Enemy? leader = null;
        var leaderLeft = float.MaxValue;
        foreach (var enemy in pooling.LIST_ENEMY_IN_GAMEPLAY)
        {
            if (!enemy.isInGameplay || enemy.DATA is not { bIsInfantry: true } || enemy.m_EnemyMove is not { m_theRoad: { } road } move)
            {
                continue;
            }

            var left = RoadLeft(road, move.iIndexTheRoad, enemy.GetCurrentPos());
            if (left < leaderLeft)
            {
                leaderLeft = left;
                leader = enemy;
            }
        }

        if (leader?.m_EnemyMove is not { m_theRoad: { } leaderRoad } leaderMove)
        {
            return null;
        }

        var point = AlongRoad(leaderRoad, leaderMove.iIndexTheRoad, leader.GetCurrentPos(), AheadOfTheWalkers);
        return TheHeroManager.IsOnField(point) ? point : leader.GetCurrentPos();
    }

    /// <summary>World units of road left from a walker heading for point <paramref name="index"/>.</summary>
    private static float RoadLeft(TheRoad road, int index, Vector2 at)
    {
        var points = road.LIST_POS;
        if (index >= points.Count)
        {
            return 0f;
        }

        var left = Vector2.Distance(at, points[index]);
        for (var i = index; i + 1 < points.Count; i++)
        {
            left += Vector2.Distance(points[i], points[i + 1]);
        }

        return left;
    }

    /// <summary>The point <paramref name="distance"/> world units further along the road from a walker heading for
    /// point <paramref name="index"/>.</summary>
    private static Vector2 AlongRoad(TheRoad road, int index, Vector2 at, float distance)
    {
        var points = road.LIST_POS;
        var here = at;
        for (var i = index; i < points.Count; i++)
        {
            var step = Vector2.Distance(here, points[i]);
            if (step >= distance)
            {
                return here + ((points[i] - here) * (distance / step));
            }

            distance -= step;
            here = points[i];
        }

        return here;
    }
}
