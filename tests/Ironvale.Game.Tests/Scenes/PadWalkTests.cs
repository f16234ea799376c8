namespace Ironvale.Game.Tests.Scenes;

/// <summary>The game played with a pad alone, through the engine's input: from the menu to the level map, the level
/// start and into a battle, where the tutorial is closed with B, a tower is built with the pointer and A, and the
/// shoulders call the wave and double the speed.</summary>
public sealed class PadWalkTests
{
    [Fact]
    public void ThePadWalksFromTheMenuIntoABattleAndBuildsATower()
    {
        using var game = GameFixture.Boot(nameof(TheEnumManager.SCENE.Menu), tutorial: true);
        game.StepSeconds(1.5f);
        var popups = ShellTestKit.Popups;
        if (popups.IsShowing)
        {
            // A first start may greet the player with the day's gift: B puts it away.
            PadKit.Press(game, PadButton.B);
            Assert.False(popups.IsShowing);
        }

        var menu = GameObject.Find(nameof(MainCode_Menu))!.GetComponent<MainCode_Menu>()!;
        PadKit.FocusOn(game, menu.buStart!);
        PadKit.PressA(game);
        Assert.True(game.Host.StepUntil(() => MainCode_LevelSelection.Instance is not null && Loading.Instance is { IsClosing: false }, 5f));
        game.StepSeconds(1f);

        var first = MainCode_LevelSelection.Instance!.GroupButtonLevel!.GetChild(0).gameObject.GetComponent<ButtonLevel>()!;
        PadKit.FocusOn(game, first.buThis!);
        PadKit.PressA(game);
        var ready = ShellTestKit.Popup<Ready>(ThePopupManager.POP_UP.Ready);
        Assert.True(ready.isShowing, "A on the first level opens the level start");
        PadKit.FocusOn(game, ready.buPlay!);
        PadKit.PressA(game);
        Assert.True(game.Host.StepUntil(() => TheLevel.Instance is not null && Loading.Instance is { IsClosing: false }, 5f), "the battle opens");

        // The first level's tutorial opens a moment in; B closes it, as Escape would.
        Assert.True(game.Host.StepUntil(() => popups.IsShowing, 3f), "the tutorial opens");
        PadKit.Press(game, PadButton.B);
        Assert.False(popups.IsShowing);
        Assert.True(Input.padPointerEnabled, "with no popup open the stick moves the battle's pointer");

        var spot = BoardKit.Spots(game)[0];
        PadKit.PointAt(game, PadKit.CanvasOf(spot.transform.position));
        PadKit.PressA(game);
        var boards = BoardKit.Boards;
        Assert.True(boards.objBoardBuyTower!.activeSelf, "A on a spot opens the build board");

        var archer = BoardKit.Buy(TheEnumManager.TOWER.tower_archer).buButtonBuyTower!;
        var coins = game.Level.iOriginalCoin;
        PadKit.PointAt(game, archer.GetComponent<RectTransform>()!.GetCanvasRect().center);
        PadKit.PressA(game);
        game.Step(3);
        Assert.Equal(TheEnumManager.TOWER.tower_archer, BoardKit.TowerAt(spot.transform.position)?.eTower);
        Assert.Equal(coins - BoardKit.BuildPrice(TheEnumManager.TOWER.tower_archer), game.Level.iOriginalCoin);

        // The shoulders: RB calls the wave, LB doubles the speed.
        Assert.Equal(-1, game.Level.iCurrentWave);
        PadKit.Press(game, PadButton.RightShoulder);
        game.StepSeconds(0.5f);
        Assert.Equal(0, game.Level.iCurrentWave);

        // The first enemy on the road brings its card; A on its button, which has the focus, puts it away.
        Assert.True(game.Host.StepUntil(() => popups.IsShowing, 10f), "the first enemy's card opens");
        var card = ShellTestKit.Popup<FirstMeetingCard>(ThePopupManager.POP_UP.FirstMeetingCard);
        Assert.True(card.isShowing);
        PadKit.FocusOn(game, card.buClose!);
        PadKit.PressA(game);
        Assert.False(popups.IsShowing);
        PadKit.Press(game, PadButton.LeftShoulder);
        Assert.Equal(2f, Time.timeScale);

        // Start pauses with the settings, where the pad moves the focus again; Start once more goes back to the battle.
        PadKit.Press(game, PadButton.Start);
        Assert.True(ShellTestKit.Popup<Setting>(ThePopupManager.POP_UP.Setting).isShowing);
        Assert.False(Input.padPointerEnabled);
        Assert.NotNull(UiFocus.focused);
        PadKit.Press(game, PadButton.Start);
        Assert.False(popups.IsShowing);
        Assert.Equal(2f, Time.timeScale);
    }

    [Fact]
    public void ThePointerShowsOnlyWhileThePadIsInHandAndTheMouseTakesItBack()
    {
        using var game = BoardKit.Battle();
        var pointer = GameObject.Find("PadPointer")!.GetComponent<PadPointer>()!;
        game.Step(2);
        Assert.False(pointer.imaPointer!.gameObject.activeSelf);

        game.Platform.PushStick(new Vector2(1f, 0f), 10);
        game.Step(11);
        Assert.True(pointer.imaPointer.gameObject.activeSelf);
        var at = Screen.ScreenToCanvas(new Vector2(Input.mousePosition.X, Input.mousePosition.Y));
        Assert.Equal(at, new Vector2(pointer.imaPointer.transform.localPosition.X, pointer.imaPointer.transform.localPosition.Y));

        game.Platform.Enqueue(new InputState { pointer = new Vector2(200f, 200f) });
        game.Step(2);
        Assert.False(pointer.imaPointer.gameObject.activeSelf);
        Assert.Equal(new Vector3(200f, 200f, 0f), Input.mousePosition);
    }
}
