namespace Ironvale.Game;

/// <summary>The templates the skills lay on the map: the mine, the poison pond and the marker that shows where a skill
/// landed. Mine and pond lie on the ground under the units, each on a trigger circle; they also count as ground for a
/// tap, so a tap on them is not lost.</summary>
public static class SkillTemplates
{
    /// <summary>Trigger radius of a mine, world units: the mine picture is half a unit wide.</summary>
    private const float MineRadius = 0.3f;

    /// <summary>Trigger radius of a pond, world units, a little inside the 2.6-unit-wide picture.</summary>
    private const float PondRadius = 0.9f;

    /// <summary>Where the pond's bubbles rise, world units from its centre.</summary>
    private static readonly Vector3[] BubbleSpots = { new(-0.7f, 0.05f, 0f), new(0.15f, 0.2f, 0f), new(0.75f, -0.1f, 0f), new(-0.2f, -0.25f, 0f) };

    /// <summary>Seconds of game time the landing marker shows.</summary>
    private const float MarkerLife = 0.8f;

    private static readonly Color[] MarkerTints =
    {
        new(1f, 0.9f, 0.55f, 1f),
        new(0.6f, 0.85f, 1f, 1f),
        new(1f, 0.55f, 0.3f, 1f),
        new(0.85f, 0.8f, 0.7f, 1f),
        new(0.6f, 1f, 0.45f, 1f),
    };

    public static readonly Template MineOfRoad = new("objSkill_MineOfRoad", BuildMine);

    public static readonly Template PondOfPoison = new("objSkill_PondOfPoison", BuildPond);

    private static readonly Template?[] Markers = new Template?[MarkerTints.Length];

    /// <summary>The landing marker of a skill: a ring on the ground in the skill's colour that widens and fades, then
    /// destroys itself.</summary>
    public static Template Marker(TheEnumManager.POWER_UP skill)
    {
        var index = Math.Clamp((int)skill, 0, MarkerTints.Length - 1);
        return Markers[index] ??= new Template("Marker_" + skill, () => BuildMarker(MarkerTints[index]));
    }

    private static GameObject BuildMine()
    {
        var root = Ground("objSkill_MineOfRoad", MineRadius);
        root.AddComponent<Supporter>().eSupporter = Supporter.SUPPORTER.MineOnTheRoad;
        var picture = TowerTemplates.AddSprite(root.transform, "Render", "fx/mine", Vector3.Zero, SortingOrders.GroundDecal + 1);
        var motion = root.AddComponent<SupporterMotion>();
        motion.Body = picture.transform;
        motion.Pulse = 0.06f;
        motion.Period = 0.8f;
        return root;
    }

    private static GameObject BuildPond()
    {
        var root = Ground("objSkill_PondOfPoison", PondRadius);
        root.AddComponent<Supporter>().eSupporter = Supporter.SUPPORTER.PondOfWater;
        var picture = TowerTemplates.AddSprite(root.transform, "Render", "fx/poison_pond", Vector3.Zero, SortingOrders.GroundDecal);
        var motion = root.AddComponent<SupporterMotion>();
        motion.Body = picture.transform;
        motion.Pulse = 0.03f;
        motion.Period = 2.4f;
        motion.Bubbles = new SpriteRenderer[BubbleSpots.Length];
        motion.BubbleRest = BubbleSpots;
        for (var i = 0; i < BubbleSpots.Length; i++)
        {
            motion.Bubbles[i] = TowerTemplates.AddSprite(root.transform, "Bubble", "fx/poison_bubble", BubbleSpots[i], SortingOrders.GroundDecal + 1);
        }

        return root;
    }

    private static GameObject Ground(string name, float radius)
    {
        var root = new GameObject(name);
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
