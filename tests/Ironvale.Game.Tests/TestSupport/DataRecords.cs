namespace Ironvale.Game.Tests.TestSupport;

/// <summary>Small helpers for the configuration-record tests: hand-made tower records, bought upgrades from the real
/// upgrade manager, and a way to see whether an action saved the player record.</summary>
public static class DataRecords
{
    public static TheDataManager Data => TheDataManager.Instance ?? throw new InvalidOperationException("No data manager.");

    /// <summary>A tower record with the same stats at all four levels and the unit prices that Init fixes.</summary>
    public static TowerData Tower(TheEnumManager.TOWER kind, int damage, float reload, float range, int bullets, int basePrice)
    {
        var tower = new TowerData { eTower = kind, iBasePriceToBuild = basePrice };
        for (var level = 0; level < 4; level++)
        {
            tower.LIST_DAMAGE.Add(damage);
            tower.LIST_FIRE_RATE.Add(reload);
            tower.LIST_RANGE.Add(range);
            tower.NUMBER_OF_BULLET.Add(bullets);
        }

        return tower;
    }

    /// <summary>Makes the real record of <paramref name="upgrade"/> a bought upgrade of the given direction and size.</summary>
    public static UpgradeConfig Buy(TheEnumManager.UPGRADE upgrade, TheEnumManager.FACTOR_TYPE factor, int percent)
    {
        var record = Data.UPGRADE_DATA_MANAGER.Get(upgrade) ?? throw new InvalidOperationException($"No record for {upgrade}.");
        record.eFactorType = factor;
        record.fValueConfig = percent;
        record.ACTIVED = true;
        return record;
    }

    /// <summary>Deletes the save file, runs <paramref name="action"/> and tells whether it wrote the file again.</summary>
    public static bool Saves(Action action)
    {
        var path = Data.PATH_OF_PLAYER_DATA_XML;
        File.Delete(path);
        action();
        return File.Exists(path);
    }

    /// <summary>How many times <paramref name="action"/> posted the board-update event.</summary>
    public static int BoardPosts(Action action)
    {
        var posts = 0;
        void Count() => posts++;
        TheEventManager.OnUpdateBoardInfo += Count;
        try
        {
            action();
        }
        finally
        {
            TheEventManager.OnUpdateBoardInfo -= Count;
        }

        return posts;
    }

    public static ThePlayerData ReadSave() =>
        JsonRecord.Read<ThePlayerData>(File.ReadAllBytes(Data.PATH_OF_PLAYER_DATA_XML)) ?? throw new InvalidOperationException("Empty save.");
}
