namespace Ironvale.Game.DATA_CONFIG;

/// <summary>The permanent-upgrade configuration records, in authored order.</summary>
public sealed class UpgradeDataManager : TheGeneric<UpgradeConfig>
{
    /// <summary>The first record whose <c>eUpgrade</c> equals <paramref name="_key"/>, or null.</summary>
    public UpgradeConfig? Get(TheEnumManager.UPGRADE _key)
    {
        foreach (var record in MY_LIST)
        {
            if (record.eUpgrade == _key)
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
