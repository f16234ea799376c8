using System.Collections;

namespace Ironvale.Game.Heroes;

/// <summary>The Sage's star: a mark spreads over the ground for the record's duration, then the star bursts there,
/// hurting every walker around it.</summary>
public sealed class Starfall : HeroAbility
{
    public override bool HitsFliers => false;

    public override void Cast(Hero _hero, Vector2 _at)
    {
        var host = TheHeroManager.Instance is { } manager ? (Component)manager : _hero;
        host.StartCoroutine(Fall(_hero, _at));
    }

    private IEnumerator Fall(Hero hero, Vector2 at)
    {
        var data = hero.HERO_DATA;
        var damage = data.GetAbilityDamage(hero.iLevel);
        var colour = hero.Kind.Colour;
        HeroEffects.Show(HeroEffects.StarMark, new Vector3(at, 0f), colour, data.fAbilityRadius, data.fAbilityDuration);
        yield return new WaitForSeconds(data.fAbilityDuration);
        HeroEffects.Show(HeroEffects.StarBurst, new Vector3(at.X, at.Y + 0.3f, at.Y - 0.05f), colour, data.fAbilityRadius);
        HeroEffects.Show(HeroEffects.Shockwave, new Vector3(at, 0f), colour, data.fAbilityRadius);
        if (EngineObject.Exists(hero))
        {
            Strike(hero, at, data.fAbilityRadius, damage);
        }
    }
}
