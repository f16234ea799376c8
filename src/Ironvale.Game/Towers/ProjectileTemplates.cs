using Ironvale.Game.Shared;

namespace Ironvale.Game.Towers;

/// <summary>
/// The templates of the pooled projectiles and of the skill's fireball. Flight times are authored here: an arrow arcs
/// for half a second, a stone lobs high for 0.8 s, a rocket arcs for about 0.7 s, poison for about 0.6 s; the magic
/// shot homes at 7 units per second and the fireball falls at 12.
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

    private const float FireballSpeed = 12f;

    /// <summary>The fireball picture points down and to the left; this turns it to point straight down, so the
    /// fireball's own heading (about 32 degrees off vertical) lines it up with its fall.</summary>
    private const float FireballPictureTurn = 45f;

    private static readonly Template Arrow = new("Bullet_TowerArcher", () => BuildArcher("Bullet_TowerArcher", "bullet/arrow", ArrowSpeed, ArrowHigh, archer: true, rocket: false, poison: false));

    private static readonly Template Rocket = new("Bullet_RocketLaucher", () => BuildArcher("Bullet_RocketLaucher", "bullet/rocket", RocketSpeed, RocketHigh, archer: false, rocket: true, poison: false));

    private static readonly Template Poison = new("Bullet_Posion", () => BuildArcher("Bullet_Posion", "bullet/poison", PoisonSpeed, PoisonHigh, archer: false, rocket: false, poison: true));

    private static readonly Template Stone = new("Bullet_TowerStone", BuildStone);

    private static readonly Template Magic = new("Bullet_TowerMagic", BuildMagic);

    private static readonly Template Fireball = new("FireFromSky", BuildFireball);

    /// <summary>The template of a pooled projectile kind, or null when the kind is not a projectile.</summary>
    public static Template? For(TheEnumManager.ITEMS_POOLING kind) => kind switch
    {
        TheEnumManager.ITEMS_POOLING.Bullet_TowerArcher => Arrow,
        TheEnumManager.ITEMS_POOLING.Bullet_RocketLaucher => Rocket,
        TheEnumManager.ITEMS_POOLING.Bullet_Posion => Poison,
        TheEnumManager.ITEMS_POOLING.Bullet_TowerStone => Stone,
        TheEnumManager.ITEMS_POOLING.Bullet_TowerMagic => Magic,
        TheEnumManager.ITEMS_POOLING.FireFromSky => Fireball,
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

    private static GameObject BuildFireball()
    {
        var obj = new GameObject("FireFromSky");
        obj.AddComponent<FireMove>().fSpeed = FireballSpeed;
        var picture = TowerTemplates.AddSprite(obj.transform, "Fireball", "fx/fireball", Vector3.Zero, SortingOrders.Effects);
        picture.transform.localEulerAngles = new Vector3(0f, 0f, FireballPictureTurn);

        // A fainter copy behind the ball, up along its path, reads as a short trail.
        var trail = TowerTemplates.AddSprite(obj.transform, "Trail", "fx/fireball", new Vector3(0f, 0.45f, 0.01f), SortingOrders.Effects);
        trail.transform.localEulerAngles = new Vector3(0f, 0f, FireballPictureTurn);
        trail.transform.localScale = new Vector3(0.75f, 0.75f, 1f);
        trail.color = new Color(1f, 0.8f, 0.5f, 0.45f);
        return obj;
    }

    private static void Picture(GameObject obj, string sprite)
    {
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.sprite = Sprite.Get(sprite);
        renderer.sortingOrder = SortingOrders.Projectiles;
    }
}
