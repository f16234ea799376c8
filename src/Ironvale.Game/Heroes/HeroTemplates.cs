using Ironvale.Game.Shared;

namespace Ironvale.Game.Heroes;

/// <summary>
/// The templates of the heroes and of their shots, built in code from the heroes' definitions. A hero's root carries its
/// <see cref="Hero"/>, a tap circle and its item marker; under it lie its ground ring and reach ring (shown while it is
/// selected), the figure that turns to face its way (with its animator and clips: rest, walk, blow or shot, cast, fall,
/// rise), and over its head its life bar with its level badge beside it. The root stands at the hero's feet.
/// </summary>
public static class HeroTemplates
{
    /// <summary>Tap circle of a hero, world units, centred this high above its feet: a little larger than a
    /// soldier's, as the hero is.</summary>
    public const float TapRadius = 0.5f;

    public static readonly Vector2 TapOffset = new(0f, 0.5f);

    /// <summary>Height of the life bar above the feet, and its width, world units.</summary>
    private const float BarHeight = 1.4f;

    private const float BarWidth = 0.9f;

    /// <summary>Size of the ground ring, world units across.</summary>
    private const float RingSize = 1.1f;

    /// <summary>Picture size of the ground ring in its own units: it is painted 1 unit across.</summary>
    private const float RingPicture = 1f;

    /// <summary>Shots a shooter has in the air at most.</summary>
    public const int ShotsPerHero = 6;

    /// <summary>Opacity of the reach ring.</summary>
    private const float ReachAlpha = 0.45f;

    private static readonly Color BarGold = new(1f, 0.78f, 0.22f, 1f);

    private static readonly Template?[] Cache = new Template?[Enum.GetValues<TheEnumManager.HERO>().Length];
    private static readonly Template?[] ShotCache = new Template?[Enum.GetValues<TheEnumManager.HERO>().Length];

    /// <summary>The template of a hero; its numbers are set by <see cref="Hero.Setup"/> when it is placed.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The hero has no definition.</exception>
    public static Template Get(TheEnumManager.HERO kind)
    {
        var definition = HeroKinds.Of(kind);
        return Cache[(int)kind] ??= new Template(kind.ToString(), () => Build(definition));
    }

    /// <summary>The template of a shooter's shot; a fighter has none.</summary>
    public static Template? Shot(TheEnumManager.HERO kind)
    {
        var definition = HeroKinds.Of(kind);
        if (definition.ShotSprite is not { } sprite)
        {
            return null;
        }

        return ShotCache[(int)kind] ??= new Template(kind + "_shot", () => BuildShot(definition, sprite));
    }

    private static GameObject Build(HeroKind definition)
    {
        var root = new GameObject(definition.Kind.ToString());
        var hero = root.AddComponent<Hero>();
        hero.eHero = definition.Kind;
        var tap = root.AddComponent<CircleCollider2D>();
        tap.radius = TapRadius;
        tap.offset = TapOffset;
        root.AddComponent<TheItems>().m_items = TheEnumManager.ITEMS.Hero;

        var ring = AddSprite(root.transform, "SelectRing", "fx/hero_ring", new Vector3(0f, 0.02f, 0f), SortingOrders.GroundDecal + 5);
        ring.color = definition.Colour;
        var ringScale = RingSize / RingPicture;
        ring.transform.localScale = new Vector3(ringScale, ringScale * 0.5f, 1f);
        ring.gameObject.AddComponent<RingPulse>();
        ring.gameObject.SetActive(false);
        hero.m_objSelectRing = ring.gameObject;

        var reach = AddSprite(root.transform, "ReachRing", "fx/range_circle", Vector3.Zero, SortingOrders.GroundDecal + 3);
        reach.color = new Color(definition.Colour.r, definition.Colour.g, definition.Colour.b, ReachAlpha);
        reach.gameObject.SetActive(false);
        hero.m_objReachRing = reach.gameObject;

        var render = new GameObject("Render", root.transform);
        hero.m_tranRender = render.transform;
        var figure = AddSprite(render.transform, "Figure", definition.Picture("idle"), Vector3.Zero, SortingOrders.Units);
        hero.m_sprFigure = figure;
        var animator = figure.gameObject.AddComponent<Animator>();
        animator.target = figure;
        hero.m_animator = animator;
        hero.m_aniIdle = new AnimationClip("idle", 1.4f, true, [Pose(definition, "idle")], ClipMotion.Bob, 0.015f);
        hero.m_aniMove = new AnimationClip("move", 0.42f, true, [Pose(definition, "walk0"), Pose(definition, "walk1")], ClipMotion.Bob, 0.05f);
        hero.m_aniAttack = definition.Melee
            ? new AnimationClip("attack", 0.35f, true, [Pose(definition, "attack")], ClipMotion.Lunge, 0.14f)
            : new AnimationClip("attack", 0.35f, true, [Pose(definition, "attack")]);
        hero.m_aniCast = new AnimationClip("cast", 0.6f, true, [Pose(definition, "cast")], ClipMotion.Pulse, 0.05f);
        hero.m_aniFall = new AnimationClip("fall", 0.5f, false, [Pose(definition, "kneel"), Pose(definition, "fall")]);
        hero.m_aniRise = new AnimationClip("rise", Hero.ReturnTime, false, [Pose(definition, "kneel"), Pose(definition, "idle")]);
        foreach (var clip in new[] { hero.m_aniIdle, hero.m_aniMove, hero.m_aniAttack, hero.m_aniCast, hero.m_aniFall, hero.m_aniRise })
        {
            animator.AddClip(clip);
        }

        // The bar grows from its left end: the scaled node sits there and the fill hangs half its width to the right.
        var bar = GameObject.Create("HpBar", root.transform, new Vector3(-BarWidth * 0.5f, BarHeight, -0.01f));
        var back = AddSprite(bar.transform, "Back", "ui/hpbar_back", new Vector3(BarWidth * 0.5f, 0f, 0f), SortingOrders.Units);
        back.transform.localScale = new Vector3(BarWidth / 0.8f, 1.2f, 1f);
        var fillNode = new GameObject("Fill", bar.transform);
        var fill = AddSprite(fillNode.transform, "FillSprite", "ui/hpbar_fill", new Vector3(BarWidth * 0.5f, 0f, -0.01f), SortingOrders.Units);
        fill.transform.localScale = new Vector3(BarWidth / 0.8f, 1.2f, 1f);
        fill.color = BarGold;
        hero.m_tranHp = fillNode.transform;
        hero.m_objHpBar = bar;

        var badge = AddSprite(bar.transform, "LevelBadge", "fx/hero_badge", new Vector3(-0.2f, 0f, -0.02f), SortingOrders.Units);
        badge.color = definition.Colour;
        var level = GameObject.Create("txtLevel", badge.transform, new Vector3(0f, -0.01f, -0.01f)).AddComponent<TextMesh>();
        level.text = "1";
        level.fontSize = 24;
        level.sortingOrder = SortingOrders.Units;
        hero.m_txtLevel = level;
        return root;
    }

    private static GameObject BuildShot(HeroKind definition, string sprite)
    {
        var root = new GameObject(definition.Kind + "_shot");
        root.SetActive(false);
        var shot = root.AddComponent<HeroShot>();
        shot.m_sprShot = AddSprite(root.transform, "Shot", sprite, Vector3.Zero, SortingOrders.Projectiles);
        var burst = AddSprite(root.transform, "Burst", "fx/hero_star_burst", Vector3.Zero, SortingOrders.Effects);
        burst.color = definition.Colour;
        burst.transform.localScale = new Vector3(0.55f, 0.55f, 1f);
        burst.gameObject.SetActive(false);
        shot.m_objBurst = burst.gameObject;
        return root;
    }

    private static Sprite Pose(HeroKind definition, string pose) => Sprite.Get(definition.Picture(pose));

    private static SpriteRenderer AddSprite(Transform parent, string name, string sprite, Vector3 local, int order)
    {
        var renderer = GameObject.Create(name, parent, local).AddComponent<SpriteRenderer>();
        renderer.sprite = Sprite.Get(sprite);
        renderer.sortingOrder = order;
        return renderer;
    }
}
