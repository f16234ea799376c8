using Ironvale.Game.Records;
using Ironvale.Game.Shared;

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

    /// <summary>Lets every record re-derive its unlock state and fix its unit prices, in list order.</summary>
    public void Init()
    {
        foreach (var record in MY_LIST)
        {
            record.Init();
        }
    }

    /// <summary>Locks every record again, in list order.</summary>
    public void Reset()
    {
        foreach (var record in MY_LIST)
        {
            record.Reset();
        }
    }
}
