using System.Collections;

namespace Ironvale.Game.Heroes;

/// <summary>The Ranger's storm: volleys of arrows fall over the ground for the record's duration, each volley striking
/// every enemy under it, fliers too.</summary>
public sealed class ArrowStorm : HeroAbility
{
    /// <summary>Seconds of game time between two volleys.</summary>
    public const float VolleyPeriod = 0.25f;

    /// <summary>Arrows drawn falling per volley.</summary>
    private const int ArrowsDrawn = 5;

    /// <summary>How high above the ground a falling arrow is first drawn, world units.</summary>
    private const float DropHeight = 1.6f;

    public override bool HitsFliers => true;

    /// <summary>Volleys of one storm: one per period over the duration, at least one.</summary>
    public static int Volleys(float _duration) => Math.Max(1, (int)MathF.Round(_duration / VolleyPeriod));

    public override void Cast(Hero _hero, Vector2 _at)
    {
        // The storm goes on though the Ranger should fall meanwhile: it runs on the battle's hero manager.
        var host = TheHeroManager.Instance is { } manager ? (Component)manager : _hero;
        host.StartCoroutine(Storm(_hero, _at));
    }

    private IEnumerator Storm(Hero hero, Vector2 at)
    {
        var data = hero.HERO_DATA;
        var volleys = Volleys(data.fAbilityDuration);
        var damage = data.GetAbilityDamage(hero.iLevel);
        var colour = hero.Kind.Colour;
        var wait = new WaitForSeconds(VolleyPeriod);
        HeroEffects.Show(HeroEffects.Shockwave, new Vector3(at, 0f), colour, data.fAbilityRadius, data.fAbilityDuration);
        for (var v = 0; v < volleys; v++)
        {
            for (var a = 0; a < ArrowsDrawn; a++)
            {
                // The battle's own generator, so a replayed battle draws the same arrows.
                var dx = Random.Range(-data.fAbilityRadius, data.fAbilityRadius) * 0.8f;
                var dy = Random.Range(-data.fAbilityRadius, data.fAbilityRadius) * 0.5f;
                HeroEffects.Show(HeroEffects.ArrowDrop, new Vector3(at.X + dx, at.Y + dy + DropHeight, at.Y + dy), colour);
            }

            if (hero is not null && EngineObject.Exists(hero))
            {
                Strike(hero, at, data.fAbilityRadius, damage);
            }

            yield return wait;
        }
    }
}
