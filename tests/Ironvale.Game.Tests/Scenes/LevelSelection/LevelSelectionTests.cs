/*
 * Boots the game into the level map with a made-up save and checks what the map shows and where
 * its buttons lead. Player turns a short progress text into save data, Map writes that data to
 * disk and boots from it, and Button and Board then read the live scene through
 * MainCode_LevelSelection.Instance, so they work only once the map is up. Tests click buttons or
 * queue input, step frames by hand so the game can react, and read the popups, the active scene,
 * the sounds or the shared player data. Button indices start at 0 while the numbers shown to the
 * player start at 1.
 */
using static Ironvale.Game.Popups.ThePopupManager;

namespace Ironvale.Game.Tests.Scenes.LevelSelection;

public sealed class LevelSelectionTests
{
    private const TheEnumManager.DIFFICUFT Normal = TheEnumManager.DIFFICUFT.Normal;
    private const TheEnumManager.DIFFICUFT Hard = TheEnumManager.DIFFICUFT.Hard;
    private const TheEnumManager.DIFFICUFT Nightmate = TheEnumManager.DIFFICUFT.Nightmate;

    /// <summary>Best stars per level as "normal/hard/nightmate", levels apart by spaces ("2/0/0 3/1/0").</summary>
    public static ThePlayerData Player(string progress, bool testing = false)
    {
        // The entry's place in the text is the level index: "2/0/0 3/1/0" gives level 0 two Normal
        // stars, and level 1 three Normal and one Hard. An empty text leaves a player with no
        // stars set. An entry with fewer than three numbers throws.
        var data = new ThePlayerData { TESTING_MODE = testing };
        var levels = progress.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (var i = 0; i < levels.Length; i++)
        {
            var stars = levels[i].Split('/').Select(int.Parse).ToArray();
            data.SetStar(i, stars[0], Normal);
            data.SetStar(i, stars[1], Hard);
            data.SetStar(i, stars[2], Nightmate);
        }

        return data;
    }

    /// <summary>Boots the game into the level map of a player whose save holds <paramref name="data"/>.</summary>
    public static GameFixture Map(ThePlayerData data, bool testMode = false)
    {
        // The save goes into the data directory through the boot's own hook, so the game loads it
        // the way it loads a real one. The caller owns the returned fixture and disposes it with
        // using.
        var game = GameFixture.Boot(nameof(TheEnumManager.SCENE.LevelSelection), testMode: testMode,
            prepareDataDir: dir => File.WriteAllBytes(Path.Combine(dir, "PlayerData.json"), JsonRecord.Write(data)));
        game.Step(2);
        return game;
    }

    /// <summary>
    /// Relies on the group's children standing in level order, so child 0 is the button of level 1.
    /// </summary>
    public static ButtonLevel Button(int index) =>
        MainCode_LevelSelection.Instance!.GroupButtonLevel!.GetChild(index).gameObject.GetComponent<ButtonLevel>()!;

    private static string Board => MainCode_LevelSelection.Instance!.objBoardYouAreHere!.GetComponentInChildren<Text>()!.text;

    /// <summary>What a button shows: "locked" for a hidden level, else the layer ("N", "H", "M"), its star picture and
    /// the number text, as "N2:1".</summary>
    private static string Shown(ButtonLevel b)
    {
        var map = MainCode_LevelSelection.Instance!;
        if (b.bLocked)
        {
            // A locked button must hide all three difficulty pictures, make its number fully
            // transparent and show the lock. If any of these fails, the text "locked but shown"
            // makes the comparison fail with a readable reason.
            var hidden = !b.imaRenderNomarl!.gameObject.activeSelf && !b.imaRenderHard!.gameObject.activeSelf
                && !b.imaRenderNightmate!.gameObject.activeSelf && b.txtText!.color.a == 0f && b.imaLock!.gameObject.activeSelf;
            return hidden ? "locked" : "locked but shown";
        }

        var layers = new[] { b.imaRenderNomarl!, b.imaRenderHard!, b.imaRenderNightmate! };
        // Same order as the layers above, so one index k picks the picture, its sprite list and
        // its letter.
        var lists = new[] { map.LIST_SPRITE_OF_BUTTON_LEVEL_NORMAL, map.LIST_SPRITE_OF_BUTTON_LEVEL_HARD, map.LIST_SPRITE_OF_BUTTON_LEVEL_NIGHTMATE };
        // An open button must show exactly one layer; none or several come back as a count, which
        // matches no expected text.
        var shown = Enumerable.Range(0, 3).Where(k => layers[k].gameObject.activeSelf).ToArray();
        if (shown.Length != 1)
        {
            return shown.Length + " layers";
        }

        var k = shown[0];
        // The star count is the sprite's place in its own layer's list: the second Hard sprite
        // gives "H1". A sprite from another list gives -1, so a wrong picture shows up in the text
        // as well.
        var stars = lists[k].IndexOf(layers[k].sprite!);
        return "NHM"[k] + stars.ToString(System.Globalization.CultureInfo.InvariantCulture) + ":" + b.txtText!.text;
    }

    /// <summary>
    /// "N0:" with nothing after the colon is the level to play: its button has no number text,
    /// because the board above it carries the number. That is why the first case expects "N0:" and
    /// a board of "1", while in test mode the levels after it read "N0:2", "N0:3" and so on.
    /// </summary>
    [Theory]
    [InlineData("", false, "N0: locked locked locked locked", "1", Label = "a new player has level 1 to play and the rest hidden")]
    [InlineData("2/0/0", false, "N2:1 N0: locked locked locked", "2", Label = "a 2-star win opens level 2 under the board")]
    [InlineData("3/1/0", false, "H1:1 N0: locked locked locked", "2", Label = "a Hard win shows the Hard icon")]
    [InlineData("3/3/2 1/0/0", false, "M2:1 N1:2 N0: locked locked", "3", Label = "a Nightmate win shows the Nightmate icon")]
    [InlineData("", true, "N0: N0:2 N0:3 N0:4 N0:5", "1", Label = "in test mode hidden levels are numbered and open")]
    public void EachLevelButtonShowsTheBestDifficultyAndStarsAndOnlyTheNextLevelIsOpen(string progress, bool testMode, string expected, string board)
    {
        using var game = Map(Player(progress), testMode);

        // The first five levels tell the story; every later one is like the fifth.
        var shown = string.Join(' ', Enumerable.Range(0, 5).Select(i => Shown(Button(i))));
        var levels = LevelCatalog.CountLevels();
        var later = Enumerable.Range(5, levels - 5).Select(i => Shown(Button(i))).Distinct().ToArray();

        Assert.Equal(expected, shown);
        Assert.Equal(board, Board);
        Assert.Equal(levels, MainCode_LevelSelection.Instance!.GroupButtonLevel!.childCount);
        // The repeats were merged above, so a normal run must leave the single text "locked",
        // which needs a catalogue of more than five levels. In test mode all later buttons start
        // with "N0:", are filtered out, and nothing may remain.
        Assert.Equal(testMode ? [] : new[] { "locked" }, later.Where(l => !l.StartsWith("N0:", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheBoardStandsAboveTheLevelToPlayAndTheStarTotalCountsNormalStars()
    {
        using var game = Map(Player("3/2/0 2/0/0"));
        var map = MainCode_LevelSelection.Instance!;
        var board = map.objBoardYouAreHere!.transform.localPosition;
        // Two levels are won, so index 2, the third level, is the one to play.
        var third = Button(2).transform.localPosition;

        Assert.Equal(third.X, board.X, 3);
        // Canvas y grows upwards, so the lift is added here, whereas on the layout's y-down map it
        // is subtracted.
        Assert.Equal(third.Y + (0.55f * MainCode_LevelSelection.BoardLiftUnit), board.Y, 3);
        // 3 + 2 Normal stars make 5; the 2 Hard stars of the first level are left out.
        Assert.Equal("5", map.txtTotalStar!.text);
    }

    [Fact]
    public void AHiddenLevelWritesLevelZeroLogsAndOpensNothingWhileAnOpenOneOpensTheLevelStart()
    {
        using var game = Map(Player("2/0/0"));
        var data = TheDataManager.THE_PLAYER_DATA;
        // Starts from a value other than 0, so the 0 read after the click must have been written
        // by it.
        data.iCurrentLevel = 3;
        // Marks where the list of played sounds stands now; HeardSince is given this count to look
        // at later sounds alone.
        var heard = game.Platform.PlayedOneShots.Count;

        // With only the first level won, index 1 is open and index 3, the fourth level, is hidden.
        Button(3).buThis!.Click();

        Assert.Equal(0, data.iCurrentLevel);
        Assert.True(game.LogSink.Contains(LogLevel.Info, "LOCKED"));
        Assert.False(ShellTestKit.Popups.IsShowing);
        Assert.Empty(ShellTestKit.HeardSince(game, heard));

        // The same player and the same sound mark are used again, so the battle sound found below
        // can only come from this click: the list was still empty after the hidden one.
        Button(1).buThis!.Click();

        Assert.Equal(1, data.iCurrentLevel);
        Assert.True(ShellTestKit.Popup<Ready>(POP_UP.Ready).isShowing);
        Assert.Contains(ShellTestKit.Clip(TheSound.SOUND_IN_GAME.battle_start), ShellTestKit.HeardSince(game, heard));
    }

    /// <summary>
    /// Each case gives the stars of the first level, the mode tapped, whether test mode is on, and
    /// the mode that must be chosen afterwards. Where the last differs from the tapped one, the tap
    /// was refused and the choice stays on Normal.
    /// </summary>
    [Theory]
    [InlineData("2/0/0", Hard, false, Normal, Label = "Hard with 2 Normal stars shows the note")]
    [InlineData("3/0/0", Hard, false, Hard, Label = "Hard with 3 Normal stars is chosen")]
    [InlineData("3/2/0", Nightmate, false, Normal, Label = "Nightmate with 2 Hard stars shows the note")]
    [InlineData("3/3/1", Nightmate, false, Nightmate, Label = "Nightmate with 3 Hard stars is chosen")]
    [InlineData("", Hard, true, Hard, Label = "test mode opens Hard without stars")]
    [InlineData("", Nightmate, true, Nightmate, Label = "test mode opens Nightmate without stars")]
    public void TheLevelStartOpensHardAndNightmateOnlyWithThreeStarsOnTheModeBelow(string progress, TheEnumManager.DIFFICUFT tapped, bool testMode, TheEnumManager.DIFFICUFT chosen)
    {
        using var game = Map(Player(progress), testMode);
        var ready = ShellTestKit.Popup<Ready>(POP_UP.Ready);
        Button(0).buThis!.Click();
        game.Step();

        var button = tapped == Hard ? ready.buMode_Hard! : ready.buMore_Nightmate!;
        button.Click();

        var data = TheDataManager.THE_PLAYER_DATA;
        var note = ShellTestKit.Popup<Note>(POP_UP.Note);
        Assert.Equal(chosen, data.GAME_DIFFICUFT);
        // The note must show exactly when the tap was refused, so a note over a mode that did open
        // fails too.
        Assert.Equal(chosen != tapped, note.isShowing);
        if (note.isShowing)
        {
            Assert.Equal("Need 3 stars to unlock !", note.txtContent!.text);
        }

        var chosenButton = chosen switch { Hard => ready.buMode_Hard!, Nightmate => ready.buMore_Nightmate!, _ => ready.buMode_Normal! };
        // Checks all three plates, since choosing a mode must also take the chosen look off the
        // others.
        foreach (var mode in new[] { ready.buMode_Normal!, ready.buMode_Hard!, ready.buMore_Nightmate! })
        {
            Assert.Same(mode == chosenButton ? ready.m_sprChoosedButton : ready.m_sprNormalButton, mode.targetGraphic!.sprite);
        }

        // The chosen mode is never greyed, so its plate reads as chosen in test mode too.
        Assert.Equal(Color.white, chosenButton.targetGraphic!.color);

        // The star slots show the best stars won on the chosen mode, in its colour.
        var best = data.GetStar(0, chosen);
        var filled = chosen switch { Hard => ready.sprStar_Hard, Nightmate => ready.sprStar_Difficuft, _ => ready.sprStar_Normal };
        // Slots fill from the left. With "3/3/1" and Nightmate chosen, best is 1, so slot 0 has
        // the Nightmate star and slots 1 and 2 the empty one. After a refused tap the Normal stars
        // are expected: "2/0/0" fills slots 0 and 1.
        for (var k = 0; k < 3; k++)
        {
            Assert.Same(k < best ? filled : ready.sprStar_empty, ready.LIST_IMAGE_STAR[k].sprite);
        }
    }

    /// <summary>
    /// The tints are those of the Hard and Nightmate buttons, in that order. The last case uses the
    /// stars of "3/3/0" but opens the second level, which has none, so both are grey: modes unlock
    /// level by level, not for the whole game.
    /// </summary>
    [Theory]
    [InlineData("", 1, "grey grey", Label = "a new player")]
    [InlineData("3/0/0", 1, "white grey", Label = "three Normal stars")]
    [InlineData("3/3/0", 1, "white white", Label = "three stars on both")]
    [InlineData("3/3/0", 2, "grey grey", Label = "the second level")]
    public void TheLevelStartShowsItsLevelTheLevelsOwnMapATipAndGreysTheClosedModes(string progress, int number, string tints)
    {
        using var game = Map(Player(progress));
        var ready = ShellTestKit.Popup<Ready>(POP_UP.Ready);

        Button(number - 1).buThis!.Click();
        game.Step();

        Assert.Equal("LEVEL " + number, ready.txtLevelTitle!.text);
        Assert.Equal(LevelSelectionScene.MapPreviewSprite(number), ready.imaIconMap!.sprite!.name);
        // The popup's text may hold line breaks, so they are turned back into spaces before the
        // tip is looked up in the list.
        var tip = ready.txtContentOfTips!.text.Replace('\n', ' ');
        Assert.Contains(tip, DataRecords.Data.TIP_MANAGER.LIST_TIPS);
        Assert.Equal(Normal, TheDataManager.THE_PLAYER_DATA.GAME_DIFFICUFT);
        Assert.Equal(Color.white, ready.buMode_Normal!.targetGraphic!.color);
        // Compares with the exact colours, and a third answer, "other", keeps a half-faded tint
        // from passing as either one.
        string Tint(Button b) => b.targetGraphic!.color == Color.white ? "white" : b.targetGraphic.color == UiKit.Greyed ? "grey" : "other";
        Assert.Equal(tints, Tint(ready.buMode_Hard!) + " " + Tint(ready.buMore_Nightmate!));
        // The first word of the tints is the Hard button's, so the lock on Hard must be there
        // exactly when that button is grey.
        Assert.Equal(tints.StartsWith("grey", StringComparison.Ordinal), ready.imaLockHard!.gameObject.activeSelf);
    }

    [Fact]
    public void PlayStartsTheChosenLevelOnTheChosenModeAndTheMapPictureListEndsWithTheLevels()
    {
        // The second level has three Normal stars, which is what lets Hard be chosen on it below.
        using var game = Map(Player("3/1/0 3/0/0"));
        var map = MainCode_LevelSelection.Instance!;
        var levels = LevelCatalog.CountLevels();
        // Map pictures run from index 0 to levels - 1; one step past either end gives null instead
        // of throwing.
        Assert.Null(map.GetSpriteIconMap(levels));
        Assert.Null(map.GetSpriteIconMap(-1));
        Assert.NotNull(map.GetSpriteIconMap(levels - 1));
        var ready = ShellTestKit.Popup<Ready>(POP_UP.Ready);
        Button(1).buThis!.Click();
        game.Step();
        ready.buMode_Hard!.Click();

        ready.buPlay!.Click();
        // The scene change takes some time, so frames are run until the gameplay scene is up.
        // Index 1 on the map becomes the level object "LEVEL_2".
        game.StepSeconds(0.7f);

        Assert.Equal("LEVEL_2", MainCode_Gameplay.Instance!.LevelObject!.name);
        Assert.Equal(Hard, TheDataManager.THE_PLAYER_DATA.GAME_DIFFICUFT);
        Assert.False(ready.isShowing);
    }

    [Fact]
    public void ATallMapStartsAtItsTopAndScrollsWithTheWheelAndByDraggingWithoutClickingTheLevelDraggedOver()
    {
        using var game = GameFixture.Boot();
        // Must be set before the scene is loaded, because the map makes its buttons for this
        // total; 40 levels give a map taller than the view.
        ThePlatformManager.TOTAL_LEVEL_IN_GAME = 40;
        game.Host.LoadSceneNow(nameof(TheEnumManager.SCENE.LevelSelection));
        game.Step(2);
        var map = MainCode_LevelSelection.Instance!;
        var content = map.m_ScrollRectLevel!.content!;
        var view = map.m_ScrollRectLevel.GetComponent<RectTransform>()!.GetCanvasRect();
        Assert.Equal(40, map.GroupButtonLevel!.childCount);
        // Canvas y grows upwards, so y + height is the top edge; the view and its content must
        // share it.
        Assert.Equal(view.y + view.height, content.GetCanvasRect().y + content.GetCanvasRect().height, 2);
        var atTop = content.transform.localPosition.Y;

        // Three notches towards the player bring the lower map up; the top cannot be passed.
        var centre = new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
        for (var i = 0; i < 3; i++)
        {
            // The queued states are played back over the frames stepped below, one wheel notch in
            // each, and one extra frame lets the last take effect.
            game.Platform.Enqueue(new InputState { pointer = centre, wheel = -1f });
        }

        game.Step(4);
        Assert.Equal(atTop + (3 * map.m_ScrollRectLevel.wheelStep), content.transform.localPosition.Y, 2);
        // Thirty notches the other way are far more than the three just scrolled, so the content
        // would overshoot if it were not held at its top.
        game.Platform.Enqueue(new InputState { pointer = centre, wheel = 30f });
        game.Step(2);
        Assert.Equal(atTop, content.transform.localPosition.Y, 2);

        // A drag that starts on a level button moves the map by the drag and opens nothing.
        var first = Button(0);
        var start = ScreenOf(first.GetComponent<RectTransform>()!.GetCanvasRect().center);
        // The drag is a press on the button, ten moves of 20 pixels each and a release at 200
        // pixels, 12 states in all; 14 frames play them with two to spare.
        game.Platform.Enqueue(new InputState { pointer = start, pointerDown = true, pointerPressed = true });
        for (var step = 1; step <= 10; step++)
        {
            game.Platform.Enqueue(new InputState { pointer = start + new Vector2(0f, step * 20f), pointerDown = true });
        }

        game.Platform.Enqueue(new InputState { pointer = start + new Vector2(0f, 200f), pointerReleased = true });
        game.Step(14);

        // The content moves in canvas units and the pointer in screen pixels, so the distance is
        // scaled by viewport height over reference height before the two are compared.
        var moved = (content.transform.localPosition.Y - atTop) * Screen.viewport.W / Canvas.ReferenceResolution.Y;
        // Up to 50 of the 200 pixels may be lost before the map follows the pointer, and one pixel
        // over is allowed for rounding.
        Assert.InRange(moved, 150f, 201f);
        Assert.False(ShellTestKit.Popups.IsShowing);
    }

    [Theory]
    [InlineData("back", TheEnumManager.SCENE.Menu)]
    [InlineData("escape", TheEnumManager.SCENE.Menu)]
    [InlineData("upgrade", TheEnumManager.SCENE.Upgrade)]
    [InlineData("book", TheEnumManager.SCENE.Encyclopedia)]
    public void TheMapsWaysOutLeadToTheirScenes(string way, TheEnumManager.SCENE target)
    {
        using var game = Map(Player("1/0/0"));
        var map = MainCode_LevelSelection.Instance!;
        var heard = game.Platform.PlayedOneShots.Count;
        var built = SceneManager.HasScene(target.ToString());
        if (!built)
        {
            // A scene this build does not have yet is stood in for, so the way to it can be followed.
            SceneManager.RegisterScene(target.ToString(), _ => { });
        }

        switch (way)
        {
            case "back":
                map.buBack!.Click();
                break;
            case "escape":
                // Going back answers to the key's release, and a frame must run for the game to
                // read it.
                game.Platform.ReleaseKey(KeyCode.Escape);
                game.Step();
                break;
            case "upgrade":
                map.buUpgrade!.Click();
                break;
            default:
                map.buBook!.Click();
                break;
        }

        game.StepSeconds(0.7f);

        Assert.Equal(target.ToString(), SceneManager.GetActiveScene().name);
        // Ways back to the menu play the back click and ways onward the next click. It must be the
        // first sound after the mark, ahead of any that the new scene plays.
        var click = target == TheEnumManager.SCENE.Menu ? TheSound.SOUND_IN_GAME.ui_click_back : TheSound.SOUND_IN_GAME.ui_click_next;
        Assert.Equal(ShellTestKit.Clip(click), ShellTestKit.HeardSince(game, heard).First());
    }

    [Fact]
    public void TheMapsPopupButtonsOpenTheirPopupsAndItsUnfinishedButtonsTakeNoPress()
    {
        using var game = Map(Player("1/0/0"));
        var map = MainCode_LevelSelection.Instance!;
        var popups = ShellTestKit.Popups;
        var shop = ShellTestKit.Popup<Shop>(POP_UP.Shop);
        // Leaves the shop on another panel first, so finding PowerUps afterwards proves that the
        // map's button picks the panel.
        shop.eCurrentPanel = Shop.PANEL.Gems;

        map.buShop!.Click();
        Assert.True(shop.isShowing);
        Assert.Equal(Shop.PANEL.PowerUps, shop.eCurrentPanel);
        map.buSetting!.Click();
        Assert.True(popups.Get(POP_UP.Setting)!.isShowing);
        map.buRewardedVideo!.Click();
        Assert.True(popups.Get(POP_UP.RewardedVideo)!.isShowing);

        // Escape with a popup open is the popup's, not the map's.
        game.Platform.ReleaseKey(KeyCode.Escape);
        // The same 0.7 seconds let a scene change finish in the other tests, so had the map taken
        // the Escape, the menu would be active by now.
        game.StepSeconds(0.7f);
        Assert.Equal("LevelSelection", SceneManager.GetActiveScene().name);

        foreach (var idle in new[] { map.buAcheivenment!, map.buLeaderboard! })
        {
            Assert.False(idle.interactable);
            Assert.Equal(UiKit.Greyed, idle.targetGraphic!.color);
        }
    }

    [Fact]
    public void TheHeroesButtonOpensTheHeroesRoomAndItsBackButtonReturnsToTheMap()
    {
        using var game = Map(Player("1/0/0"));
        var map = MainCode_LevelSelection.Instance!;
        Assert.True(map.buHeroRoom!.interactable);
        map.buHeroRoom.Click();
        // Each way is given 1.5 seconds, so the change of scene is over before the room, and later
        // the map, is looked at.
        game.StepSeconds(1.5f);
        Assert.Equal(nameof(TheEnumManager.SCENE.Heroes), SceneManager.GetActiveScene().name);
        var room = MainCode_Heroes.Instance!;
        Assert.Equal(HeroKinds.All.Count, room.LIST_CARD.Count);
        room.buBack!.Click();
        game.StepSeconds(1.5f);
        Assert.Equal(nameof(TheEnumManager.SCENE.LevelSelection), SceneManager.GetActiveScene().name);
    }

    /// <summary>
    /// Turns a canvas point into the screen pixels that queued input uses. The viewport holds its
    /// left and bottom offsets in X and Y and its size in Z and W, so half the reference width
    /// lands at v.X + v.Z / 2, wherever the viewport starts.
    /// </summary>
    private static Vector2 ScreenOf(Vector2 canvas)
    {
        var v = Screen.viewport;
        return new Vector2(v.X + (canvas.X / Canvas.ReferenceResolution.X * v.Z), v.Y + (canvas.Y / Canvas.ReferenceResolution.Y * v.W));
    }
}
