/*
 * Checks the keyboard and the right mouse button in a running battle: what Escape closes and in
 * which order, and what the letter, space and number keys do. A key is queued on the platform and
 * acts when the game is next stepped, so each one is followed by a step before the checks. The
 * number keys have two meanings, which the last two tests cover: they arm a power-up, or build a
 * tower while the buy board is open. Popups stop the time scale, so it serves as the sign of
 * whether the battle runs.
 */
namespace Ironvale.Game.Tests.Scenes.Gameplay;

public sealed class BattleKeysTests
{
    [Theory]
    [InlineData("the tutorial", ThePopupManager.POP_UP.Tutorial)]
    [InlineData("a note", ThePopupManager.POP_UP.Note)]
    [InlineData("the shop", ThePopupManager.POP_UP.Shop)]
    [InlineData("the settings", ThePopupManager.POP_UP.Setting)]
    public void EscapeClosesTheOpenPopupAndTheBattleRunsOnWithoutOpeningTheSettings(string description, ThePopupManager.POP_UP id)
    {
        using var game = BoardKit.Battle();
        ShellTestKit.Popups.Show(id);
        Assert.Equal(0f, Time.timeScale);

        game.Platform.ReleaseKey(KeyCode.Escape);
        game.Step();

        // Asks for any popup at all, so it also fails if the same key press closed one popup and
        // then opened the settings.
        Assert.False(ShellTestKit.Popups.IsShowing, description);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void EscapeClosesOnlyThePopupOnTopAndLeavesAResultWithoutCloseButtonOpen()
    {
        using var game = BoardKit.Battle();
        ShellTestKit.Popups.Show(ThePopupManager.POP_UP.Setting);
        // Shown second, so the shop lies on top and is the one Escape has to close.
        ShellTestKit.Popups.Show(ThePopupManager.POP_UP.Shop);
        game.Platform.ReleaseKey(KeyCode.Escape);
        game.Step();
        Assert.False(BoardKit.Showing(ThePopupManager.POP_UP.Shop));
        Assert.True(BoardKit.Showing(ThePopupManager.POP_UP.Setting));
        // The settings are still open below, so the pause must hold.
        Assert.Equal(0f, Time.timeScale);

        ShellTestKit.Popups.Hide(ThePopupManager.POP_UP.Setting);
        var defeat = ShellTestKit.Popup<Gameover>(ThePopupManager.POP_UP.Gameover);
        // The defeat is activated directly rather than through the popup manager's Show, and
        // Escape must neither close it nor open the settings over it.
        defeat.Active(true);
        game.Platform.ReleaseKey(KeyCode.Escape);
        game.Step();
        Assert.True(defeat.isShowing, "a result has no close button; Escape leaves it");
        Assert.False(BoardKit.Showing(ThePopupManager.POP_UP.Setting));
    }

    /// <summary>What Escape and the right button put away, innermost first; with nothing to put away Escape opens the
    /// settings and the right button does nothing.</summary>
    [Theory]
    [InlineData("an armed power-up", "armed", false)]
    [InlineData("an armed power-up", "armed", true)]
    [InlineData("the open buy board", "buy", false)]
    [InlineData("the open buy board", "buy", true)]
    [InlineData("the open upgrade board", "upgrade", false)]
    [InlineData("the open upgrade board", "upgrade", true)]
    [InlineData("the open skill board", "skills", false)]
    [InlineData("the open skill board", "skills", true)]
    [InlineData("nothing", "none", false)]
    [InlineData("nothing", "none", true)]
    public void EscapeAndTheRightButtonPutAwayTheInnermostThing(string description, string open, bool rightButton)
    {
        // Each row brings the battle into one state, sends one Escape or right click, and then
        // runs the same checks, so whatever was open must be gone and nothing else may have
        // changed.
        using var game = SkillKit.Battle();
        game.StepSeconds(0.6f);
        var hud = BoardKit.Hud;
        var spot = BoardKit.Spots(game)[0];
        switch (open)
        {
            case "armed":
                // As a player: the skill board first, then the button, which sends the board away.
                hud.ShowBoardSkill();
                SkillKit.Arm(TheEnumManager.POWER_UP.freeze);
                Assert.False(hud.IsBoardSkillShown);
                Assert.Equal(MainCode_Gameplay.INPUT_PLAYER.ReadyToUseSkill, SkillKit.Input);
                break;
            case "buy":
                game.TapWorld(spot.transform.position);
                Assert.True(BoardKit.Boards.objBoardBuyTower!.activeSelf);
                break;
            case "upgrade":
                // Coins come first, since the tower has to be paid for before it can be selected.
                game.Level.iOriginalCoin = 1000;
                BoardKit.Select(game, BoardKit.BuildOn(game, spot, TheEnumManager.TOWER.tower_archer)!);
                Assert.True(BoardKit.Boards.objBoardUpradeTower!.activeSelf);
                break;
            case "skills":
                hud.ShowBoardSkill();
                Assert.True(hud.IsBoardSkillShown);
                break;
        }

        if (rightButton)
        {
            game.Platform.RightClick(new Vector2(640f, 360f));
        }
        else
        {
            game.Platform.ReleaseKey(KeyCode.Escape);
        }

        game.Step();

        // These checks run for every row, so a row also fails if putting one thing away leaves
        // another behind, such as the tower info after the upgrade board.
        Assert.Equal(MainCode_Gameplay.INPUT_PLAYER.Normal, SkillKit.Input);
        Assert.Equal(TheEnumManager.POWER_UP.Null, SkillKit.Manager.eCURRENT_SKILL);
        Assert.False(BoardKit.Boards.IsShowing(), description);
        Assert.False(BoardKit.Info.gameObject.activeSelf);
        Assert.False(hud.IsBoardSkillShown);
        // True in a single row: Escape with nothing open. In the other Escape rows the key is used
        // up by what it puts away.
        Assert.Equal(open == "none" && !rightButton, BoardKit.Showing(ThePopupManager.POP_UP.Setting));
        // Putting an armed power-up away costs no charge. The count stays at 2, while a real
        // release takes it down by one.
        Assert.Equal(2, SkillKit.Button(TheEnumManager.POWER_UP.freeze).iCurrentValue);
    }

    [Fact]
    public void SpaceCallsTheWaveFAndPAreTheSpeedAndSettingsButtons()
    {
        using var game = BoardKit.Battle();
        var level = game.Level;
        // The index is -1 before the first wave, so 0 after the space key means that the first
        // wave has been called.
        Assert.Equal(-1, level.iCurrentWave);
        game.Platform.StrikeKey(KeyCode.Space);
        game.StepSeconds(1.5f);
        Assert.Equal(0, level.iCurrentWave);

        game.Platform.StrikeKey(KeyCode.F);
        game.Step(2);
        Assert.Equal(2f, Time.timeScale);
        // A white button face stands for double speed. At normal speed the face is greyed.
        Assert.Equal(Color.white, BoardKit.FaceOf(BoardKit.Hud.buFaster!));
        game.Platform.StrikeKey(KeyCode.F);
        game.Step(2);
        Assert.Equal(1f, Time.timeScale);

        game.Platform.StrikeKey(KeyCode.P);
        game.Step(2);
        Assert.True(BoardKit.Showing(ThePopupManager.POP_UP.Setting));
        Assert.Equal(0f, Time.timeScale);

        // With a popup open the battle's keys do nothing; Escape closes the popup.
        game.Platform.StrikeKey(KeyCode.F);
        game.Step(2);
        Assert.Equal(0f, Time.timeScale);
        game.Platform.StrikeKey(KeyCode.Escape);
        game.Step(2);
        Assert.False(ShellTestKit.Popups.IsShowing);
        Assert.Equal(1f, Time.timeScale);

        // P again, while the settings it opened are on top, closes them and the battle goes on.
        game.Platform.StrikeKey(KeyCode.P);
        game.Step(2);
        Assert.True(BoardKit.Showing(ThePopupManager.POP_UP.Setting));
        game.Platform.StrikeKey(KeyCode.P);
        game.Step(2);
        Assert.False(ShellTestKit.Popups.IsShowing);
        Assert.Equal(1f, Time.timeScale);

        // Over another popup opened from the settings, P leaves both as they are.
        game.Platform.StrikeKey(KeyCode.P);
        game.Step(2);
        ShellTestKit.Popups.Show(ThePopupManager.POP_UP.Tutorial);
        game.Step(2);
        game.Platform.StrikeKey(KeyCode.P);
        game.Step(2);
        Assert.True(BoardKit.Showing(ThePopupManager.POP_UP.Setting));
        Assert.True(BoardKit.Showing(ThePopupManager.POP_UP.Tutorial));
        // The pause holds as well, because neither of the two popups was closed.
        Assert.Equal(0f, Time.timeScale);
    }

    [Theory]
    [InlineData(KeyCode.Alpha1, TheEnumManager.POWER_UP.guardian)]
    [InlineData(KeyCode.Alpha2, TheEnumManager.POWER_UP.freeze)]
    [InlineData(KeyCode.Alpha3, TheEnumManager.POWER_UP.fire_of_lord)]
    [InlineData(KeyCode.Alpha4, TheEnumManager.POWER_UP.mine_on_road)]
    [InlineData(KeyCode.Alpha5, TheEnumManager.POWER_UP.poison)]
    public void ANumberKeyArmsThePowerUpOfItsPlaceAndTheNextTapReleasesIt(KeyCode key, TheEnumManager.POWER_UP skill)
    {
        // Starts with two charges, so the single tap below must leave exactly one. Zero would mean
        // that it was spent twice, and two that the skill was never released.
        using var game = SkillKit.Battle(charges: 2);
        game.StepSeconds(0.6f);
        game.Platform.StrikeKey(key);
        game.Step(2);

        Assert.Equal(skill, SkillKit.Manager.eCURRENT_SKILL);
        Assert.Equal(MainCode_Gameplay.INPUT_PLAYER.ReadyToUseSkill, SkillKit.Input);
        // Arming by key skips the skill board, unlike arming by its button, where the board is
        // opened first.
        Assert.False(BoardKit.Hud.IsBoardSkillShown, "the skill board stays away");

        // On the road, where every skill can reach an enemy.
        game.TapWorld(new Vector3(0f, -2.9f, 0f));
        Assert.Equal(1, SkillKit.Button(skill).iCurrentValue);
        // Input returns to normal although a charge is left, so each use has to be armed again.
        Assert.Equal(MainCode_Gameplay.INPUT_PLAYER.Normal, SkillKit.Input);
    }

    /// <summary>
    /// The key's number is one more than the place in the list: key 1 builds place 0 and key 7
    /// builds place 6. The last row plays on another level than the first two.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.Alpha1, 0, 1)]
    [InlineData(KeyCode.Alpha2, 1, 1)]
    [InlineData(KeyCode.Alpha7, 6, 5)]
    public void WithTheBuyBoardOpenANumberKeyBuildsTheKindOfItsPlace(KeyCode key, int place, int levelNumber)
    {
        using var game = BoardKit.Battle(levelNumber);
        game.Level.iOriginalCoin = 1000;
        var spot = BoardKit.Spots(game)[0];
        // The position is kept because it serves twice: to tap the spot, and later to find the
        // tower that was built there.
        var at = spot.transform.position;
        game.TapWorld(at);
        // The expected kind is read from the board's own list, so the test follows that list's
        // order instead of repeating it.
        var kind = BoardKit.Boards.LIST_BUY_TOWER_UI[place];

        game.Platform.StrikeKey(key);
        game.Step(3);

        // The exact price is gone from the 1000 coins, which shows that one key press built one
        // tower and not several over the three frames.
        Assert.Equal(1000 - BoardKit.BuildPrice(kind.eTowerKind), game.Level.iOriginalCoin);
        Assert.Equal(kind.eTowerKind, BoardKit.TowerAt(at)!.eTower);
        // The same number keys arm power-ups while no board is open. With the buy board open the
        // key must go to the board alone and leave no skill armed.
        Assert.Equal(TheEnumManager.POWER_UP.Null, TheSkillManager.Instance!.eCURRENT_SKILL);
    }
}
