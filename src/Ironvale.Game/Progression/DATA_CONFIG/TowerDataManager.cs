namespace Ironvale.Game.DATA_CONFIG;

/// <summary>The tower configuration records, one per kind, in authored order.</summary>
public sealed class TowerDataManager : TheGeneric<TowerData>
{
    /// <summary>The first record whose <c>eTower</c> equals <paramref name="_key"/>, or null.</summary>
    public TowerData? Get(TheEnumManager.TOWER _key)
    {
        foreach (var record in MY_LIST)
        {
            if (record.eTower == _key)
            {
                return record;
            }
        }

        return null;
    }

    /// <summary>Lets every record take its state from the player record, in list order.</summary>
    public void Init()
    {
        foreach (var record in MY_LIST)
        {
            record.Init();
        }
    }

    /// <summary>Resets every record, in list order.</summary>
    public void Reset()
    {
        foreach (var record in MY_LIST)
        {
            record.Reset();
        }
    }
}
