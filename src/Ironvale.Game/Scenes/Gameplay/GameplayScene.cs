using Ironvale.Game.Board;
using Ironvale.Game.Content;
using Ironvale.Game.Enemies;
using Ironvale.Game.Heroes;
using Ironvale.Game.Interface;
using Ironvale.Game.Levels;
using Ironvale.Game.Shared;
using Ironvale.Game.Skills;
using Ironvale.Game.Towers;

namespace Ironvale.Game.Scenes.Gameplay;

/// <summary>Builds the battle scene: camera, template registry, enemy pools, the tappable ground, the selection mark,
/// the HUD canvas with the build boards, the tower information and the HUD, and the controller that loads the
/// level.</summary>
public static class GameplayScene
{
    /// <summary>Half the visible height of the battle's camera, world units; it stands at the origin, so the view is
    /// 17.78 × 10 units at 16:9.</summary>
    public const float CameraHalfHeight = 5f;

    /// <summary>The tappable ground covers far more than the view, world units.</summary>
    private static readonly Vector2 GroundTapSize = new(60f, 40f);

    /// <summary>Sorting order of the ground's tap area: below every other tappable object.</summary>
    private const int GroundTapOrder = -1000;

    /// <summary>Size of the selection mark, world units, and the picture's own width in its units.</summary>
    private const float MarkSize = 0.6f;
    private const float MarkPictureSize = 96f;

    private static readonly Color MarkTint = new(1f, 0.84f, 0.35f, 1f);

    public static void Build(Scene scene)
    {
        var camera = GameObject.Create("Main Camera", null, new Vector3(0f, 0f, -10f)).AddComponent<Camera>();
        camera.orthographicSize = CameraHalfHeight;
        camera.gameObject.AddComponent<CameraShake>();

        new GameObject("TheBattleRecord").AddComponent<TheBattleRecord>();
        new GameObject("TheBattleResult").AddComponent<TheBattleResult>();
        new GameObject("FrostPatch").AddComponent<FrostPatch>();
        new GameObject("DeathFalls").AddComponent<DeathFalls>();
        FillRegistry(new GameObject("TheObjPoolingManager").AddComponent<TheObjPoolingManager>());
        new GameObject("TheEnemyPooling").AddComponent<TheEnemyPooling>();

        var ground = BuildGroundTap();
        var mark = BuildBoardMark();
        var canvas = UiKit.Canvas("HUD", UiLayers.Hud);
        var boards = TheButtonTower.Build(canvas.transform, ground, () => MainCode_Gameplay.Instance?.TapThroughBoards());
        var info = BoardInfoTower.Build(canvas.transform);
        var hud = UIGameplay.Build(canvas.transform);
        var heroes = BuildHeroManager();
        heroes.m_panel = hud.m_heroPanel;
        CoinFlight.Build(canvas.transform);
        TutorialPointer.Build(canvas.transform);
        // Last on the canvas, so the tooltip lies over the rest of the HUD, and the pad's pointer over the tooltip.
        BattleTooltip.Build(canvas.transform);
        PadPointer.Build(canvas.transform);
        new GameObject("BattleKeys").AddComponent<BattleKeys>();
        new GameObject("SpotHover").AddComponent<SpotHover>();
        new GameObject("HeroHover").AddComponent<HeroHover>();
        new GameObject("FocusPause").AddComponent<FocusPause>();
        SkillAim.Build();
        new GameObject("FirstMeetings").AddComponent<FirstMeetings>();

        var controller = new GameObject("MainCode_Gameplay").AddComponent<MainCode_Gameplay>();
        controller.m_BoardMark = mark;
        controller.m_boardInfoTower = info;
        boards.objBoardMark = mark;
        boards.m_boardInfoTower = info;
    }

    /// <summary>The battle's hero manager with the ring that follows the pointer while the hero is selected or its
    /// ability armed (the range circle's picture, radius 1 at scale 1) and the mark at its centre.</summary>
    private static TheHeroManager BuildHeroManager()
    {
        var manager = new GameObject("TheHeroManager").AddComponent<TheHeroManager>();
        var ring = GameObject.Create("PointerRing", null, Vector3.Zero).AddComponent<SpriteRenderer>();
        ring.sprite = Sprite.Get("fx/range_circle");
        ring.sortingOrder = SortingOrders.GroundDecal + 6;
        ring.gameObject.SetActive(false);
        var mark = GameObject.Create("PointerMark", null, Vector3.Zero).AddComponent<SpriteRenderer>();
        mark.sprite = Sprite.Get("fx/hero_ring");
        mark.sortingOrder = SortingOrders.GroundDecal + 6;
        mark.transform.localScale = new Vector3(0.5f, 0.25f, 1f);
        mark.gameObject.SetActive(false);
        manager.m_sprPointerRing = ring;
        manager.m_sprPointerMark = mark;
        return manager;
    }

    /// <summary>The open ground: a tap on it closes the boards.</summary>
    private static GameObject BuildGroundTap()
    {
        var ground = new GameObject("objBackgroundColliderForUI");
        ground.AddComponent<BoxCollider2D>().size = GroundTapSize;
        // No picture; the renderer's order alone puts the ground under every other tappable object.
        ground.AddComponent<SpriteRenderer>().sortingOrder = GroundTapOrder;
        ground.AddComponent<TheItems>().m_items = TheEnumManager.ITEMS.Background;
        return ground;
    }

    /// <summary>A gold arrow pointing down at the tapped spot or tower.</summary>
    private static GameObject BuildBoardMark()
    {
        var mark = new GameObject("BoardMark");
        var arrow = GameObject.Create("Arrow", mark.transform, Vector3.Zero);
        arrow.transform.localEulerAngles = new Vector3(0f, 0f, -90f);
        // The icon is painted in canvas pixels; scaled down to the mark's size in world units.
        var scale = MarkSize / MarkPictureSize;
        arrow.transform.localScale = new Vector3(scale, scale, 1f);
        var sprite = arrow.AddComponent<SpriteRenderer>();
        sprite.sprite = Sprite.Get("ui/icon_next");
        sprite.color = MarkTint;
        sprite.sortingOrder = SortingOrders.Effects;
        return mark;
    }

    /// <summary>Fills a registry with the game's templates: every tower kind that stands on a spot and has a record,
    /// the ordinary enemy kinds in kind order, one pool per pool kind in kind order (projectiles, the skills' fireball
    /// or effects, sized by the pool file), the mine and the pond, the soldier groups, the building spots and the coin
    /// gift.</summary>
    public static void FillRegistry(TheObjPoolingManager registry)
    {
        registry.LIST_TOWER_PREFAB.Clear();
        foreach (var tower in TowerKinds.BuildableKinds)
        {
            var template = TowerTemplates.Get(tower);
            if (template is not null)
            {
                registry.LIST_TOWER_PREFAB.Add(new TheObjPoolingManager.ClassTower { eTower = tower, objTower = template });
            }
        }

        TheObjPoolingManager.BuildEnemyPrefabList(registry.LIST_ENEMY_PREFAB);

        var sizes = PoolSizes.Load();
        registry.LIST_OBJ_POOLING.Clear();
        foreach (var kind in Enum.GetValues<TheEnumManager.ITEMS_POOLING>())
        {
            registry.LIST_OBJ_POOLING.Add(new TheObjPoolingManager.OBJ_POOLING
            {
                eItem = kind,
                objPrefab = ProjectileTemplates.For(kind) ?? SkillTemplates.For(kind) ?? EffectTemplates.For(kind),
                iNumberOfArray = sizes[(int)kind],
            });
        }

        registry.objSkill_MineOfRoad = SkillTemplates.MineOfRoad;
        registry.objSkill_PondOfPoison = SkillTemplates.PondOfPoison;
        registry.objSkill_Reinforcements_2Mans = TowerTemplates.Reinforcements(2);
        registry.objSkill_Reinforcements_3Mans = TowerTemplates.Reinforcements(3);
        registry.objTowerPos_OfGlassMaps = BuildingSpots.For(TheEnumManager.KIND_OF_MAPS.GlassMap);
        registry.objTowerPos_OfRedMaps = BuildingSpots.For(TheEnumManager.KIND_OF_MAPS.RedLand);
        registry.objTowerPos_OfSnowMaps = BuildingSpots.For(TheEnumManager.KIND_OF_MAPS.SnowLand);
        registry.objCoinGift = EffectTemplates.CoinGift;
    }
}
