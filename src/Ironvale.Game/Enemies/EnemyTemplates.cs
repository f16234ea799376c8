using Ironvale.Game.Progression;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Enemies;

/// <summary>The templates of enemies, one per kind, laid out from the kind's record: the drawn body first (walk and
/// strike clips), then the body point, the ground shadow and the hit-point bar (one picture per step of the bar).</summary>
public static class EnemyTemplates
{
    /// <summary>Layout in world units for an ordinary walker; a boss doubles it (its pictures are twice the size).</summary>
    private const float BodyCentre = 0.5f;

    /// <summary>Height of a flyer's body centre: flyers hover above their shadow.</summary>
    private const float FlyerBodyCentre = 0.75f;

    /// <summary>Height of the hit-point bar, just above the head of a picture 1.25 units tall.</summary>
    private const float BarHeight = 1.2f;

    private const float FlyerBarHeight = 1.4f;

    /// <summary>Depth of the bar from the enemy's feet, world units: in front of its own body and the ice or blood on
    /// it, and so hidden with the enemy behind a tower it walks behind.</summary>
    private const float BarDepth = -0.02f;

    /// <summary>Half the bar sprite's width; the bar scales about its left end.</summary>
    private const float BarHalfWidth = 0.4f;

    /// <summary>Width of the ground shadow, as a scale of the 1-unit shadow sprite.</summary>
    private const float ShadowWidth = 0.8f;

    /// <summary>Radius of the collider that mines and ponds touch, centred a little above the feet.</summary>
    private const float ColliderRadius = 0.3f;

    private const float ColliderHeight = 0.25f;

    /// <summary>World units from an ordinary walker's feet to the far edge of the collider that mines and ponds touch.</summary>
    internal const float BodyReach = ColliderRadius + ColliderHeight;

    /// <summary>Seconds of one walk cycle and one blow at animation speed 1; bob and lunge sizes in world units.</summary>
    private const float WalkCycle = 0.5f;

    private const float BlowCycle = 0.6f;

    private const float BobHeight = 0.05f;

    private const float LungeLength = 0.12f;

    private static readonly Template?[] Cache = new Template?[Enum.GetValues<TheEnumManager.ENEMY>().Length];

    /// <summary>The template of an enemy kind, or null when the kind has no record. The record's <c>objPrefab</c> is
    /// set to it.</summary>
    public static Template? Get(TheEnumManager.ENEMY kind)
    {
        var record = TheDataManager.Instance?.ENEMY_DATA_MANAGER.Get(kind);
        var index = (int)kind;
        if (record is null || index < 0 || index >= Cache.Length)
        {
            return null;
        }

        var template = Cache[index] ??= Make(kind);
        record.objPrefab = template;
        return template;
    }

    private static Template Make(TheEnumManager.ENEMY kind)
    {
        var name = kind.ToString();
        var move = new AnimationClip("Move", WalkCycle, true,
            new[] { Sprite.Get("enemy/" + name + "/walk0"), Sprite.Get("enemy/" + name + "/walk1") }, ClipMotion.Bob, BobHeight);
        var attack = new AnimationClip("Attack", BlowCycle, true, new[] { Sprite.Get("enemy/" + name + "/attack") }, ClipMotion.Lunge, LungeLength);
        return new Template(name, () => Build(kind, move, attack));
    }

    private static GameObject Build(TheEnumManager.ENEMY kind, AnimationClip move, AnimationClip attack)
    {
        var record = TheDataManager.Instance?.ENEMY_DATA_MANAGER.Get(kind);
        var size = record is { bIsBoss: true } ? 2f : 1f;
        var flyer = record is { bIsAirForece: true };

        var root = new GameObject(kind.ToString()) { layer = Layers.Enemies };
        var enemy = root.AddComponent<Enemy>();
        enemy.eEnemyID = kind;
        enemy.m_auEnemyDie = AudioClip.Get("Audio/enemy_die");
        root.AddComponent<EnemyMove>();
        var animation = root.AddComponent<EnemyAnimation>();
        var collider = root.AddComponent<CircleCollider2D>();
        collider.radius = ColliderRadius * size;
        collider.offset = new Vector2(0f, ColliderHeight * size);

        var body = new GameObject("Body", root.transform);
        var sprite = body.AddComponent<SpriteRenderer>();
        sprite.sprite = move.frames[0];
        sprite.sortingOrder = SortingOrders.Units;
        var animator = body.AddComponent<Animator>();
        animator.target = sprite;
        animator.AddClip(move);
        animator.AddClip(attack);
        animation.m_animator = animator;
        animation.m_aniMove = move;
        animation.m_aniAttack = attack;

        var centre = (flyer ? FlyerBodyCentre : BodyCentre) * size;
        enemy.m_tranBodyPoint = GameObject.Create("BodyPoint", root.transform, new Vector3(0f, centre, 0f)).transform;

        var shadow = GameObject.Create("Shadow", root.transform, Vector3.Zero);
        shadow.transform.localScale = new Vector3(ShadowWidth * size, ShadowWidth * size, 1f);
        var shadowSprite = shadow.AddComponent<SpriteRenderer>();
        shadowSprite.sprite = Sprite.Get("fx/shadow");
        shadowSprite.sortingOrder = SortingOrders.GroundDecal;

        var barRoot = GameObject.Create("HPBarRoot", root.transform, new Vector3(0f, (flyer ? FlyerBarHeight : BarHeight) * size, BarDepth));
        var barScale = size > 1f ? 1.5f : 1f;
        barRoot.transform.localScale = new Vector3(barScale, barScale, 1f);
        var picture = new GameObject("Bar", barRoot.transform).AddComponent<SpriteRenderer>();
        picture.sprite = Sprite.Get(Health.BarPictureName(Health.BarSteps));
        picture.sortingOrder = SortingOrders.Units;
        enemy.HpBarPicture = picture;

        // The fraction is kept as the scale of a node at the bar's left end, as the bar would be scaled.
        var bar = GameObject.Create("HPBar", barRoot.transform, new Vector3(-BarHalfWidth, 0f, 0f));
        enemy.tranHPBar = bar.transform;
        return root;
    }
}
