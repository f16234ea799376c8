using Ironvale.Game.Audio;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Towers;

/// <summary>
/// Every tower kind, one definition each, keyed by <see cref="TheEnumManager.TOWER"/>: the seven that stand on a
/// building spot, in the order the build board and the shop offer them, then the footman the reinforcement skill
/// brings. Each definition sits with the builder of its template's parts and their offsets. A value of the
/// enumeration with no definition here is refused by name (<see cref="Of"/>); <see cref="Unused"/> lists the one the
/// game keeps only as a name.
/// </summary>
public static class TowerKinds
{
    // Layout of the level-1 pictures, world units from the tower's foundation centre; every level's body is 12 %
    // taller, so the parts on top rise by 12 % of the body height per level.
    private static readonly Vector3 ArcherLaunch = new(0.15f, 1.4f, 0f);
    private const float ArcherRise = 0.132f;
    private static readonly Vector3 WitchStand = new(0f, 1.1f, TowerTemplates.FrontDepth);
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
    private static readonly Vector3 Flash0 = new(0.49f, 1.13f, TowerTemplates.FrontDepth);
    private static readonly Vector3 Flash45 = new(0.54f, 0.69f, TowerTemplates.FrontDepth);
    private static readonly Vector3 Flash90 = new(0f, 0.57f, TowerTemplates.FrontDepth);
    private static readonly Vector3 Flash135 = new(-0.54f, 0.69f, TowerTemplates.FrontDepth);
    private static readonly Vector3 Flash180 = new(-0.49f, 1.13f, TowerTemplates.FrontDepth);

    /// <summary>The thunder tower's orb per level: one emitter each at levels 1-3, two at level 4.</summary>
    private static readonly Vector3[] ElectricPoints =
    {
        new(0f, 1.36f, 0f),
        new(0f, 1.49f, 0f),
        new(0f, 1.62f, 0f),
        new(-0.12f, 1.78f, 0f),
        new(0.12f, 1.78f, 0f),
    };

    /// <summary>Width of a lightning bolt, world units.</summary>
    private const float BoltWidth = 0.28f;

    private static readonly Color BoltColor = new(0.75f, 0.9f, 1f, 1f);

    /// <summary>Tap circle of a soldier, world units, centred this high above its feet.</summary>
    private const float SoldierTapRadius = 0.35f;

    private static readonly Vector2 SoldierTapOffset = new(0f, 0.35f);

    /// <summary>The clip a soldier plays when it falls.</summary>
    public const string SoldierFallClip = "Audio/soldier_die";

    public static readonly TowerKind Archer = TowerKind.Building<TowerArcher>(
        TheEnumManager.TOWER.tower_archer, upgradeColumn: 0, TheSound.SOUND_IN_GAME.attack_archer, BuildArcher);

    public static readonly TowerKind Magic = TowerKind.Building<TowerMagic>(
        TheEnumManager.TOWER.tower_magic, upgradeColumn: 3, TheSound.SOUND_IN_GAME.attack_magic, BuildMagic);

    public static readonly TowerKind Cannon = TowerKind.Building<TowerStone>(
        TheEnumManager.TOWER.tower_cannonner, upgradeColumn: 6, TheSound.SOUND_IN_GAME.attack_cannonner, BuildCannon);

    public static readonly TowerKind Gunner = TowerKind.Building<TowerGunner>(
        TheEnumManager.TOWER.tower_gunmen, upgradeColumn: 2, TheSound.SOUND_IN_GAME.attack_gunmen, BuildGunner);

    public static readonly TowerKind Poison = TowerKind.Building<TowerPoision>(
        TheEnumManager.TOWER.tower_poison, upgradeColumn: 4, TheSound.SOUND_IN_GAME.attack_poison, BuildPoison);

    // A rocket fired alone sounds like the mage's shot; only a salvo has the launcher's roar.
    public static readonly TowerKind Rocket = TowerKind.Building<TowerRocketLaucher>(
        TheEnumManager.TOWER.tower_rocket_laucher, upgradeColumn: 5, TheSound.SOUND_IN_GAME.attack_magic, BuildRocket, volleySound: TheSound.SOUND_IN_GAME.attack_rocket_laucher);

    public static readonly TowerKind Thunder = TowerKind.Building<TowerElectric>(
        TheEnumManager.TOWER.tower_thunder, upgradeColumn: 1, TheSound.SOUND_IN_GAME.attack_thunder, BuildThunder);

    /// <summary>The footman of the reinforcement skill; its groups are built by <see cref="TowerTemplates.Reinforcements"/>.</summary>
    public static readonly TowerKind Footman = TowerKind.Unit<Soldier>(TheEnumManager.TOWER.soldier, BuildSoldier);

    /// <summary>The kinds that stand on a building spot, in the order the build board and the shop offer them.</summary>
    public static readonly IReadOnlyList<TowerKind> Buildable = [Archer, Magic, Cannon, Gunner, Poison, Rocket, Thunder];

    public static readonly IReadOnlyList<TheEnumManager.TOWER> BuildableKinds = Buildable.Select(static k => k.Kind).ToArray();

    /// <summary>Every defined kind: the buildable ones, then the units.</summary>
    public static readonly IReadOnlyList<TowerKind> All = [.. Buildable, Footman];

    /// <summary>Values kept only as names: <c>tower_soldier</c> is a stored enumeration value that no tower ever had.</summary>
    public static readonly IReadOnlyList<TheEnumManager.TOWER> Unused = [TheEnumManager.TOWER.tower_soldier];

    private static readonly TowerKind?[] ByKind = Index(All);

    /// <summary>The definition of <paramref name="kind"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The kind has no definition here.</exception>
    public static TowerKind Of(TheEnumManager.TOWER kind) => Find(kind)
        ?? throw new ArgumentOutOfRangeException(nameof(kind), kind, $"Tower kind '{kind}' has no definition in TowerKinds.");

    /// <summary>The definition of <paramref name="kind"/>, or null for a value that has none.</summary>
    public static TowerKind? Find(TheEnumManager.TOWER kind)
    {
        var index = (int)kind;
        return index >= 0 && index < ByKind.Length ? ByKind[index] : null;
    }

    private static TowerKind?[] Index(IReadOnlyList<TowerKind> kinds)
    {
        var byKind = new TowerKind?[Enum.GetValues<TheEnumManager.TOWER>().Length];
        foreach (var kind in kinds)
        {
            if (byKind[(int)kind.Kind] is not null)
            {
                throw new InvalidOperationException($"Tower kind '{kind.Kind}' is defined twice in TowerKinds.");
            }

            byKind[(int)kind.Kind] = kind;
        }

        return byKind;
    }

    private static void BuildArcher(TowerArcher t)
    {
        var root = TowerTemplates.TapAndMarker(t);
        var body = TowerTemplates.Body(root);
        t.sprTowerRender = TowerTemplates.AddSprite(body, "Render", TowerTemplates.LevelSprite(t.eTower, 1), Vector3.Zero, SortingOrders.Units);
        TowerTemplates.AddLevelSprites(t.LIST_TOWER_SPRITE, t.eTower);
        var top = TowerTemplates.TopParts(t, ArcherRise);
        t.m_StartBullet1 = TowerTemplates.Point(top, "StartBullet1", ArcherLaunch);
        t.m_objCricleRange = TowerTemplates.RangeCircle(root);
        t.objEffMagicCircle = TowerTemplates.MagicCircle(root);
    }

    private static void BuildMagic(TowerMagic t)
    {
        var root = TowerTemplates.TapAndMarker(t);
        var body = TowerTemplates.Body(root);
        t.sprTowerRender = TowerTemplates.AddSprite(body, "Render", TowerTemplates.LevelSprite(t.eTower, 1), Vector3.Zero, SortingOrders.Units);
        TowerTemplates.AddLevelSprites(t.LIST_TOWER_SPRITE, t.eTower);
        t.m_spriteWitch_normal = Sprite.Get("tower/tower_magic/witch");
        t.m_spriteWitch_attack = Sprite.Get("tower/tower_magic/witch_attack");
        var top = TowerTemplates.TopParts(t, MagicRise);
        t.m_WitchSpriterRenderer = TowerTemplates.AddSprite(top, "Witch", "tower/tower_magic/witch", WitchStand, SortingOrders.Units);
        t.m_tranStartBullet = TowerTemplates.Point(top, "StartBullet", MagicLaunch);
        t.m_objCricleRange = TowerTemplates.RangeCircle(root);
        t.objEffMagicCircle = TowerTemplates.MagicCircle(root);
    }

    private static void BuildCannon(TowerStone t)
    {
        var root = TowerTemplates.TapAndMarker(t);
        TowerTemplates.AddLevelObjects(t.LIST_TOWER_LEVEL, TowerTemplates.Body(root), t.eTower);
        t.m_StartBullet = TowerTemplates.Point(TowerTemplates.TopParts(t, CannonRise), "StartBullet", CannonLaunch);
        t.m_objCricleRange = TowerTemplates.RangeCircle(root);
    }

    private static void BuildGunner(TowerGunner t)
    {
        var root = TowerTemplates.TapAndMarker(t);
        var body = TowerTemplates.Body(root);
        t.sprTowerRender = TowerTemplates.AddSprite(body, "Render", TowerTemplates.LevelSprite(t.eTower, 1), Vector3.Zero, SortingOrders.Units);
        TowerTemplates.AddLevelSprites(t.LIST_TOWER_SPRITE, t.eTower);
        var top = TowerTemplates.TopParts(t, GunnerRise);
        t.objFire_0 = TowerTemplates.MuzzleFlash(top, "objFire_0", "tower/tower_gunmen/flash_0", Flash0);
        t.objFire_45 = TowerTemplates.MuzzleFlash(top, "objFire_45", "tower/tower_gunmen/flash_45", Flash45);
        t.objFire_90 = TowerTemplates.MuzzleFlash(top, "objFire_90", "tower/tower_gunmen/flash_90", Flash90);
        t.objFire_135 = TowerTemplates.MuzzleFlash(top, "objFire_135", "tower/tower_gunmen/flash_135", Flash135);
        t.objFire_180 = TowerTemplates.MuzzleFlash(top, "objFire_180", "tower/tower_gunmen/flash_180", Flash180);
        t.m_objCricleRange = TowerTemplates.RangeCircle(root);
        t.objEffMagicCircle = TowerTemplates.MagicCircle(root);
    }

    private static void BuildPoison(TowerPoision t)
    {
        var root = TowerTemplates.TapAndMarker(t);
        TowerTemplates.AddLevelObjects(t.LIST_TOWER_LEVEL, TowerTemplates.Body(root), t.eTower);
        t.m_tranBulletPos = TowerTemplates.Point(TowerTemplates.TopParts(t, PoisonRise), "BulletPos", PoisonLaunch);
        t.m_objCricleRange = TowerTemplates.RangeCircle(root);
    }

    private static void BuildRocket(TowerRocketLaucher t)
    {
        var root = TowerTemplates.TapAndMarker(t);
        TowerTemplates.AddLevelObjects(t.LIST_TOWER_LEVEL, TowerTemplates.Body(root), t.eTower);
        t.m_tranBulletPos1 = TowerTemplates.Point(TowerTemplates.TopParts(t, RocketRise), "BulletPos1", RocketLaunch);
        t.m_objCricleRange = TowerTemplates.RangeCircle(root);
    }

    private static void BuildThunder(TowerElectric t)
    {
        var root = TowerTemplates.TapAndMarker(t);
        TowerTemplates.AddLevelObjects(t.LIST_TOWER_LEVEL, TowerTemplates.Body(root), t.eTower);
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

        var flash = TowerTemplates.AddSprite(root.transform, "Thunder", "tower/tower_thunder/flash", Vector3.Zero, SortingOrders.Effects);
        flash.gameObject.SetActive(false);
        t.m_objThunder = flash.gameObject;
        t.m_objCricleRange = TowerTemplates.RangeCircle(root);
    }

    private static void BuildSoldier(Soldier soldier)
    {
        var obj = soldier.gameObject;
        soldier.m_auSoundDie = AudioClip.Get(SoldierFallClip);

        var tap = obj.AddComponent<CircleCollider2D>();
        tap.radius = SoldierTapRadius;
        tap.offset = SoldierTapOffset;
        obj.AddComponent<TheItems>().m_items = TheEnumManager.ITEMS.Hero;

        // The figure faces left at rest; the soldier turns it about the vertical axis to walk right.
        var render = new GameObject("Render", obj.transform);
        soldier.m_tranRender = render.transform;
        var figure = TowerTemplates.AddSprite(render.transform, "Figure", "unit/soldier/idle", Vector3.Zero, SortingOrders.Units);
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
        var bar = GameObject.Create("HpBar", obj.transform, new Vector3(-0.4f, 1.0f, TowerTemplates.FrontDepth));
        // The bar takes the soldier's depth, just in front of the figure, so a tower in front hides both.
        TowerTemplates.AddSprite(bar.transform, "Back", "ui/hpbar_back", new Vector3(0.4f, 0f, 0f), SortingOrders.Units);
        var fillNode = new GameObject("Fill", bar.transform);
        var fill = TowerTemplates.AddSprite(fillNode.transform, "FillSprite", "ui/hpbar_fill", new Vector3(0.4f, 0f, TowerTemplates.FrontDepth), SortingOrders.Units);
        fill.color = new Color(0.3f, 0.85f, 0.3f, 1f);
        soldier.m_tranHp = fillNode.transform;
    }
}
