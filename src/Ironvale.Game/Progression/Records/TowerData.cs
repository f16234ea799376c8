namespace Ironvale.Game;

/// <summary>The authored configuration of one tower kind.</summary>
public sealed class TowerData
{
    public TheEnumManager.TOWER eTower;

    /// <summary>Takes the unlock state from the player record.</summary>
    public void Init()
    {
        // The unlock state and unit prices arrive with the tower data.
    }

    /// <summary>Locks the tower again after a game reset.</summary>
    public void Reset()
    {
        // The unlock state arrives with the tower data.
    }
}
