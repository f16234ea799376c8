/*
 * Brings a battle to the edge of a purchase, decides it, and then tries to complete the purchase.
 * The theory runs two switches over the same path name, one before the end and one after it, with
 * Decide between them. Coins, gems and charges noted before the end must be the same afterwards.
 * The second test checks what the end itself puts away: the boards and the armed power-up.
 */
namespace Ironvale.Game.Tests.Scenes.Gameplay;

/// <summary>Once a battle is won or lost it takes nothing more from the player: no coins, no gems, no charges, by any
/// of the ways a battle spends them, in the seconds before its end popup shows.</summary>
public sealed class DecidedBattleTests
{
    /// <summary>A point on the first level's road, world units.</summary>
    private static readonly Vector2 OnTheRoad = new(0f, -2.9f);

    [Theory]
    [InlineData("ring", Label = "a tower bought on the build ring opened before the end")]
    [InlineData("number", Label = "a tower bought by its number key on a ring opened before the end")]
    [InlineData("upgrade", Label = "an upgrade bought on the board opened before the end")]
    [InlineData("armed", Label = "a power-up armed before the end and dropped on a road after it")]
    [InlineData("key", Label = "a power-up armed by its key after the end and dropped on a road")]
    [InlineData("coins", Label = "a coin pack bought in the shop after the end")]
    public void NothingIsSpentOnceTheBattleIsDecided(string path)
    {
        using var game = SkillKit.Battle(charges: 2);
        game.StepSeconds(0.6f);
        var data = TheDataManager.THE_PLAYER_DATA;
        var level = game.Level;
        // Coins and gems are plentiful, so a refusal cannot come from an empty purse.
        level.iOriginalCoin = 1000;
        ShopTestKit.SetGems(500);
        var spot = BoardKit.Spots(game)[0];
        Tower? tower = null;
        // Only the ways that begin before the end need preparing. "key" and "coins" have no case
        // here, because all their steps come after it.
        switch (path)
        {
            case "ring":
            case "number":
                game.TapWorld(spot.transform.position);
                Assert.True(BoardKit.Boards.objBoardBuyTower!.activeSelf);
                break;
            case "upgrade":
                tower = BoardKit.BuildOn(game, spot, TheEnumManager.TOWER.tower_archer)!;
                BoardKit.Select(game, tower);
                Assert.True(BoardKit.Boards.objBoardUpradeTower!.activeSelf);
                break;
            case "armed":
                BoardKit.Hud.ShowBoardSkill();
                SkillKit.Arm(TheEnumManager.POWER_UP.freeze);
                Assert.Equal(MainCode_Gameplay.INPUT_PLAYER.ReadyToUseSkill, SkillKit.Input);
                break;
        }

        // Noted after the preparation, because the "upgrade" path has built a tower by now and its
        // price must not count as a change.
        var coins = level.iOriginalCoin;
        // ToArray takes the numbers now. Without it the query would run at the comparison and
        // compare the charges with themselves.
        var charges = SkillKit.AllSkills.Select(data.GetNumberOfSkill).ToArray();
        Decide(game);

        switch (path)
        {
            case "ring":
                // The button is clicked directly, without asking whether it can still be seen, so
                // the purchase itself has to be refused and a closed board is not enough.
                BoardKit.Buy(TheEnumManager.TOWER.tower_archer).buButtonBuyTower!.Click();
                game.Step();
                break;
            case "number":
                game.Platform.StrikeKey(KeyCode.Alpha1);
                game.Step(2);
                break;
            case "upgrade":
                BoardKit.Boards.buUpgradeTower!.Click();
                game.Step();
                break;
            case "armed":
                game.TapWorld(new Vector3(OnTheRoad, 0f));
                break;
            case "key":
                // The key that arms the freeze in a running battle. The tap that follows would
                // drop the power-up on the road if the key had still been heeded.
                game.Platform.StrikeKey(KeyCode.Alpha2);
                game.Step(2);
                game.TapWorld(new Vector3(OnTheRoad, 0f));
                break;
            case "coins":
                BoardKit.Hud.buAddCoin!.Click();
                game.Step(2);
                var row = ShopTestKit.CoinRow(TheEnumManager.COIN_PACK.coinpack_1);
                Assert.False(row.buBuy!.interactable, "the coin packs are shown greyed once the battle is decided");
                // The purchase is called although the button is greyed, so the refusal must not
                // rest on the button alone.
                row.Buy();
                game.Step();
                break;
        }

        Assert.True(coins == level.iOriginalCoin, path + ": the purse changed");
        Assert.True(data.GEM == 500, path + ": gems were spent");
        Assert.Equal(charges, SkillKit.AllSkills.Select(data.GetNumberOfSkill).ToArray());
        Assert.NotEqual(MainCode_Gameplay.INPUT_PLAYER.ReadyToUseSkill, SkillKit.Input);
        // Only the "upgrade" path has a tower, which must still be at its first level. In the
        // others the spot must still exist, since building on a spot does away with it.
        if (tower is not null)
        {
            Assert.Equal(TheEnumManager.TOWER_LEVEL.level_1, tower.eTowerLevel);
        }
        else
        {
            Assert.True(spot is { IsDestroyed: false }, path + ": the spot was built on");
        }
    }

    [Fact]
    public void TheBoardsCloseAndAnArmedPowerUpIsPutDownWhenTheBattleIsDecided()
    {
        using var game = SkillKit.Battle(charges: 2);
        game.StepSeconds(0.6f);
        // Both the buy board and an armed power-up are brought into play, so that one decision has
        // to clear the two of them.
        game.TapWorld(BoardKit.Spots(game)[0].transform.position);
        BoardKit.Hud.ShowBoardSkill();
        SkillKit.Arm(TheEnumManager.POWER_UP.freeze);

        Decide(game);

        Assert.False(BoardKit.Boards.IsShowing());
        Assert.Equal(TheEnumManager.POWER_UP.Null, SkillKit.Manager.eCURRENT_SKILL);
        Assert.Equal(MainCode_Gameplay.INPUT_PLAYER.Normal, SkillKit.Input);

        // A tap on a spot opens nothing more.
        game.TapWorld(BoardKit.Spots(game)[1].transform.position);
        Assert.False(BoardKit.Boards.IsShowing());
    }

    /// <summary>The last heart is lost: the battle is decided and its popup waits two seconds.</summary>
    private static void Decide(GameFixture game)
    {
        // With one heart left, a single enemy reaching the end of the road decides the battle. The
        // event is posted directly, so nothing has to walk there.
        game.Level.iCurrentHeart = 1;
        TheEventManager.PostEvent_OnEnemyCompletedRoad(GameFixture.FakeEnemy());
        // The status must have changed before another frame runs. The step after it gives the
        // scene one frame to respond.
        Assert.Equal(TheGameStatusManager.GAME_STATUS.Gameover, TheGameStatusManager.CURRENT_STATUS);
        game.Step();
    }
}
