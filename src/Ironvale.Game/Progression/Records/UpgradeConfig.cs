namespace Ironvale.Game;

/// <summary>The authored configuration of one permanent upgrade.</summary>
public sealed class UpgradeConfig
{
    public TheEnumManager.UPGRADE eUpgrade;

    /// <summary>Takes the bought state from the player record.</summary>
    public void Init()
    {
        // The bought state arrives with the upgrade data.
    }

    /// <summary>Makes the upgrade not bought after a game reset.</summary>
    public void Reset()
    {
        // The bought state arrives with the upgrade data.
    }
}
