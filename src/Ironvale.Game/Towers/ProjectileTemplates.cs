using Ironvale.Game.Shared;

namespace Ironvale.Game.Towers;

/// <summary>
/// The templates of the pooled projectiles. Flight times are authored here: an arrow arcs for half a second, a stone
/// lobs high for 0.8 s, a rocket arcs for about 0.7 s, poison for about 0.6 s; the magic shot homes at 7 units per
/// second.
/// </summary>
public static class ProjectileTemplates
{
    /// <summary>Curve progress per second (one over the flight time) and control-point height (world units) of each
    /// arcing projectile.</summary>
    private const float ArrowSpeed = 2.0f;

    private const float ArrowHigh = 0.8f;

    private const float StoneSpeed = 1.25f;

    private const float StoneHigh = 1.8f;

    private const float RocketSpeed = 1.4f;

    private const float RocketHigh = 1.3f;

    private const float PoisonSpeed = 1.6f;

    private const float PoisonHigh = 1.1f;

    /// <summary>World units per second of game time.</summary>
    private const float MagicSpeed = 7f;

    private static readonly Template Arrow = new("Bullet_TowerArcher", () => BuildArcher("Bullet_TowerArcher", "bullet/arrow", ArrowSpeed, ArrowHigh, archer: true, rocket: false, poison: false));

    private static readonly Template Rocket = new("Bullet_RocketLaucher", () => BuildArcher("Bullet_RocketLaucher", "bullet/rocket", RocketSpeed, RocketHigh, archer: false, rocket: true, poison: false));

    private static readonly Template Poison = new("Bullet_Posion", () => BuildArcher("Bullet_Posion", "bullet/poison", PoisonSpeed, PoisonHigh, archer: false, rocket: false, poison: true));

    private static readonly Template Stone = new("Bullet_TowerStone", BuildStone);

    private static readonly Template Magic = new("Bullet_TowerMagic", BuildMagic);

    /// <summary>The template of a pooled projectile kind, or null when the kind is not a projectile.</summary>
    public static Template? For(TheEnumManager.ITEMS_POOLING kind) => kind switch
    {
        TheEnumManager.ITEMS_POOLING.Bullet_TowerArcher => Arrow,
        TheEnumManager.ITEMS_POOLING.Bullet_RocketLaucher => Rocket,
        TheEnumManager.ITEMS_POOLING.Bullet_Posion => Poison,
        TheEnumManager.ITEMS_POOLING.Bullet_TowerStone => Stone,
        TheEnumManager.ITEMS_POOLING.Bullet_TowerMagic => Magic,
        _ => null,
    };

    private static GameObject BuildArcher(string name, string sprite, float speed, float high, bool archer, bool rocket, bool poison)
    {
        var obj = new GameObject(name);
        var bullet = obj.AddComponent<BulletArcher>();
        bullet.fSpeed = speed;
        bullet.fHigh = high;
        bullet.bIsArcher = archer;
        bullet.bIsRocket = rocket;
        bullet.bIsBulletPosion = poison;
        Picture(obj, sprite);
        return obj;
    }

    private static GameObject BuildStone()
    {
        var obj = new GameObject("Bullet_TowerStone");
        var bullet = obj.AddComponent<BulletStone>();
        bullet.fSpeed = StoneSpeed;
        bullet.fHigh = StoneHigh;
        Picture(obj, "bullet/stone");
        return obj;
    }

    private static GameObject BuildMagic()
    {
        var obj = new GameObject("Bullet_TowerMagic");
        obj.AddComponent<BulletMove>().fSpeed = MagicSpeed;
        Picture(obj, "bullet/magic");
        return obj;
    }

    private static void Picture(GameObject obj, string sprite)
    {
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.sprite = Sprite.Get(sprite);
        renderer.sortingOrder = SortingOrders.Projectiles;
    }
}
