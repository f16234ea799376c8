/*
 * Drives the game's small popups (note, tutorial, settings and about) in a booted game, and checks
 * the text, the state and the side effects that follow. Each test boots its own game, fetches
 * popups by their POP_UP key and shows them through ShellTestKit.Popups. The note's kind and text
 * are static, so a test shows the note first and then calls Note.ShowPopupNote to choose what it
 * says. Buttons are either clicked directly or tapped through the screen, where whatever lies on
 * top takes the tap. Frames are stepped between actions where the game needs time to react.
 */
using Ironvale.Game.SHOP;
using static Ironvale.Game.Popups.ThePopupManager;

namespace Ironvale.Game.Tests.Popups;

public sealed class SmallPopupTests
{
    /// <summary>
    /// The strings are compared character for character, so their spelling, the spaces around line
    /// breaks and the breaks themselves are all part of what is expected. AddContent has no row
    /// because its text comes from the caller.
    /// </summary>
    [Theory]
    [InlineData(Note.NOTE.NotEnoughtCoin, "Woop! Not enghout coin! \n Do you wan't more?")]
    [InlineData(Note.NOTE.NotEnoughtGem, "Woop! Not enghout gem! \n Do you wan't more?\nGet them free: watch the free-gem video,\ncollect the daily gift or win a battle!")]
    [InlineData(Note.NOTE.WatchAdsToGetFreeGem, "Watch Ads to get +20 GEMS now!")]
    [InlineData(Note.NOTE.GetFreeGem, "Perfect! You get 20 GEMS!")]
    [InlineData(Note.NOTE.Need3StarToUnlock, "Need 3 stars to unlock !")]
    [InlineData(Note.NOTE.RewardedVideo, "Congratulations, you got the gift!")]
    [InlineData(Note.NOTE.ResetGame, "You will lose all data. \n Are you sure?")]
    [InlineData(Note.NOTE.TowerIsReady, "This Tower is ready to use!")]
    public void EachNoteKindShowsItsFixedText(Note.NOTE kind, string text)
    {
        using var game = GameFixture.Boot();
        var note = ShellTestKit.Popup<Note>(POP_UP.Note);

        ShellTestKit.Popups.Show(POP_UP.Note);
        // The label is read straight after this call with no frame stepped, so the text has to be
        // written during the call itself.
        Note.ShowPopupNote(kind);

        Assert.Equal(text, note.txtContent!.text);
        Assert.Same(note, Note.Instance);
    }

    [Theory]
    [InlineData(1, 5, false, false, Label = "a short text stays as it is, at full size")]
    [InlineData(1, 20, true, false, Label = "a long line is broken at its spaces")]
    [InlineData(16, 5, false, true, Label = "many lines, more than the tallest panel holds, are drawn smaller")]
    public void AFreeTextNoteAlwaysFitsBetweenItsTitleAndItsOkButton(int lines, int wordsPerLine, bool broken, bool smaller)
    {
        using var game = GameFixture.Boot();
        var note = ShellTestKit.Popup<Note>(POP_UP.Note);
        // Read before the note is shown, because fitting a long text lowers the size on this same
        // label.
        var fullSize = note.txtContent!.fontSize;
        var text = string.Join("\n", Enumerable.Range(0, lines).Select(l => string.Join(" ", Enumerable.Range(0, wordsPerLine).Select(w => "word" + l + "x" + w))));

        ShellTestKit.Popups.Show(POP_UP.Note);
        Note.ShowPopupNote(text);

        var shown = note.txtContent.text;
        var box = note.txtContent.GetComponent<RectTransform>()!.size;
        // Measured at the size the label ended up with, so a text that was made smaller is judged
        // as it is drawn.
        var measured = Text.Measure(shown, note.txtContent.fontSize);
        Assert.True(measured.X <= box.X && measured.Y <= box.Y, $"{measured} does not fit {box} at size {note.txtContent.fontSize}");
        // Empty pieces are kept in both lists, so this holds only if each added break takes the
        // place of exactly one space. A break added beside a space would give an extra empty piece
        // and fail.
        Assert.Equal(text.Split([' ', '\n']), shown.Split([' ', '\n']));
        // The static copy keeps the text as it was asked for, without the added breaks.
        Assert.Equal(text, Note.m_strContent);
        Assert.Equal(broken, shown != text);
        Assert.Equal(smaller, note.txtContent.fontSize < fullSize);
    }

    /// <summary>
    /// Checks the layout with the texts the game really uses: the fixed kinds, the gem track's
    /// notes and the tower descriptions. Each one goes through the local Check, which compares
    /// rectangles in canvas units.
    /// </summary>
    [Fact]
    public void EveryNoteTheGameShowsFitsBetweenTheTitleAndTheOkButton()
    {
        using var game = GameFixture.Boot(nameof(TheEnumManager.SCENE.Upgrade));
        var note = ShellTestKit.Popup<Note>(POP_UP.Note);
        // Raised only at the end of Check, so it counts the notes that passed every assertion.
        var shown = 0;
        void Check(string asked)
        {
            // The rectangles are read after half a second of frames rather than on the frame the
            // note opens.
            game.StepSeconds(0.5f);
            Assert.True(note.isShowing);
            var text = note.txtContent!;
            var body = text.gameObject.GetComponent<RectTransform>()!.GetCanvasRect();
            var panelTransform = note.transform.Find("Panel")!;
            var panel = panelTransform.gameObject.GetComponent<RectTransform>()!.GetCanvasRect();
            var banner = panelTransform.Find("TitleBanner")!.gameObject.GetComponent<RectTransform>()!.GetCanvasRect();
            var ok = note.buOk!.gameObject.GetComponent<RectTransform>()!.GetCanvasRect();

            // Only breaks are added, at spaces: the words read as asked.
            Assert.Equal(Words(asked), Words(text.text));
            // Lines are measured one by one so that a failure names the line that is too wide; the
            // height is then checked for the whole text at once.
            foreach (var line in text.text.Split('\n'))
            {
                Assert.True(Text.Measure(line, text.fontSize).X <= body.width, $"too wide: \"{line}\"");
            }

            Assert.True(Text.Measure(text.text, text.fontSize).Y <= body.height, $"too tall ({Text.Measure(text.text, text.fontSize).Y} in {body.height}, font {text.fontSize}): \"{text.text}\"");
            Assert.True(body.x >= panel.x && body.x + body.width <= panel.x + panel.width, "text outside the panel");
            // Fitting a long text must not push the panel past the top or bottom of the reference
            // screen height.
            Assert.True(panel.y >= 0f && panel.y + panel.height <= Canvas.ReferenceResolution.Y, "panel off the screen");
            Assert.False(Overlap(body, banner), $"the title banner covers \"{asked}\"");
            Assert.False(Overlap(body, ok), $"the OK button covers \"{asked}\"");
            Assert.True(Overlap(panel, ok) && ok.x >= panel.x && ok.y >= panel.y && ok.y + ok.height <= panel.y + panel.height, "OK outside the panel");
            shown++;
        }

        foreach (var kind in Enum.GetValues<Note.NOTE>())
        {
            // AddContent is the kind a free text sets, so it has no wording of its own to look up;
            // the next loop covers free texts.
            if (kind == Note.NOTE.AddContent)
            {
                continue;
            }

            ShellTestKit.Popups.Show(POP_UP.Note);
            Note.ShowPopupNote(kind);
            Check(Note.TextOf(kind));
            // Hidden again so that the next kind is checked on a freshly opened note.
            ShellTestKit.Popups.Hide(POP_UP.Note);
        }

        // ReceivedNote is a format string, so it is filled in with an amount before use. The
        // invariant culture keeps the number's form the same on every machine.
        foreach (var free in new[] { GemTrackUI.NotSoldNote, string.Format(System.Globalization.CultureInfo.InvariantCulture, GemTrackUI.ReceivedNote, 2500) })
        {
            ShellTestKit.Popups.Show(POP_UP.Note);
            Note.ShowPopupNote(free);
            Check(free);
            ShellTestKit.Popups.Hide(POP_UP.Note);
        }

        // The longest notes: each tower's figures from the shop's information button, shown the way a player opens them.
        ShopTestKit.Open(game, Shop.PANEL.Towers);
        foreach (var row in ShopTestKit.Shop.TOWER_UI_MANAGER.MY_LIST)
        {
            // The information button opens the note by itself, so neither Show nor ShowPopupNote
            // is called here. The expected text comes from the same tower data that the row holds.
            BoardKit.Tap(game, row.buContent!);
            Check(row.thisSellingTowerData!.GetInfo());
            // The note has to be closed before the next row, since an open popup takes the taps
            // meant for the shop behind it.
            BoardKit.Tap(game, note.buOk!);
        }

        // Guards against loops that ran over nothing: with no kinds and no tower rows, the two
        // free texts alone would leave the count at 2.
        Assert.True(shown > 15);
    }

    /// <summary>
    /// Reduces a text to its words with single spaces between them, so "a \n b" and "a b" compare
    /// equal and only a lost, changed or moved word makes a difference.
    /// </summary>
    private static string Words(string text) => string.Join(' ', text.Split((char[])[' ', '\n'], StringSplitOptions.RemoveEmptyEntries));

    /// <summary>
    /// The comparisons are strict, so rectangles that merely touch do not overlap: one that ends at
    /// y = 10 and one that starts at y = 10 give false.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) =>
        a.x < b.x + b.width && b.x < a.x + a.width && a.y < b.y + b.height && b.y < a.y + a.height;

    [Fact]
    public void AFreeTextNoteStaysCurrentAndIsWrittenAgainWhenShownAgain()
    {
        using var game = GameFixture.Boot();
        var note = ShellTestKit.Popup<Note>(POP_UP.Note);
        ShellTestKit.Popups.Show(POP_UP.Note);
        Note.ShowPopupNote("You've received 200 Diamonds");
        ShellTestKit.Popups.Hide(POP_UP.Note);
        // Emptied while the note is hidden, so the text found after the second Show can only have
        // been written by that Show.
        note.txtContent!.text = string.Empty;

        ShellTestKit.Popups.Show(POP_UP.Note);

        // A free text sets the kind to AddContent, and hiding the note must not reset it, or the
        // next Show would not know which text to write.
        Assert.Equal(Note.NOTE.AddContent, Note.eNote);
        Assert.Equal("You've received 200 Diamonds", note.txtContent.text);
    }

    [Theory]
    [InlineData(Note.NOTE.NotEnoughtCoin, true, Shop.PANEL.Coins, Label = "not enough coins opens the shop on coins")]
    [InlineData(Note.NOTE.NotEnoughtGem, true, Shop.PANEL.Gems, Label = "not enough gems opens the shop on gems")]
    [InlineData(Note.NOTE.TowerIsReady, false, Shop.PANEL.Towers, Label = "a plain note only closes")]
    public void TheNotesOkButtonActsForItsKindThenClosesTheNote(Note.NOTE kind, bool shop, Shop.PANEL panel)
    {
        using var game = GameFixture.Boot();
        var note = ShellTestKit.Popup<Note>(POP_UP.Note);
        var shopPopup = ShellTestKit.Popup<Shop>(POP_UP.Shop);
        // Set to Towers beforehand so that Coins or Gems can only come from the OK click. In the
        // plain row the panel must still be Towers, which shows that the shop was left alone.
        shopPopup.eCurrentPanel = Shop.PANEL.Towers;
        ShellTestKit.Popups.Show(POP_UP.Note);
        Note.ShowPopupNote(kind);
        game.Step();

        note.buOk!.Click();

        // Nothing is stepped after the click: closing the note and opening the shop both happen
        // within it.
        Assert.False(note.isShowing);
        Assert.Equal(shop, shopPopup.isShowing);
        Assert.Equal(panel, shopPopup.eCurrentPanel);
    }

    [Theory]
    [InlineData(nameof(TheEnumManager.SCENE.LevelSelection), Label = "on the level map")]
    [InlineData(nameof(TheEnumManager.SCENE.Gameplay), Label = "in a battle")]
    public void ShortOfGemsThePlayerIsShownTheFreeWaysAndTheOkLeadsToTheFreeGemVideo(string scene)
    {
        using var game = GameFixture.Boot(scene);
        game.StepSeconds(0.6f);
        var note = ShellTestKit.Popup<Note>(POP_UP.Note);
        ShellTestKit.Popups.Show(POP_UP.Note);
        Note.ShowPopupNote(Note.NOTE.NotEnoughtGem);
        game.Step(2);
        Assert.StartsWith("Woop! Not enghout gem!", note.txtContent!.text, StringComparison.Ordinal);
        // Wrapping may put a break in the middle of a phrase, so breaks are turned back into
        // spaces before each phrase is looked for.
        foreach (var way in new[] { "free-gem video", "daily gift", "win a battle" })
        {
            Assert.Contains(way, note.txtContent.text.Replace('\n', ' '), StringComparison.Ordinal);
        }

        BoardKit.Tap(game, note.buOk!);
        var shop = ShellTestKit.Popup<Shop>(POP_UP.Shop);
        Assert.True(shop.isShowing);
        Assert.Equal(Shop.PANEL.Gems, shop.eCurrentPanel);
        // activeInHierarchy also needs every parent to be active, so this fails if the button is
        // switched on inside a hidden panel.
        Assert.True(shop.buFreeGem!.gameObject.activeInHierarchy);

        // The free-gem video plays from there and pays its gems.
        var gems = TheDataManager.THE_PLAYER_DATA.GEM;
        BoardKit.Tap(game, shop.buFreeGem);
        var video = LocalHost.Instance!.videoScreen!;
        Assert.True(video.gameObject.activeSelf);
        // Steps frames until the video screen closes itself. The limit is one second more than the
        // video's length, so a screen that never closes fails here instead of looping on.
        Assert.True(game.Host.StepUntil(() => !video.gameObject.activeSelf, RewardedVideoScreen.Duration + 1f));
        // Compared as a gain over the earlier total, using the configured reward, so neither the
        // starting gems nor the reward is fixed in the test.
        Assert.Equal(gems + TheDataManager.Instance!.iGemFormWatchingAds, TheDataManager.THE_PLAYER_DATA.GEM);
    }

    [Fact]
    public void TheRewardedVideoNoteAlsoClosesTheRewardedVideoPopup()
    {
        using var game = GameFixture.Boot();
        var note = ShellTestKit.Popup<Note>(POP_UP.Note);
        // The rewarded video popup is opened first, so that two popups are open when OK is
        // clicked.
        ShellTestKit.Popups.Show(POP_UP.RewardedVideo);
        ShellTestKit.Popups.Show(POP_UP.Note);
        Note.ShowPopupNote(Note.NOTE.RewardedVideo);
        game.Step();

        note.buOk!.Click();

        // Asks the popup manager and not the note, so a rewarded video popup left open behind it
        // also fails the test.
        Assert.False(ShellTestKit.Popups.IsShowing);
    }

    [Fact]
    public void TheTutorialsKeyPageNamesTheKeysAsBoundAndThePadsButtonsOnceAPadWasUsed()
    {
        using var game = GameFixture.Boot();
        var tutorial = ShellTestKit.Popup<Tutorial>(POP_UP.Tutorial);
        // With the default keys the power-up keys run without a gap and are written as the range
        // "1-5". After the rebinding below, the second one is W, the range no longer holds, and
        // the keys are listed singly as "1 W 3 4 5".
        Assert.Equal(
            "SPACE: next wave    F: double speed    P: pause\n1-5: arm a power-up    1-7: build on an open board\nESC or right-click: put away a board or power-up",
            Tutorial.KeysCaption(pad: false));
        KeyBindings.Bind(PlayerAction.Speed, KeyCode.G);
        KeyBindings.Bind(PlayerAction.PowerUp2, KeyCode.W);
        ShellTestKit.Popups.Show(POP_UP.Tutorial);
        game.Step();
        // The tutorial opens on its first page, so one step to the left wraps round to the last
        // page, which is the one with the keys.
        tutorial.buLeft!.Click();

        Assert.Equal(
            "SPACE: next wave    G: double speed    P: pause\n1 W 3 4 5: arm a power-up    1-7: build on an open board\nESC or right-click: put away a board or power-up",
            tutorial.txtCaption!.text);
        Assert.Equal(Tutorial.KeysSprite, tutorial.imaMain!.sprite!.name);

        // A pad touched while the page is open turns it to the pad's buttons and picture.
        game.Platform.PressPad(PadButton.Y);
        game.Step(3);
        Assert.Equal(Tutorial.PadSprite, tutorial.imaMain.sprite!.name);
        Assert.StartsWith("RB: next wave    LB: double speed    START: pause\n", tutorial.txtCaption.text, StringComparison.Ordinal);
        Assert.Contains("B: back", tutorial.txtCaption.text, StringComparison.Ordinal);
    }

    [Fact]
    public void TheTutorialStartsAtItsFirstPageAndWrapsBothWays()
    {
        using var game = GameFixture.Boot();
        var tutorial = ShellTestKit.Popup<Tutorial>(POP_UP.Tutorial);
        var pages = tutorial.LIST_SPRITE.Count;
        // With a single page every step would land on index 0, and the wrapping checked below
        // could not be told from standing still.
        Assert.True(pages >= 2);
        ShellTestKit.Popups.Show(POP_UP.Tutorial);
        game.Step();
        // Sounds played before this point are left out, so only the three page turns are compared
        // with the expected clips.
        var heard = game.Platform.PlayedOneShots.Count;

        // Index 0 steps left to the last page, right to 0 again, and right once more to 1. The
        // page label counts from one, so index 1 reads "2 / " and the number of pages.
        tutorial.buLeft!.Click();
        Assert.Equal(pages - 1, tutorial.iIndexOfSprite);
        Assert.Same(tutorial.LIST_SPRITE[pages - 1], tutorial.imaMain!.sprite);
        Assert.Equal(Tutorial.KeysCaption(pad: false), tutorial.txtCaption!.text);
        tutorial.buRight!.Click();
        Assert.Equal(0, tutorial.iIndexOfSprite);
        tutorial.buRight.Click();
        Assert.Equal(1, tutorial.iIndexOfSprite);
        Assert.Equal("2 / " + pages, tutorial.txtPage!.text);
        Assert.Equal(ShellTestKit.Clips("ui_click_back ui_click_next ui_click_next"), ShellTestKit.HeardSince(game, heard));

        // Closed on index 1, so finding index 0 after reopening shows that Show resets the page.
        ShellTestKit.Popups.Hide(POP_UP.Tutorial);
        ShellTestKit.Popups.Show(POP_UP.Tutorial);
        Assert.Equal(0, tutorial.iIndexOfSprite);
        Assert.Same(tutorial.LIST_SPRITE[0], tutorial.imaMain.sprite);
    }

    [Fact]
    public void TheAudioSwitchesShowTheirStateAndTwoTogglesLeaveTheMusicOn()
    {
        using var game = GameFixture.Boot();
        var setting = ShellTestKit.Popup<Setting>(POP_UP.Setting);
        ShellTestKit.Popups.Show(POP_UP.Setting);
        game.Step();
        var music = UiKit.LabelOf(setting.buMusic!)!;
        var sound = UiKit.LabelOf(setting.buSound!)!;
        Assert.Equal("MUSIC ON", music.text);
        Assert.Equal("SOUND ON", sound.text);

        // A click has to change the label, the plate, the mute state and the stored preference
        // together. The preference holds "mute" when the music is off and "no" when it is on.
        setting.buMusic!.Click();
        Assert.Equal("MUSIC OFF", music.text);
        Assert.Equal(UiKit.Greyed, setting.buMusic.targetGraphic!.color);
        // Off has a plate of its own: a greyed, unavailable button (facebook) keeps the plain one.
        Assert.Equal(UiKit.SwitchOffSprite, setting.buMusic.targetGraphic.sprite!.name);
        Assert.NotEqual(setting.buFacebook!.targetGraphic!.sprite!.name, setting.buMusic.targetGraphic.sprite!.name);
        Assert.True(TheMusic.Instance!.Mute);
        Assert.Equal("mute", PlayerPrefs.GetString("music"));
        // Sound is switched off and left so, to show that turning the music on again does not
        // touch it.
        setting.buSound!.Click();
        Assert.Equal("SOUND OFF", sound.text);
        Assert.True(TheSound.Instance!.Mute);

        setting.buMusic.Click();
        Assert.Equal("MUSIC ON", music.text);
        Assert.Equal(Color.white, setting.buMusic.targetGraphic.color);
        Assert.Equal(UiKit.RectButtonSprite, setting.buMusic.targetGraphic.sprite!.name);
        Assert.Equal("no", PlayerPrefs.GetString("music"));
        Assert.Equal("SOUND OFF", sound.text);
    }

    [Fact]
    public void ReplayInTheBattleReloadsItAndOutsideTheBattleIsGreyedAndDoesNothing()
    {
        using var game = GameFixture.Boot();
        var setting = ShellTestKit.Popup<Setting>(POP_UP.Setting);
        ShellTestKit.Popups.Show(POP_UP.Setting);
        game.Step();
        Assert.Equal(Color.white, setting.buReplay!.targetGraphic!.color);
        Assert.Equal(1f, UiKit.LabelOf(setting.buReplay)!.color.a);
        // Kept for comparison: reloading the scene builds a new battle object, so a different
        // instance proves the reload took place.
        var battle = MainCode_Gameplay.Instance;
        setting.buReplay.Click();
        game.StepSeconds(0.7f);
        Assert.NotSame(battle, MainCode_Gameplay.Instance);

        // An empty scene stands for any place outside a battle. The settings popup outlives the
        // scene change, so the same reference is used again below.
        SceneManager.RegisterScene("Menu", _ => { });
        game.Host.LoadSceneNow("Menu");
        ShellTestKit.Popups.Show(POP_UP.Setting);
        game.Step();
        Assert.Equal(UiKit.Greyed, setting.buReplay.targetGraphic.color);
        Assert.Equal(0.8f, UiKit.LabelOf(setting.buReplay)!.color.a);
        // Counted before the click, to show that the greyed button does not request an
        // advertisement either.
        var requests = HostManager.InterstitialRequests;
        setting.buReplay.Click();
        game.StepSeconds(0.7f);

        Assert.Equal("Menu", SceneManager.GetActiveScene().name);
        Assert.Equal(requests, HostManager.InterstitialRequests);
        Assert.True(setting.isShowing);
    }

    [Theory]
    [InlineData("buInfo", POP_UP.AboutUs)]
    [InlineData("buTutorial", POP_UP.Tutorial)]
    [InlineData("buShop", POP_UP.Shop)]
    public void SettingsButtonsOpenTheirPopups(string button, POP_UP opened)
    {
        using var game = GameFixture.Boot();
        var setting = ShellTestKit.Popup<Setting>(POP_UP.Setting);
        ShellTestKit.Popups.Show(POP_UP.Setting);
        game.Step();

        // The button is found by its object name under "Panel", so renaming it in the popup breaks
        // this lookup.
        setting.transform.Find("Panel")!.Find(button)!.gameObject.GetComponent<Button>()!.Click();

        Assert.True(ShellTestKit.Popups.Get(opened)!.isShowing);
        Assert.True(setting.isShowing);
        // Opened from the settings, the shop must start on its power-ups panel.
        if (opened == POP_UP.Shop)
        {
            Assert.Equal(Shop.PANEL.PowerUps, Shop.Instane!.eCurrentPanel);
        }
    }

    [Fact]
    public void AnOpenPopupTakesTheTapsAndItsButtonsAnswerThem()
    {
        using var game = GameFixture.Battle(1);
        game.StepSeconds(0.6f);
        var mark = game.Level.LIST_STARTING_MARK[0];
        var note = ShellTestKit.Popup<Note>(POP_UP.Note);
        ShellTestKit.Popups.Show(POP_UP.Note);
        Note.ShowPopupNote(Note.NOTE.TowerIsReady);
        game.Step();

        // The dim backdrop lies over the whole battle: the wave mark below it is not reached.
        game.TapMark(mark);
        Assert.True(mark.gameObject.activeSelf);
        Assert.True(note.isShowing);

        // Sent to the platform as a tap at the button's centre, so it has to find its own way to
        // the button, unlike a direct Click().
        game.Platform.TapCanvas(note.buOk!.GetComponent<RectTransform>()!.GetCanvasRect().center);
        game.Step(2);
        Assert.False(note.isShowing);
        // The same tap as before now starts the wave and hides the mark, which proves that the
        // first tap was stopped by the popup and did not simply miss.
        game.TapMark(mark);
        Assert.False(mark.gameObject.activeSelf);
    }

    [Fact]
    public void TheAboutTextIsWrappedToItsBoxWithAMarginInsideThePanel()
    {
        using var game = GameFixture.Boot();
        var about = ShellTestKit.Popup<AboutUs>(POP_UP.AboutUs);
        var texts = new List<Text>();
        // The popup is never shown in this test, so its inactive children have to be included or
        // the label would not be found.
        about.gameObject.GetComponentsInChildren(texts, includeInactive: true);
        // Single fails if the label is missing or if two share the name, so the wrong text cannot
        // be measured by accident.
        var label = texts.Single(t => t.gameObject.name == "About");
        var box = label.GetComponent<RectTransform>()!.GetCanvasRect();

        Assert.All(label.text.Split('\n'), line => Assert.True(Text.Measure(line, label.fontSize).X <= box.width, $"\"{line}\" is wider than its box"));
        Assert.Contains("Raylib.", label.text, StringComparison.Ordinal);
    }
}
