namespace Ironvale.Game.Tests.Scenes.Gameplay;

/// <summary>The first level points a new player at a building spot before the first call, then at the wave's mark.</summary>
public sealed class TutorialPointerTests
{
    private static TutorialPointer Pointer => TutorialPointer.Instance ?? throw new InvalidOperationException("No pointer.");

    private static Vector2 ArrowTip => new(Pointer.tranArrow!.transform.localPosition.X, Pointer.tranArrow.transform.localPosition.Y);

    [Fact]
    public void AfterTheHowToPlayPagesTheArrowPointsAtTheBestSpotThenAtTheMarkAndGoesWithTheFirstCall()
    {
        using var game = GameFixture.Battle(1, tutorial: true);
        var tutorial = ShellTestKit.Popup<Tutorial>(ThePopupManager.POP_UP.Tutorial);
        // Nothing points before the how-to-play pages have been read.
        Assert.False(Pointer.IsShown);
        Assert.True(game.Host.StepUntil(() => tutorial.isShowing, 5f));
        game.StepSeconds(1f);
        Assert.False(Pointer.IsShown);
        BoardKit.Tap(game, tutorial.buClose!);
        game.Step(2);

        // Over the spot that sees the most road, with the words to say what to do.
        var spot = Pointer.Spot!;
        Assert.Same(RoadSense.BestFreeSpot(game.Level), spot);
        Assert.True(Pointer.IsShown);
        Assert.Equal(TutorialPointer.BuildText, Pointer.txtHint!.text);
        var over = BoardPlacement.WorldToCanvas(spot.transform.position);
        Assert.InRange(ArrowTip.X, over.X - 1f, over.X + 1f);
        Assert.InRange(ArrowTip.Y - over.Y, 0f, 120f);

        // A click on the spot goes through the arrow to the spot; the arrow steps aside while the board is open.
        game.TapWorld(spot.transform.position);
        Assert.True(BoardKit.Boards.IsShowing());
        game.Step();
        Assert.False(Pointer.IsShown);
        BoardKit.Tap(game, BoardKit.Buy(TheEnumManager.TOWER.tower_archer).buButtonBuyTower!);
        game.Step(2);

        // With a tower standing, the arrow shows where to call the first wave.
        Assert.Equal(TutorialPointer.STEP.Call, Pointer.eStep);
        Assert.True(Pointer.IsShown);
        Assert.Equal(TutorialPointer.CallText, Pointer.txtHint!.text);
        var mark = game.Level.LIST_STARTING_MARK.Find(m => m.gameObject.activeSelf)!;
        Assert.InRange(ArrowTip.X, BoardPlacement.WorldToCanvas(mark.transform.position).X - 1f, BoardPlacement.WorldToCanvas(mark.transform.position).X + 1f);

        game.TapMark(mark);
        game.StepSeconds(1f);
        Assert.Equal(TutorialPointer.STEP.Done, Pointer.eStep);
        Assert.False(Pointer.IsShown);
    }

    [Fact]
    public void CallingTheFirstWaveBeforeBuildingEndsThePointerToo()
    {
        using var game = GameFixture.Battle(1, tutorial: true);
        var tutorial = ShellTestKit.Popup<Tutorial>(ThePopupManager.POP_UP.Tutorial);
        Assert.True(game.Host.StepUntil(() => tutorial.isShowing, 5f));
        BoardKit.Tap(game, tutorial.buClose!);
        game.StepSeconds(0.6f);
        Assert.True(Pointer.IsShown);

        game.TapMark(game.Level.LIST_STARTING_MARK.Find(m => m.gameObject.activeSelf)!);
        game.StepSeconds(1f);

        Assert.Equal(TutorialPointer.STEP.Done, Pointer.eStep);
        Assert.False(Pointer.IsShown);
    }

    [Theory]
    [InlineData(2, TheEnumManager.DIFFICUFT.Normal, true, false, Label = "the second level")]
    [InlineData(1, TheEnumManager.DIFFICUFT.Hard, true, false, Label = "the first level on Hard")]
    [InlineData(1, TheEnumManager.DIFFICUFT.Normal, false, false, Label = "a run with the teaching turned off")]
    [InlineData(1, TheEnumManager.DIFFICUFT.Normal, true, true, Label = "a battle the built-in player plays")]
    public void NoPointerWhereNoNewPlayerNeedsOne(int level, TheEnumManager.DIFFICUFT difficulty, bool tutorial, bool autoPlay)
    {
        using var game = GameFixture.ChosenBattle(level, difficulty, savedLevel: level, autoPlay: autoPlay, tutorial: tutorial);
        game.StepSeconds(1.5f);
        if (ThePopupManager.Instance!.Get(ThePopupManager.POP_UP.Tutorial) is { isShowing: true } pages)
        {
            BoardKit.Tap(game, pages.buClose!);
        }

        game.StepSeconds(1f);

        Assert.Equal(TutorialPointer.STEP.Done, Pointer.eStep);
        Assert.False(Pointer.IsShown);
    }
}
