using Ironvale.Game.Effects;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Levels;

/// <summary>The templates of the pooled effects and of the coin gift. Each effect ends itself by deactivating (so it
/// returns to its pool) and animates a visual child, leaving its own placement and scale to whoever shows it.</summary>
public static class EffectTemplates
{
    /// <summary>Font size of the coin texts, points (0.01 world units each).</summary>
    private const int CoinTextSize = 36;

    /// <summary>Height of the death word above the fallen enemy's feet, world units.</summary>
    private const float DieWordHeight = 0.75f;

    /// <summary>Seconds of game time the death word takes to pop and fade; it is gone before its coin text.</summary>
    private const float DieWordLife = 0.8f;

    /// <summary>Text of the coin gift: the bonus for calling a wave early.</summary>
    private const string CoinGiftText = "+30";

    /// <summary>Depth of a splash shown on a unit's body, world units: just in front of the body, behind its bar.</summary>
    private const float OnBodyDepth = -0.015f;

    private static readonly Color Gold = new(1f, 0.84f, 0.2f, 1f);
    private static readonly Color FreezeTint = new(0.6f, 0.85f, 1f, 1f);
    private static readonly Color HeroTint = new(1f, 0.9f, 0.5f, 1f);

    private static readonly Sprite[] ExplosionFrames =
    {
        Sprite.Get("fx/explosion_0"), Sprite.Get("fx/explosion_1"), Sprite.Get("fx/explosion_2"), Sprite.Get("fx/explosion_3"),
    };

    /// <summary>The comic words of a kill, one picked at random each time.</summary>
    private static readonly Sprite[] DieWords =
    {
        Sprite.Get("fx/die_text_0"), Sprite.Get("fx/die_text_1"), Sprite.Get("fx/die_text_2"), Sprite.Get("fx/die_text_3"),
    };

    private static readonly Sprite[] SmokeFrames = { Sprite.Get("fx/smoke_0"), Sprite.Get("fx/smoke_1"), Sprite.Get("fx/smoke_2") };

    private static readonly Template?[] Pooled = BuildAll();

    /// <summary>The coin burst shown where an early wave call was made; spawned, not pooled, so it destroys itself.</summary>
    public static readonly Template CoinGift = new("objCoinGift", BuildCoinGift);

    /// <summary>The template of a pooled effect kind, or null for the projectile kinds.</summary>
    public static Template? For(TheEnumManager.ITEMS_POOLING kind)
    {
        var index = (int)kind;
        return index >= 0 && index < Pooled.Length ? Pooled[index] : null;
    }

    private static Template?[] BuildAll()
    {
        var all = new Template?[Enum.GetValues<TheEnumManager.ITEMS_POOLING>().Length];
        // Seconds of life; fades and growths are tuned to end with the life. The blood and the ice sit on a unit's
        // body, so they take its depth and hide with it behind a tower; blasts and smoke rise above everything.
        Set(all, TheEnumManager.ITEMS_POOLING.BowDetail, new Look("fx/bow_detail", SortingOrders.GroundDecal, 2.0f) { EndAlpha = 0f });
        Set(all, TheEnumManager.ITEMS_POOLING.CrackHole, new Look("fx/crack_hole", SortingOrders.GroundDecal, 2.5f) { EndAlpha = 0f });
        Set(all, TheEnumManager.ITEMS_POOLING.BloodOfEnemy, new Look("fx/blood", SortingOrders.Units, 0.35f) { Depth = OnBodyDepth, StartScale = 0.6f, EndScale = 1.1f, EndAlpha = 0f });
        Set(all, TheEnumManager.ITEMS_POOLING.Explosion_of_mine, new Look("fx/explosion_0", SortingOrders.Effects, 0.5f) { Frames = ExplosionFrames, StartScale = 1.2f, EndScale = 1.8f });
        Set(all, TheEnumManager.ITEMS_POOLING.FreezeEff, new Look("fx/freeze", SortingOrders.Units, 3.0f) { StartScale = 0.7f, EndScale = 1f, StartAlpha = 0.6f, EndAlpha = 0.95f, Motion = 0.25f });
        Set(all, TheEnumManager.ITEMS_POOLING.Smock, new Look("fx/smoke_0", SortingOrders.Effects, 0.8f) { Frames = SmokeFrames, StartScale = 0.8f, EndScale = 1.6f, EndAlpha = 0f });
        Set(all, TheEnumManager.ITEMS_POOLING.CircleLight_Freeze, new Look("fx/circle_light", SortingOrders.GroundDecal, 1.0f) { StartScale = 0.5f, EndScale = 1.5f, EndAlpha = 0f, Tint = FreezeTint });
        Set(all, TheEnumManager.ITEMS_POOLING.BloodMark, new Look("fx/blood_mark", SortingOrders.GroundDecal, 4.0f) { EndAlpha = 0f });
        Set(all, TheEnumManager.ITEMS_POOLING.CircleLight_Hero, new Look("fx/circle_light", SortingOrders.GroundDecal, 1.0f) { StartScale = 0.5f, EndScale = 1.5f, EndAlpha = 0f, Tint = HeroTint });
        Set(all, TheEnumManager.ITEMS_POOLING.Explosion_of_Rocket, new Look("fx/explosion_0", SortingOrders.Effects, 0.45f) { Frames = ExplosionFrames, StartScale = 0.8f, EndScale = 1.2f });
        Set(all, TheEnumManager.ITEMS_POOLING.Explosion_Poision, new Look("fx/poison_explosion", SortingOrders.Effects, 0.6f) { StartScale = 0.7f, EndScale = 1.3f, EndAlpha = 0f });
        all[(int)TheEnumManager.ITEMS_POOLING.EffEnemyText] = new Template(nameof(TheEnumManager.ITEMS_POOLING.EffEnemyText), BuildCoinText);
        return all;
    }

    private static void Set(Template?[] all, TheEnumManager.ITEMS_POOLING kind, Look look) =>
        all[(int)kind] = new Template(kind.ToString(), () => BuildSprite(kind.ToString(), look));

    private static GameObject BuildSprite(string name, Look look)
    {
        var root = new GameObject(name);
        var life = root.AddComponent<TimeLife>();
        life.eActive = TimeLife.ACTIVE.ACTIVE;
        life.fTimelife = look.Life;
        var visual = new GameObject("Visual", root.transform);
        visual.transform.localPosition = new Vector3(0f, 0f, look.Depth);
        var sprite = visual.AddComponent<SpriteRenderer>();
        sprite.sprite = Sprite.Get(look.SpriteName);
        sprite.sortingOrder = look.Order;
        sprite.color = look.Tint;
        var motion = root.AddComponent<EffectMotion>();
        motion.Visual = visual.transform;
        motion.Renderer = sprite;
        motion.Frames = look.Frames;
        motion.Duration = look.Motion > 0f ? look.Motion : look.Life;
        motion.StartScale = look.StartScale;
        motion.EndScale = look.EndScale;
        motion.StartAlpha = look.StartAlpha;
        motion.EndAlpha = look.EndAlpha;
        return root;
    }

    /// <summary>The death mark of a common enemy: its pay floating up from the body and a comic word popping above it.
    /// Built inactive, so the pool's many copies draw no random numbers before they are first shown.</summary>
    private static GameObject BuildCoinText()
    {
        var root = new GameObject(nameof(TheEnumManager.ITEMS_POOLING.EffEnemyText));
        root.SetActive(false);
        var life = root.AddComponent<TimeLife>();
        life.eActive = TimeLife.ACTIVE.ACTIVE;
        life.fTimelife = 1.0f;
        var label = MakeLabel(root.transform, string.Empty);
        root.AddComponent<CoinText>().Label = label;
        var motion = root.AddComponent<EffectMotion>();
        motion.Visual = label.transform;
        motion.Label = label;
        motion.Duration = 1.0f;
        // World units per second: the text floats up from the body while it fades.
        motion.Rise = 0.8f;
        motion.EndAlpha = 0f;
        AddDieWord(root);
        return root;
    }

    private static void AddDieWord(GameObject root)
    {
        var word = new GameObject("DieText", root.transform);
        word.transform.localPosition = new Vector3(0f, DieWordHeight, 0f);
        var sprite = word.AddComponent<SpriteRenderer>();
        sprite.sprite = DieWords[0];
        // Above the coin text: the word is the louder of the two.
        sprite.sortingOrder = SortingOrders.Effects + 2;
        var text = root.AddComponent<EnemyDieText>();
        text.m_tranOfRender = word.transform;
        text.m_spriteRender = sprite;
        text.LIST_SPRITE.AddRange(DieWords);
        var pop = word.AddComponent<EffectMotion>();
        pop.Visual = word.transform;
        pop.Renderer = sprite;
        pop.Duration = DieWordLife;
        pop.StartScale = 0.8f;
        pop.EndScale = 1.25f;
        pop.EndAlpha = 0f;
        // World units per second: a short hop, slower than the coins below it.
        pop.Rise = 0.35f;
    }

    private static GameObject BuildCoinGift()
    {
        var root = new GameObject("objCoinGift");
        var life = root.AddComponent<TimeLife>();
        life.eActive = TimeLife.ACTIVE.DESTROY;
        life.fTimelife = 1.2f;
        var visual = new GameObject("Visual", root.transform);
        var sprite = visual.AddComponent<SpriteRenderer>();
        sprite.sprite = Sprite.Get("fx/coin_gift");
        sprite.sortingOrder = SortingOrders.Effects;
        var label = MakeLabel(visual.transform, CoinGiftText);
        label.transform.localPosition = new Vector3(0f, 0.55f, 0f);
        var motion = root.AddComponent<EffectMotion>();
        motion.Visual = visual.transform;
        motion.Renderer = sprite;
        motion.Label = label;
        motion.Duration = 1.2f;
        motion.StartScale = 0.6f;
        motion.EndScale = 1.1f;
        motion.EndAlpha = 0f;
        motion.Rise = 0.6f;
        return root;
    }

    private static TextMesh MakeLabel(Transform parent, string text)
    {
        var label = new GameObject("Text", parent).AddComponent<TextMesh>();
        label.text = text;
        label.fontSize = CoinTextSize;
        label.color = Gold;
        label.sortingOrder = SortingOrders.Effects + 1;
        return label;
    }

    /// <summary>How one sprite effect looks and moves; life and motion in seconds of game time.</summary>
    private sealed class Look
    {
        public Look(string sprite, int order, float life)
        {
            SpriteName = sprite;
            Order = order;
            Life = life;
        }

        public string SpriteName { get; }

        public int Order { get; }

        public float Life { get; }

        public Sprite[]? Frames { get; init; }

        public float StartScale { get; init; } = 1f;

        public float EndScale { get; init; } = 1f;

        public float StartAlpha { get; init; } = 1f;

        public float EndAlpha { get; init; } = 1f;

        /// <summary>Seconds of the motion when shorter than the life; 0 uses the life.</summary>
        public float Motion { get; init; }

        public Color Tint { get; init; } = Color.white;

        /// <summary>Depth of the picture from the effect's place, world units; negative draws it in front of what
        /// stands there.</summary>
        public float Depth { get; init; }
    }
}
