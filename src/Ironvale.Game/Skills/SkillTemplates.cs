using Ironvale.Game.Effects;
using Ironvale.Game.Shared;
using Ironvale.Game.Towers;

namespace Ironvale.Game.Skills;

/// <summary>The templates the skills lay on the map: the mine, the poison pond, the fireball of the fire from the sky
/// and the marker that shows where a skill landed. Mine and pond lie on the ground under the units, each on a trigger circle; they also count as ground for a
/// tap, so a tap on them is not lost.</summary>
public static class SkillTemplates
{
    /// <summary>Trigger radius of a mine, world units: the mine picture is half a unit wide.</summary>
    internal const float MineRadius = 0.3f;

    /// <summary>Trigger radius of a pond, world units, a little inside the 2.6-unit-wide picture.</summary>
    internal const float PondRadius = 0.9f;

    /// <summary>Where the pond's bubbles rise, world units from its centre.</summary>
    private static readonly Vector3[] BubbleSpots = { new(-0.7f, 0.05f, 0f), new(0.15f, 0.2f, 0f), new(0.75f, -0.1f, 0f), new(-0.2f, -0.25f, 0f) };

    /// <summary>The mine's warning blink and the pond's shimmer: tints the picture swings to and back.</summary>
    private static readonly Color MineBlink = new(1f, 0.55f, 0.45f, 1f);

    private static readonly Color PondShimmer = new(0.85f, 1f, 0.8f, 0.85f);

    /// <summary>Seconds of game time the landing marker shows.</summary>
    private const float MarkerLife = 0.8f;

    /// <summary>Marker colours in power-up order: gold for the men, ice, fire, iron for the mine, poison green.</summary>
    private static readonly Color[] MarkerTints =
    {
        new(1f, 0.9f, 0.55f, 1f),
        new(0.6f, 0.85f, 1f, 1f),
        new(1f, 0.55f, 0.3f, 1f),
        new(0.85f, 0.8f, 0.7f, 1f),
        new(0.6f, 1f, 0.45f, 1f),
    };

    /// <summary>World units per second of game time at which the fireball of the fire from the sky falls.</summary>
    private const float FireballSpeed = 12f;

    /// <summary>The fireball picture points down and to the left; this turns it to point straight down, so the
    /// fireball's own heading (about 32 degrees off vertical) lines it up with its fall.</summary>
    private const float FireballPictureTurn = 45f;

    private static readonly Template Fireball = new("FireFromSky", BuildFireball);

    public static readonly Template MineOfRoad = new("objSkill_MineOfRoad", BuildMine);

    public static readonly Template PondOfPoison = new("objSkill_PondOfPoison", BuildPond);

    /// <summary>The template of a pooled kind the skills use, or null for a kind that is not the skills'.</summary>
    public static Template? For(TheEnumManager.ITEMS_POOLING kind) => kind == TheEnumManager.ITEMS_POOLING.FireFromSky ? Fireball : null;

    private static readonly Template?[] Markers = new Template?[MarkerTints.Length];

    /// <summary>The landing marker of a skill: a ring on the ground in the skill's colour that widens and fades, then
    /// destroys itself.</summary>
    public static Template Marker(TheEnumManager.POWER_UP skill)
    {
        var index = Math.Clamp((int)skill, 0, MarkerTints.Length - 1);
        return Markers[index] ??= new Template("Marker_" + skill, () => BuildMarker(MarkerTints[index]));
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

    private static GameObject BuildMine()
    {
        var root = Ground("objSkill_MineOfRoad", "fx/mine", MineRadius, out var picture);
        root.AddComponent<Supporter>().eSupporter = Supporter.SUPPORTER.MineOnTheRoad;
        var motion = root.AddComponent<SupporterMotion>();
        motion.Picture = picture;
        motion.PulseTint = MineBlink;
        motion.Period = 0.8f;
        return root;
    }

    private static GameObject BuildPond()
    {
        var root = Ground("objSkill_PondOfPoison", "fx/poison_pond", PondRadius, out var picture);
        root.AddComponent<Supporter>().eSupporter = Supporter.SUPPORTER.PondOfWater;
        var motion = root.AddComponent<SupporterMotion>();
        motion.Picture = picture;
        motion.PulseTint = PondShimmer;
        motion.Period = 2.4f;
        motion.Bubbles = new SpriteRenderer[BubbleSpots.Length];
        motion.BubbleRest = BubbleSpots;
        for (var i = 0; i < BubbleSpots.Length; i++)
        {
            motion.Bubbles[i] = TowerTemplates.AddSprite(root.transform, "Bubble", "fx/poison_bubble", BubbleSpots[i], SortingOrders.GroundDecal);
        }

        return root;
    }

    /// <summary>A root that is its own picture and trigger. A tap query ranks colliders by their object's sprite, so
    /// drawn just under the ground marks the mine or pond loses a tap to a building spot, a tower or a unit over it.</summary>
    private static GameObject Ground(string name, string sprite, float radius, out SpriteRenderer picture)
    {
        var root = new GameObject(name);
        picture = root.AddComponent<SpriteRenderer>();
        picture.sprite = Sprite.Get(sprite);
        picture.sortingOrder = SortingOrders.GroundDecal - 1;
        var trigger = root.AddComponent<CircleCollider2D>();
        trigger.isTrigger = true;
        trigger.radius = radius;
        root.AddComponent<TheItems>().m_items = TheEnumManager.ITEMS.Background;
        return root;
    }

    private static GameObject BuildMarker(Color tint)
    {
        var root = new GameObject("Marker");
        var life = root.AddComponent<TimeLife>();
        life.eActive = TimeLife.ACTIVE.DESTROY;
        life.fTimelife = MarkerLife;
        var visual = TowerTemplates.AddSprite(root.transform, "Visual", "fx/marker", Vector3.Zero, SortingOrders.GroundDecal + 2);
        visual.color = tint;
        var motion = root.AddComponent<EffectMotion>();
        motion.Visual = visual.transform;
        motion.Renderer = visual;
        motion.Duration = MarkerLife;
        motion.StartScale = 0.5f;
        motion.EndScale = 1.3f;
        motion.EndAlpha = 0f;
        return root;
    }
}
