namespace Ironvale.Game.Tests.TestSupport;

/// <summary>Enemy records, upgrade records and single enemies for tests, inside a running battle.</summary>
public static class EnemyKit
{
    /// <summary>A battle on a small custom level whose first wave is never called, so the status stays Playing; the
    /// road can be given.</summary>
    public static GameFixture QuietBattle(params Vector2[] road)
    {
        var file = GameFixture.SmallLevel(waves: 1);
        if (road.Length > 0)
        {
            file.ROADS[0].points.Clear();
            file.ROADS[0].points.AddRange(road);
        }

        return GameFixture.CustomBattle(file);
    }

    /// <summary>Puts a record for the kind in front of the data manager's list, so lookups find it first.</summary>
    public static EnemiesData Record(TheEnumManager.ENEMY kind, float speed = 1f, bool infantry = true, bool flyer = false,
        bool boss = false, int coins = 7, int hearts = 1, int baseHp = 100, float attackSpeed = 1f, float reach = 1f, int damage = 5)
    {
        var record = new EnemiesData
        {
            eEnemy = kind,
            fConfig_MoveSpeed = speed,
            bIsInfantry = infantry,
            bIsAirForece = flyer,
            bIsBoss = boss,
            iConfigCoin = coins,
            iHeart = hearts,
            iConfig_BaseHp = baseHp,
            fConfig_AttackSpeed = attackSpeed,
            fConfig_RangeToAttack = reach,
            iConfig_Damage = damage,
        };
        TheDataManager.Instance!.ENEMY_DATA_MANAGER.MY_LIST.Insert(0, record);
        // The registry took its enemy templates when the battle began; a kind recorded later joins it now.
        if (TheObjPoolingManager.Instance is { } registry)
        {
            TheObjPoolingManager.BuildEnemyPrefabList(registry.LIST_ENEMY_PREFAB);
        }

        return record;
    }

    /// <summary>The upgrade record of a kind, added when the data set lacks it.</summary>
    public static UpgradeConfig Upgrade(TheEnumManager.UPGRADE kind)
    {
        var manager = TheDataManager.Instance!.UPGRADE_DATA_MANAGER;
        var record = manager.Get(kind);
        if (record is null)
        {
            record = new UpgradeConfig { eUpgrade = kind };
            manager.MY_LIST.Add(record);
        }

        return record;
    }

    /// <summary>A new enemy of the kind, started (its first frame ran) and then standing at a point with the given hit
    /// points; it has no road, so it stays where it is put.</summary>
    public static Enemy Spawn(GameFixture game, TheEnumManager.ENEMY kind, Vector2 at, int? hp = 1000)
    {
        var template = EnemyTemplates.Get(kind) ?? throw new InvalidOperationException("No template for " + kind);
        var enemy = EngineObject.Instantiate(template).GetComponent<Enemy>()!;
        game.Step();
        Place(enemy, at);
        if (hp is { } points)
        {
            enemy.HEALTH.iOriginalHp = points;
            enemy.HEALTH.iCurrentHp = points;
        }

        return enemy;
    }

    public static void Place(Enemy enemy, Vector2 at) => enemy.transform.position = new Vector3(at.X, at.Y, at.Y);

    /// <summary>The active copies of a pool kind.</summary>
    public static List<GameObject> ActiveItems(TheEnumManager.ITEMS_POOLING kind) =>
        TheObjPoolingManager.Instance!.GetObj(kind).Array!.Where(o => o.activeSelf).ToList();
}
