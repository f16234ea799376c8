using Ironvale.Game.Effects;
using Ironvale.Game.Progression;
using Ironvale.Game.Records;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Towers;

/// <summary>
/// The templates of the seven tower kinds and of the reinforcement groups, built in code from the tower records. A
/// tower's root carries its kind component (kind, level 1, record), a tap collider and its item marker; under it sit
/// the drawn body (one sprite per level, or one object per level; the pictures carry their own shadows), the parts on
/// top that rise with the level (launch points, the witch, the gunner's five flashes), the range circle, the thunder
/// emitters and flash, and the level-4 magic circle. The root sits at the centre of the tower's foundation.
/// </summary>
public static class TowerTemplates
{
    /// <summary>Tap circle of a tower, world units, centred on its body: <see cref="TapOffset"/> above its
    /// foundation.</summary>
    public const float TapRadius = 0.8f;

    public static readonly Vector2 TapOffset = new(0f, 0.7f);

    /// <summary>Tap circle of a soldier, world units.</summary>
    private const float SoldierTapRadius = 0.35f;

    /// <summary>Ground layers drawn under the units: the magic circle, then the range circle over it.</summary>
    private const int MagicCircleOrder = SortingOrders.GroundDecal + 2;

    private const int RangeOrder = SortingOrders.GroundDecal + 3;

    /// <summary>A little in front of the body in depth, so parts on a tower draw over it.</summary>
    private const float FrontDepth = -0.01f;

    // Layout of the level-1 pictures, world units from the tower's foundation centre; every level's body is 12 %
    // taller, so the parts on top rise by 12 % of the body height per level.
    private static readonly Vector3 ArcherLaunch = new(0.15f, 1.4f, 0f);
    private const float ArcherRise = 0.132f;
    private static readonly Vector3 WitchStand = new(0f, 1.1f, FrontDepth);
    private static readonly Vector3 MagicLaunch = new(0f, 1.8f, 0f);
    private const float MagicRise = 0.132f;
    private static readonly Vector3 CannonLaunch = new(0.46f, 1.08f, 0f);
    private const float CannonRise = 0.074f;
    private static readonly Vector3 PoisonLaunch = new(0f, 1.05f, 0f);
    private const float PoisonRise = 0.079f;
    private static readonly Vector3 RocketLaunch = new(0.1f, 1.0f, 0f);
    private const float RocketRise = 0.06f;
    private const float GunnerRise = 0.096f;

    /// <summary>Where the gunner's flashes burst, just beyond its five barrel tips.</summary>
    private static readonly Vector3 Flash0 = new(0.49f, 1.13f, FrontDepth);
    private static readonly Vector3 Flash45 = new(0.54f, 0.69f, FrontDepth);
    private static readonly Vector3 Flash90 = new(0f, 0.57f, FrontDepth);
    private static readonly Vector3 Flash135 = new(-0.54f, 0.69f, FrontDepth);
    private static readonly Vector3 Flash180 = new(-0.49f, 1.13f, FrontDepth);

    /// <summary>The thunder tower's orb per level: one emitter each at levels 1-3, two at level 4.</summary>
    private static readonly Vector3[] ElectricPoints =
    {
        new(0f, 1.36f, 0f),
        new(0f, 1.49f, 0f),
        new(0f, 1.62f, 0f),
        new(-0.12f, 1.78f, 0f),
        new(0.12f, 1.78f, 0f),
    };

    /// <summary>Tint of the range circle, whose picture is white.</summary>
    private static readonly Color RangeTint = new(1f, 0.95f, 0.75f, 1f);

    /// <summary>Opacity of the buy board's range preview, as a shown range circle's.</summary>
    private const float RangePreviewAlpha = 0.85f;

    /// <summary>Width of a lightning bolt, world units.</summary>
    private const float BoltWidth = 0.28f;

    private static readonly Color BoltColor = new(0.75f, 0.9f, 1f, 1f);

    /// <summary>Seconds of game time a muzzle flash shows.</summary>
    private const float MuzzleFlashTime = 0.12f;

    /// <summary>Where the two or three soldiers of a group stand around the drop point, world units.</summary>
    private static readonly Vector3[] GroupOffsets2 = { new(-0.35f, 0.12f, 0f), new(0.35f, -0.12f, 0f) };

    private static readonly Vector3[] GroupOffsets3 = { new(-0.4f, 0.15f, 0f), new(0.4f, 0.12f, 0f), new(0f, -0.25f, 0f) };

    /// <summary>World units from the drop point to the farthest soldier of a group.</summary>
    internal static readonly float GroupSpread = FarthestOf(GroupOffsets2, GroupOffsets3);

    private static readonly TheEnumManager.TOWER[] Kinds =
    {
        TheEnumManager.TOWER.tower_archer,
        TheEnumManager.TOWER.tower_magic,
        TheEnumManager.TOWER.tower_cannonner,
        TheEnumManager.TOWER.tower_gunmen,
        TheEnumManager.TOWER.tower_poison,
        TheEnumManager.TOWER.tower_rocket_laucher,
        TheEnumManager.TOWER.tower_thunder,
    };

    private static readonly Template?[] Cache = new Template?[Enum.GetValues<TheEnumManager.TOWER>().Length];
    private static Template? _twoMen;
    private static Template? _threeMen;

    /// <summary>The seven buildable kinds, in the order the build board offers them.</summary>
    public static IReadOnlyList<TheEnumManager.TOWER> BuildableKinds => Kinds;

    /// <summary>The template of a tower kind, or null for a kind that has none or no record.</summary>
    public static Template? Get(TheEnumManager.TOWER kind)
    {
        if (Array.IndexOf(Kinds, kind) < 0 || Record(kind) is null)
        {
            return null;
        }

        return Cache[(int)kind] ??= new Template(kind.ToString(), () => BuildTower(kind));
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

    private static TowerData? Record(TheEnumManager.TOWER kind) => TheDataManager.Instance?.TOWER_DATA_MANAGER.Get(kind);

    private static GameObject BuildTower(TheEnumManager.TOWER kind)
    {
        var root = new GameObject(kind.ToString());

        // The kind component comes first, so it records the tower's place before its parts wake.
        switch (kind)
        {
            case TheEnumManager.TOWER.tower_archer:
                BuildArcher(root);
                break;
            case TheEnumManager.TOWER.tower_magic:
                BuildMagic(root);
                break;
            case TheEnumManager.TOWER.tower_cannonner:
                BuildStone(root);
                break;
            case TheEnumManager.TOWER.tower_gunmen:
                BuildGunner(root);
                break;
            case TheEnumManager.TOWER.tower_poison:
                BuildPoison(root);
                break;
            case TheEnumManager.TOWER.tower_rocket_laucher:
                BuildRocket(root);
                break;
            default:
                BuildThunder(root);
                break;
        }
        return root;
    }

    private static T AddKind<T>(GameObject root, TheEnumManager.TOWER kind)
        where T : Tower, new()
    {
        var tower = root.AddComponent<T>();
        tower.eTower = kind;
        tower.eTowerLevel = TheEnumManager.TOWER_LEVEL.level_1;
        tower.TOWER_DATA = Record(kind)!;

        var tap = root.AddComponent<CircleCollider2D>();
        tap.radius = TapRadius;
        tap.offset = TapOffset;
        root.AddComponent<TheItems>().m_items = TheEnumManager.ITEMS.Tower;
        return tower;
    }

    private static TowerArcher BuildArcher(GameObject root)
    {
        var t = AddKind<TowerArcher>(root, TheEnumManager.TOWER.tower_archer);
        var body = Body(root);
        t.sprTowerRender = AddSprite(body, "Render", LevelSprite(t.eTower, 1), Vector3.Zero, SortingOrders.Units);
        AddLevelSprites(t.LIST_TOWER_SPRITE, t.eTower);
        var top = TopParts(t, ArcherRise);
        t.m_StartBullet1 = Point(top, "StartBullet1", ArcherLaunch);
        t.m_objCricleRange = RangeCircle(root);
        t.objEffMagicCircle = MagicCircle(root);
        return t;
    }

    private static TowerMagic BuildMagic(GameObject root)
    {
        var t = AddKind<TowerMagic>(root, TheEnumManager.TOWER.tower_magic);
        var body = Body(root);
        t.sprTowerRender = AddSprite(body, "Render", LevelSprite(t.eTower, 1), Vector3.Zero, SortingOrders.Units);
        AddLevelSprites(t.LIST_TOWER_SPRITE, t.eTower);
        t.m_spriteWitch_normal = Sprite.Get("tower/tower_magic/witch");
        t.m_spriteWitch_attack = Sprite.Get("tower/tower_magic/witch_attack");
        var top = TopParts(t, MagicRise);
        t.m_WitchSpriterRenderer = AddSprite(top, "Witch", "tower/tower_magic/witch", WitchStand, SortingOrders.Units);
        t.m_tranStartBullet = Point(top, "StartBullet", MagicLaunch);
        t.m_objCricleRange = RangeCircle(root);
        t.objEffMagicCircle = MagicCircle(root);
        return t;
    }

    private static TowerStone BuildStone(GameObject root)
    {
        var t = AddKind<TowerStone>(root, TheEnumManager.TOWER.tower_cannonner);
        AddLevelObjects(t.LIST_TOWER_LEVEL, Body(root), t.eTower);
        t.m_StartBullet = Point(TopParts(t, CannonRise), "StartBullet", CannonLaunch);
        t.m_objCricleRange = RangeCircle(root);
        return t;
    }

    private static TowerGunner BuildGunner(GameObject root)
    {
        var t = AddKind<TowerGunner>(root, TheEnumManager.TOWER.tower_gunmen);
        var body = Body(root);
        t.sprTowerRender = AddSprite(body, "Render", LevelSprite(t.eTower, 1), Vector3.Zero, SortingOrders.Units);
        AddLevelSprites(t.LIST_TOWER_SPRITE, t.eTower);
        var top = TopParts(t, GunnerRise);
        t.objFire_0 = MuzzleFlash(top, "objFire_0", "tower/tower_gunmen/flash_0", Flash0);
        t.objFire_45 = MuzzleFlash(top, "objFire_45", "tower/tower_gunmen/flash_45", Flash45);
        t.objFire_90 = MuzzleFlash(top, "objFire_90", "tower/tower_gunmen/flash_90", Flash90);
        t.objFire_135 = MuzzleFlash(top, "objFire_135", "tower/tower_gunmen/flash_135", Flash135);
        t.objFire_180 = MuzzleFlash(top, "objFire_180", "tower/tower_gunmen/flash_180", Flash180);
        t.m_objCricleRange = RangeCircle(root);
        t.objEffMagicCircle = MagicCircle(root);
        return t;
    }

    private static TowerPoision BuildPoison(GameObject root)
    {
        var t = AddKind<TowerPoision>(root, TheEnumManager.TOWER.tower_poison);
        AddLevelObjects(t.LIST_TOWER_LEVEL, Body(root), t.eTower);
        t.m_tranBulletPos = Point(TopParts(t, PoisonRise), "BulletPos", PoisonLaunch);
        t.m_objCricleRange = RangeCircle(root);
        return t;
    }

    private static TowerRocketLaucher BuildRocket(GameObject root)
    {
        var t = AddKind<TowerRocketLaucher>(root, TheEnumManager.TOWER.tower_rocket_laucher);
        AddLevelObjects(t.LIST_TOWER_LEVEL, Body(root), t.eTower);
        t.m_tranBulletPos1 = Point(TopParts(t, RocketRise), "BulletPos1", RocketLaunch);
        t.m_objCricleRange = RangeCircle(root);
        return t;
    }

    private static TowerElectric BuildThunder(GameObject root)
    {
        var t = AddKind<TowerElectric>(root, TheEnumManager.TOWER.tower_thunder);
        AddLevelObjects(t.LIST_TOWER_LEVEL, Body(root), t.eTower);
        for (var i = 0; i < ElectricPoints.Length; i++)
        {
            var emitter = GameObject.Create("Electric_" + i, root.transform, ElectricPoints[i]);
            var line = emitter.AddComponent<LineRenderer>();
            line.sprite = Sprite.Get("fx/lightning");
            line.width = BoltWidth;
            line.color = BoltColor;
            line.sortingOrder = SortingOrders.Effects;
            line.positionCount = 2;
            t.LIST_ELECTRIC_LEVEL.Add(emitter.AddComponent<TheElectric>());
            emitter.SetActive(false);
        }

        var flash = AddSprite(root.transform, "Thunder", "tower/tower_thunder/flash", Vector3.Zero, SortingOrders.Effects);
        flash.gameObject.SetActive(false);
        t.m_objThunder = flash.gameObject;
        t.m_objCricleRange = RangeCircle(root);
        return t;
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
        var obj = GameObject.Create("Soldier", parent, offset);
        var soldier = obj.AddComponent<Soldier>();
        soldier.eTower = TheEnumManager.TOWER.soldier;
        soldier.eTowerLevel = TheEnumManager.TOWER_LEVEL.level_1;
        soldier.TOWER_DATA = Record(TheEnumManager.TOWER.soldier)!;
        soldier.m_auSoundDie = AudioClip.Get("Audio/soldier_die");

        var tap = obj.AddComponent<CircleCollider2D>();
        tap.radius = SoldierTapRadius;
        tap.offset = new Vector2(0f, 0.35f);
        obj.AddComponent<TheItems>().m_items = TheEnumManager.ITEMS.Hero;

        // The figure faces left at rest; the soldier turns it about the vertical axis to walk right.
        var render = new GameObject("Render", obj.transform);
        soldier.m_tranRender = render.transform;
        var figure = AddSprite(render.transform, "Figure", "unit/soldier/idle", Vector3.Zero, SortingOrders.Units);
        figure.flipX = true;
        var animator = figure.gameObject.AddComponent<Animator>();
        animator.target = figure;
        soldier.m_animator = animator;
        soldier.m_aniIdie = new AnimationClip("idle", 1.2f, true, new[] { Sprite.Get("unit/soldier/idle") }, ClipMotion.Bob, 0.015f);
        soldier.m_aniMove = new AnimationClip(
            "move", 0.4f, true, new[] { Sprite.Get("unit/soldier/walk0"), Sprite.Get("unit/soldier/walk1") }, ClipMotion.Bob, 0.05f);
        // The lunge goes along the figure's own x, which points left at rest.
        soldier.m_aniAttack = new AnimationClip(
            "attack", 0.5f, true, new[] { Sprite.Get("unit/soldier/attack"), Sprite.Get("unit/soldier/idle") }, ClipMotion.Lunge, -0.12f);
        animator.AddClip(soldier.m_aniIdie);
        animator.AddClip(soldier.m_aniMove);
        animator.AddClip(soldier.m_aniAttack);

        // The bar grows from its left end: the scaled node sits there and the fill hangs half its width to the right.
        var bar = GameObject.Create("HpBar", obj.transform, new Vector3(-0.4f, 1.0f, FrontDepth));
        // The bar takes the soldier's depth, just in front of the figure, so a tower in front hides both.
        AddSprite(bar.transform, "Back", "ui/hpbar_back", new Vector3(0.4f, 0f, 0f), SortingOrders.Units);
        var fillNode = new GameObject("Fill", bar.transform);
        var fill = AddSprite(fillNode.transform, "FillSprite", "ui/hpbar_fill", new Vector3(0.4f, 0f, FrontDepth), SortingOrders.Units);
        fill.color = new Color(0.3f, 0.85f, 0.3f, 1f);
        soldier.m_tranHp = fillNode.transform;
    }

    private static Transform Body(GameObject root)
    {
        var body = new GameObject("Body", root.transform);
        body.AddComponent<TowerRecoil>();
        return body.transform;
    }

    /// <summary>The node that carries a tower's top parts; it rides on the body, so it recoils with it.</summary>
    private static Transform TopParts(Tower tower, float risePerLevel)
    {
        var body = tower.transform.Find("Body")!;
        var top = new GameObject("TopParts", body).transform;
        tower.m_tranTopParts = top;
        tower.fTopRisePerLevel = risePerLevel;
        return top;
    }

    private static string LevelSprite(TheEnumManager.TOWER kind, int level) =>
        "tower/" + kind + "/" + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static void AddLevelSprites(List<Sprite> list, TheEnumManager.TOWER kind)
    {
        for (var level = 1; level <= 4; level++)
        {
            list.Add(Sprite.Get(LevelSprite(kind, level)));
        }
    }

    private static void AddLevelObjects(List<GameObject> list, Transform body, TheEnumManager.TOWER kind)
    {
        for (var level = 1; level <= 4; level++)
        {
            var renderer = AddSprite(body, "Level_" + level, LevelSprite(kind, level), Vector3.Zero, SortingOrders.Units);
            renderer.gameObject.SetActive(level == 1);
            list.Add(renderer.gameObject);
        }
    }

    private static Transform Point(Transform parent, string name, Vector3 local) => GameObject.Create(name, parent, local).transform;

    private static GameObject RangeCircle(GameObject root)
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

    private static GameObject MagicCircle(GameObject root)
    {
        var renderer = AddSprite(root.transform, "MagicCircle", "fx/magic_circle", new Vector3(0f, 0.05f, 0f), MagicCircleOrder);
        renderer.gameObject.SetActive(false);
        return renderer.gameObject;
    }

    private static GameObject MuzzleFlash(Transform parent, string name, string sprite, Vector3 local)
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
