using Ironvale.Game.Effects;
using Ironvale.Game.Progression;
using Ironvale.Game.Records;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Towers;

/// <summary>
/// The templates of the tower kinds and of the reinforcement groups, built in code from the kinds' definitions
/// (<see cref="TowerKinds"/>) and their records, and the parts kit the definitions build with. A tower's root carries
/// its kind component (kind, level 1, record), a tap collider and its item marker; under it sit the drawn body (one
/// sprite per level, or one object per level; the pictures carry their own shadows), the parts on top that rise with
/// the level, the range circle and the kind's own parts. The root sits at the centre of the tower's foundation.
/// </summary>
public static class TowerTemplates
{
    /// <summary>Tap circle of a tower, world units, centred on its body: <see cref="TapOffset"/> above its
    /// foundation.</summary>
    public const float TapRadius = 0.8f;

    public static readonly Vector2 TapOffset = new(0f, 0.7f);

    /// <summary>Ground layers drawn under the units: the magic circle, then the range circle over it.</summary>
    private const int MagicCircleOrder = SortingOrders.GroundDecal + 2;

    private const int RangeOrder = SortingOrders.GroundDecal + 3;

    /// <summary>A little in front of the body in depth, so parts on a tower draw over it.</summary>
    internal const float FrontDepth = -0.01f;

    /// <summary>Tint of the range circle, whose picture is white.</summary>
    private static readonly Color RangeTint = new(1f, 0.95f, 0.75f, 1f);

    /// <summary>Opacity of the buy board's range preview, as a shown range circle's.</summary>
    private const float RangePreviewAlpha = 0.85f;

    /// <summary>Seconds of game time a muzzle flash shows.</summary>
    private const float MuzzleFlashTime = 0.12f;

    /// <summary>Where the two or three soldiers of a group stand around the drop point, world units.</summary>
    private static readonly Vector3[] GroupOffsets2 = { new(-0.35f, 0.12f, 0f), new(0.35f, -0.12f, 0f) };

    private static readonly Vector3[] GroupOffsets3 = { new(-0.4f, 0.15f, 0f), new(0.4f, 0.12f, 0f), new(0f, -0.25f, 0f) };

    /// <summary>World units from the drop point to the farthest soldier of a group.</summary>
    internal static readonly float GroupSpread = FarthestOf(GroupOffsets2, GroupOffsets3);

    private static readonly Template?[] Cache = new Template?[Enum.GetValues<TheEnumManager.TOWER>().Length];
    private static Template? _twoMen;
    private static Template? _threeMen;

    /// <summary>The template of a tower kind that stands on a building spot, or null for a unit or a kind without a
    /// record.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The kind has no definition.</exception>
    public static Template? Get(TheEnumManager.TOWER kind)
    {
        var definition = TowerKinds.Of(kind);
        if (!definition.Buildable || Record(kind) is null)
        {
            return null;
        }

        return Cache[(int)kind] ??= new Template(kind.ToString(), () => BuildTower(definition));
    }

    /// <summary>The reinforcement group of two or three soldiers (<c>objSkill_Reinforcements_2Mans</c> or
    /// <c>_3Mans</c>): a root at the drop point with the soldiers around it.</summary>
    public static Template Reinforcements(int count) => count >= 3
        ? _threeMen ??= new Template("objSkill_Reinforcements_3Mans", () => BuildGroup("objSkill_Reinforcements_3Mans", GroupOffsets3))
        : _twoMen ??= new Template("objSkill_Reinforcements_2Mans", () => BuildGroup("objSkill_Reinforcements_2Mans", GroupOffsets2));

    private static float FarthestOf(params Vector3[][] layouts)
    {
        var farthest = 0f;
        foreach (var layout in layouts)
        {
            foreach (var offset in layout)
            {
                farthest = MathF.Max(farthest, new Vector2(offset.X, offset.Y).Length());
            }
        }

        return farthest;
    }

    internal static TowerData? Record(TheEnumManager.TOWER kind) => TheDataManager.Instance?.TOWER_DATA_MANAGER.Get(kind);

    private static GameObject BuildTower(TowerKind definition)
    {
        var root = new GameObject(definition.Kind.ToString());
        definition.Build(root);
        return root;
    }

    /// <summary>The tap circle over a tower's body and its item marker, on the root of <paramref name="tower"/>.</summary>
    internal static GameObject TapAndMarker(Tower tower)
    {
        var root = tower.gameObject;
        var tap = root.AddComponent<CircleCollider2D>();
        tap.radius = TapRadius;
        tap.offset = TapOffset;
        root.AddComponent<TheItems>().m_items = TheEnumManager.ITEMS.Tower;
        return root;
    }

    private static GameObject BuildGroup(string name, Vector3[] offsets)
    {
        var root = new GameObject(name);
        root.AddComponent<ReinforcementGroup>();
        for (var i = 0; i < offsets.Length; i++)
        {
            BuildSoldier(root.transform, offsets[i]);
        }

        return root;
    }

    private static void BuildSoldier(Transform parent, Vector3 offset)
    {
        TowerKinds.Footman.Build(GameObject.Create("Soldier", parent, offset));
    }

    internal static Transform Body(GameObject root)
    {
        var body = new GameObject("Body", root.transform);
        body.AddComponent<TowerRecoil>();
        return body.transform;
    }

    /// <summary>The node that carries a tower's top parts; it rides on the body, so it recoils with it.</summary>
    internal static Transform TopParts(Tower tower, float risePerLevel)
    {
        var body = tower.transform.Find("Body")!;
        var top = new GameObject("TopParts", body).transform;
        tower.m_tranTopParts = top;
        tower.fTopRisePerLevel = risePerLevel;
        return top;
    }

    internal static string LevelSprite(TheEnumManager.TOWER kind, int level) =>
        "tower/" + kind + "/" + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    internal static void AddLevelSprites(List<Sprite> list, TheEnumManager.TOWER kind)
    {
        for (var level = 1; level <= 4; level++)
        {
            list.Add(Sprite.Get(LevelSprite(kind, level)));
        }
    }

    internal static void AddLevelObjects(List<GameObject> list, Transform body, TheEnumManager.TOWER kind)
    {
        for (var level = 1; level <= 4; level++)
        {
            var renderer = AddSprite(body, "Level_" + level, LevelSprite(kind, level), Vector3.Zero, SortingOrders.Units);
            renderer.gameObject.SetActive(level == 1);
            list.Add(renderer.gameObject);
        }
    }

    internal static Transform Point(Transform parent, string name, Vector3 local) => GameObject.Create(name, parent, local).transform;

    internal static GameObject RangeCircle(GameObject root)
    {
        var renderer = AddSprite(root.transform, "CircleRange", "fx/range_circle", Vector3.Zero, RangeOrder);
        renderer.color = RangeTint;
        renderer.gameObject.AddComponent<CircleRange>();
        renderer.gameObject.SetActive(false);
        return renderer.gameObject;
    }

    /// <summary>A range circle that stays while it is shown, for a world scale of the reach: the buy board's preview
    /// of a kind's reach around the spot, before it is bought.</summary>
    public static GameObject RangePreview()
    {
        var root = new GameObject("RangePreview");
        var renderer = AddSprite(root.transform, "CircleRange", "fx/range_circle", Vector3.Zero, RangeOrder);
        renderer.color = new Color(RangeTint.r, RangeTint.g, RangeTint.b, RangePreviewAlpha);
        return root;
    }

    internal static GameObject MagicCircle(GameObject root)
    {
        var renderer = AddSprite(root.transform, "MagicCircle", "fx/magic_circle", new Vector3(0f, 0.05f, 0f), MagicCircleOrder);
        renderer.gameObject.SetActive(false);
        return renderer.gameObject;
    }

    internal static GameObject MuzzleFlash(Transform parent, string name, string sprite, Vector3 local)
    {
        var renderer = AddSprite(parent, name, sprite, local, SortingOrders.Effects);
        renderer.gameObject.AddComponent<FlashObject>().fTimeShow = MuzzleFlashTime;
        renderer.gameObject.SetActive(false);
        return renderer.gameObject;
    }

    internal static SpriteRenderer AddSprite(Transform parent, string name, string sprite, Vector3 local, int order)
    {
        var renderer = GameObject.Create(name, parent, local).AddComponent<SpriteRenderer>();
        renderer.sprite = Sprite.Get(sprite);
        renderer.sortingOrder = order;
        return renderer;
    }
}
