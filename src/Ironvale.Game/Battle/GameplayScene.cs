namespace Ironvale.Game;

/// <summary>Builds the battle scene: camera, template registry, enemy pools, HUD and the controller that loads the
/// level.</summary>
public static class GameplayScene
{
    public static void Build(Scene scene)
    {
        var camera = GameObject.Create("Main Camera", null, new Vector3(0f, 0f, -10f)).AddComponent<Camera>();
        camera.orthographicSize = 5f;

        FillRegistry(new GameObject("TheObjPoolingManager").AddComponent<TheObjPoolingManager>());
        new GameObject("TheEnemyPooling").AddComponent<TheEnemyPooling>();
        var hud = new GameObject("UIGameplay").AddComponent<UIGameplay>();
        hud.objLastWave = new GameObject("LastWave", hud.transform);
        hud.objLastWave.SetActive(false);
        new GameObject("MainCode_Gameplay").AddComponent<MainCode_Gameplay>();
    }

    /// <summary>Fills a registry with the game's templates: every tower kind that has one, the ordinary enemy kinds in
    /// kind order, one pool per pool kind in kind order (projectiles or effects, sized by the pool file), the soldier
    /// groups, the building spots and the coin gift.</summary>
    public static void FillRegistry(TheObjPoolingManager registry)
    {
        registry.LIST_TOWER_PREFAB.Clear();
        foreach (var tower in Enum.GetValues<TheEnumManager.TOWER>())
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
                objPrefab = ProjectileTemplates.For(kind) ?? EffectTemplates.For(kind),
                iNumberOfArray = sizes[(int)kind],
            });
        }

        registry.objSkill_Reinforcements_2Mans = TowerTemplates.Reinforcements(2);
        registry.objSkill_Reinforcements_3Mans = TowerTemplates.Reinforcements(3);
        registry.objTowerPos_OfGlassMaps = BuildingSpots.For(TheEnumManager.KIND_OF_MAPS.GlassMap);
        registry.objTowerPos_OfSnowMaps = BuildingSpots.For(TheEnumManager.KIND_OF_MAPS.SnowLand);
        registry.objCoinGift = EffectTemplates.CoinGift;
    }
}
