/*
 * Checks the shared events, the game status and the skill id conversion. The event test changes
 * the handler list from inside a running post to pin down who is called and when. The status tests
 * set a starting status, move to another and watch three results: the OnBattleDecided
 * announcement, the interstitial request and the end popup, which follows about two seconds later.
 * BuildEndPopup has to run before the status changes, because it also asserts that the popup is
 * still closed.
 */
namespace Ironvale.Game.Tests.Shared;

public sealed class EventHubAndStatusTests
{
    [Fact]
    public void APostCallsTheHandlersRegisteredWhenItBeganInOrder()
    {
        using var game = GameFixture.Boot();
        var calls = new List<string>();
        TheEventManager.GameEvent? second = null;
        void First()
        {
            // First takes itself off and adds Late in the middle of a post. The running post must
            // still go through the handlers it began with, so Late is not heard until the next
            // one.
            calls.Add("first");
            TheEventManager.OnUpdateSkillBoard -= First;
            TheEventManager.OnUpdateSkillBoard += Late;
        }

        void Late() => calls.Add("late");
        second = () => calls.Add("second");

        // A post with no handler registered by this test must pass without an exception and leave
        // the list of calls empty.
        TheEventManager.PostGameEvent_OnUpdateSkillBoard();
        TheEventManager.OnUpdateSkillBoard += First;
        TheEventManager.OnUpdateSkillBoard += second;
        // The same handler is registered twice on purpose: it is then called twice per post.
        TheEventManager.OnUpdateSkillBoard += second;
        TheEventManager.PostGameEvent_OnUpdateSkillBoard();
        Assert.Equal(new[] { "first", "second", "second" }, calls);

        calls.Clear();
        // One removal takes off one registration only. Second, second, late becomes second, late,
        // and First had already removed itself.
        TheEventManager.OnUpdateSkillBoard -= second;
        TheEventManager.PostGameEvent_OnUpdateSkillBoard();
        Assert.Equal(new[] { "second", "late" }, calls);
    }

    /// <summary>
    /// Only a step from Playing to Victory or Gameover has effects; from any other status in these
    /// rows the new one is merely stored.
    /// </summary>
    [Theory]
    [InlineData(TheGameStatusManager.GAME_STATUS.Playing, TheGameStatusManager.GAME_STATUS.Victory, true, Label = "play to victory opens the victory popup")]
    [InlineData(TheGameStatusManager.GAME_STATUS.Playing, TheGameStatusManager.GAME_STATUS.Gameover, true, Label = "play to defeat opens the defeat popup")]
    [InlineData(TheGameStatusManager.GAME_STATUS.Gameover, TheGameStatusManager.GAME_STATUS.Victory, false, Label = "defeat to victory only stores")]
    [InlineData(TheGameStatusManager.GAME_STATUS.Loading, TheGameStatusManager.GAME_STATUS.Gameover, false, Label = "loading to defeat only stores")]
    [InlineData(TheGameStatusManager.GAME_STATUS.Loading, TheGameStatusManager.GAME_STATUS.Playing, false, Label = "loading to play shows nothing")]
    public void OnlyTheFirstStepOutOfPlayShowsAnEndPopup(TheGameStatusManager.GAME_STATUS from, TheGameStatusManager.GAME_STATUS to, bool shows)
    {
        using var game = GameFixture.Boot();
        var popup = BuildEndPopup(to);
        TheGameStatusManager.SetGameStatus(from);
        // Taken after the starting status is set, so that only a request caused by the step under
        // test is counted.
        var requests = HostManager.InterstitialRequests;
        var decided = new List<string>();
        // The handler notes the status it can read at that moment, which would expose an
        // announcement made before the new status is stored.
        TheEventManager.OnBattleDecided += r => decided.Add(r + " read as " + TheGameStatusManager.CURRENT_STATUS);

        TheGameStatusManager.SetGameStatus(to);
        Assert.Equal(to, TheGameStatusManager.CURRENT_STATUS);
        // The battle is announced as decided once, with the status already stored.
        Assert.Equal(shows ? new[] { to + " read as " + to } : [], decided);
        Assert.Equal(shows ? requests + 1 : requests, HostManager.InterstitialRequests);

        // The two waits bracket the delay: still closed at 1.9 s, open at 2.1 s if the step came
        // out of play.
        game.StepSeconds(1.9f);
        Assert.False(popup.isShowing);
        game.StepSeconds(0.2f);
        Assert.Equal(shows && to is TheGameStatusManager.GAME_STATUS.Victory or TheGameStatusManager.GAME_STATUS.Gameover && shows, popup.isShowing);
    }

    [Fact]
    public void TheEndPopupWaitsOnRealTimeEvenWhileTheGameIsPaused()
    {
        using var game = GameFixture.Boot();
        var popup = BuildEndPopup(TheGameStatusManager.GAME_STATUS.Gameover);
        TheGameStatusManager.SetGameStatus(TheGameStatusManager.GAME_STATUS.Playing);
        // A delay counted in scaled time would stand still at a scale of 0, and the popup would
        // never open.
        Time.timeScale = 0f;
        TheGameStatusManager.SetGameStatus(TheGameStatusManager.GAME_STATUS.Gameover);
        game.StepSeconds(2.05f);
        Assert.True(popup.isShowing);
    }

    /// <summary>
    /// Case matters, and an id that matches no name, the empty one included, gives Null instead of
    /// failing.
    /// </summary>
    [Theory]
    [InlineData("mine_on_road", TheEnumManager.POWER_UP.mine_on_road)]
    [InlineData("freeze", TheEnumManager.POWER_UP.freeze)]
    [InlineData("Null", TheEnumManager.POWER_UP.Null)]
    [InlineData("MINE_ON_ROAD", TheEnumManager.POWER_UP.Null)]
    [InlineData("", TheEnumManager.POWER_UP.Null)]
    public void SkillIdsConvertByExactName(string id, TheEnumManager.POWER_UP expected) =>
        Assert.Equal(expected, TheEnumManager.ConverStringToEnum_Skill(id));

    /// <summary>
    /// Fetches the popup that already exists. A status other than Victory gets the Gameover popup,
    /// so the row that goes to Playing has one to watch that must stay closed.
    /// </summary>
    private static PopUp BuildEndPopup(TheGameStatusManager.GAME_STATUS status)
    {
        var id = status == TheGameStatusManager.GAME_STATUS.Victory ? ThePopupManager.POP_UP.Victory : ThePopupManager.POP_UP.Gameover;
        var popup = ThePopupManager.Instance!.Get(id);
        Assert.NotNull(popup);
        Assert.False(popup!.isShowing);
        return popup;
    }
}
