using Ironvale.Game.Records;
using Ironvale.Game.Shared;

namespace Ironvale.Game.DATA_CONFIG;

/// <summary>The enemy configuration records, one per kind, in authored order.</summary>
public sealed class EnemyDataManager : TheGeneric<EnemiesData>
{
    /// <summary>The first record whose <c>eEnemy</c> equals <paramref name="_key"/>, or null.</summary>
    public EnemiesData? Get(TheEnumManager.ENEMY _key)
    {
        foreach (var record in MY_LIST)
        {
            if (record.eEnemy == _key)
            {
                return record;
            }
        }

        return null;
    }
}
