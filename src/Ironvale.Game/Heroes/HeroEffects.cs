using Ironvale.Game.Effects;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Heroes;

/// <summary>The short-lived pictures of the heroes' abilities, falls and returns: each one animates a visual child
/// (scale, fade, fall) and destroys itself when its time is up. They are spawned at a use of an ability, a few times a
/// minute, so they are not pooled.</summary>
public static class HeroEffects
{
    /// <summary>The ring that spreads from a landing or a burst, over the ground.</summary>
    public static readonly Template Shockwave = Make("HeroShockwave", "fx/hero_shockwave", SortingOrders.GroundDecal + 4, 0.6f, 0.25f, 1f, 0.95f, 0f, 0f);

    /// <summary>Stars that circle over a stunned walker's head.</summary>
    public static readonly Template Stun = Make("HeroStun", "fx/hero_stun", SortingOrders.Effects, 2f, 1f, 1f, 1f, 0.7f, 0f);

    /// <summary>An arrow of a storm, dropping onto the ground.</summary>
    public static readonly Template ArrowDrop = Make("HeroArrowDrop", "fx/hero_arrow_drop", SortingOrders.Effects, 0.28f, 1f, 1f, 1f, 0.6f, -7f);

    /// <summary>The mark that spreads where a star will fall.</summary>
    public static readonly Template StarMark = Make("HeroStarMark", "fx/hero_star_mark", SortingOrders.GroundDecal + 4, 0.6f, 0.2f, 1f, 0.35f, 0.9f, 0f);

    /// <summary>The burst of a fallen star.</summary>
    public static readonly Template StarBurst = Make("HeroStarBurst", "fx/hero_star_burst", SortingOrders.Effects, 0.5f, 0.6f, 1.25f, 1f, 0f, 0f);

    /// <summary>The light a hero comes back in.</summary>
    public static readonly Template Rise = Make("HeroRise", "fx/hero_rise", SortingOrders.Effects, 0.9f, 0.7f, 1.1f, 0.9f, 0f, 0.4f);

    /// <summary>Spawns an effect at a point, tinted with <paramref name="_tint"/> and sized by <paramref name="_scale"/>;
    /// <paramref name="_life"/> (seconds of game time) replaces the template's own when given.</summary>
    public static GameObject Show(Template _effect, Vector3 _at, Color _tint, float _scale = 1f, float? _life = null)
    {
        var effect = EngineObject.Instantiate(_effect, _at, Vector3.Zero);
        effect.transform.localScale = new Vector3(_scale, _scale, 1f);
        if (effect.GetComponent<EffectMotion>() is { Renderer: { } renderer } motion)
        {
            renderer.color = new Color(_tint.r, _tint.g, _tint.b, renderer.color.a);
            if (_life is { } life)
            {
                motion.Duration = life;
            }
        }

        if (_life is { } seconds && effect.GetComponent<TimeLife>() is { } timeLife)
        {
            // The life is counted from the next enable; an effect spawned active counts it again from now.
            timeLife.fTimelife = seconds;
            effect.SetActive(false);
            effect.SetActive(true);
        }

        return effect;
    }

    private static Template Make(string name, string sprite, int order, float life, float startScale, float endScale, float startAlpha, float endAlpha, float rise) =>
        new(name, () =>
        {
            var root = new GameObject(name);
            var timeLife = root.AddComponent<TimeLife>();
            timeLife.eActive = TimeLife.ACTIVE.DESTROY;
            timeLife.fTimelife = life;
            var visual = new GameObject("Visual", root.transform);
            var renderer = visual.AddComponent<SpriteRenderer>();
            renderer.sprite = Sprite.Get(sprite);
            renderer.sortingOrder = order;
            var motion = root.AddComponent<EffectMotion>();
            motion.Visual = visual.transform;
            motion.Renderer = renderer;
            motion.Duration = life;
            motion.StartScale = startScale;
            motion.EndScale = endScale;
            motion.StartAlpha = startAlpha;
            motion.EndAlpha = endAlpha;
            motion.Rise = rise;
            return root;
        });
}
