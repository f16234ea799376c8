using System.Collections;

namespace Ironvale.Game.Heroes;

/// <summary>The Warden's leap: he springs through the air to the point, lands there as his new rally point, and the
/// walkers around it take the blow and are stunned for the record's duration.</summary>
public sealed class ShieldLeap : HeroAbility
{
    /// <summary>Seconds of game time in the air.</summary>
    public const float FlightTime = 0.55f;

    /// <summary>Height of the leap's arc, world units.</summary>
    private const float ArcHeight = 1.3f;

    /// <summary>Height above a stunned walker's feet of its stars, world units.</summary>
    private const float StarsHeight = 0.85f;

    public override bool HitsFliers => false;

    public override void Cast(Hero _hero, Vector2 _at) => _hero.StartCoroutine(Leap(_hero, _at));

    private IEnumerator Leap(Hero hero, Vector2 at)
    {
        var from = hero.GetCurrentPos();
        hero.BeginAbilityFlight(at);
        var t = 0f;
        while (t < FlightTime)
        {
            t += Time.deltaTime;
            var u = Math.Clamp(t / FlightTime, 0f, 1f);
            var ground = Vector2.Lerp(from, at, u);
            // The body rises over the arc; its feet land where the leap was aimed.
            hero.FlyTo(ground, 4f * ArcHeight * u * (1f - u));
            yield return null;
        }

        var data = hero.HERO_DATA;
        var stun = data.fAbilityDuration;
        var colour = hero.Kind.Colour;
        Strike(hero, at, data.fAbilityRadius, data.GetAbilityDamage(hero.iLevel), enemy =>
        {
            if (!enemy.isInGameplay)
            {
                return;
            }

            enemy.Stun(stun);
            var p = enemy.GetCurrentPos();
            HeroEffects.Show(HeroEffects.Stun, new Vector3(p.X, p.Y + StarsHeight, p.Y - 0.02f), colour, 1f, stun);
        });
        HeroEffects.Show(HeroEffects.Shockwave, new Vector3(at, 0f), colour, data.fAbilityRadius);
        hero.EndAbilityFlight();
    }
}
