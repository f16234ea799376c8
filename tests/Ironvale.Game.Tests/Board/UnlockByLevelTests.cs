/*
 * Opens a battle on a numbered level and compares the tower kinds on the build board that the
 * player's data reports as unlocked with a written list.
 */
namespace Ironvale.Game.Tests.Board;

public sealed class UnlockByLevelTests
{
    [Theory]
    [InlineData(1, "tower_archer tower_magic")]
    [InlineData(3, "tower_archer tower_magic tower_cannonner tower_gunmen tower_poison")]
    [InlineData(4, "tower_archer tower_magic tower_cannonner tower_gunmen tower_poison tower_rocket_laucher")]
    [InlineData(5, "tower_archer tower_magic tower_cannonner tower_gunmen tower_poison tower_rocket_laucher tower_thunder")]
    public void StartingALevelFreesTheKindsOfItsNumberAndTheLastLevelFreesThemAll(int levelNumber, string open)
    {
        using var game = BoardKit.Battle(levelNumber);

        var unlocked = BoardKit.Boards.LIST_BUY_TOWER_UI
            .Where(b => TheDataManager.THE_PLAYER_DATA.CheckUnlockTower(b.eTowerKind))
            .Select(b => b.eTowerKind.ToString());
        // Both sides are sorted, so order is ignored, but a kind missing, extra or listed twice on
        // the board still fails.
        Assert.Equal(open.Split(' ').Order(), unlocked.Order());
    }
}
