/*
 * Boots a game for each test and drives the popup manager through its public calls: showing and
 * hiding popups, delayed shows, fitting scene cameras to 16:9, the test mode label and opening
 * links. Sounds and advert requests are running totals that may already be above zero, so the
 * tests read them first and check only the growth afterwards. Where a result needs time or a
 * frame, the test steps the game itself. The link tests swap the process starter for a delegate of
 * their own, so no browser is launched.
 */
using System.ComponentModel;
using System.Diagnostics;
using static Ironvale.Game.Popups.ThePopupManager;

namespace Ironvale.Game.Tests.Popups;

public sealed class PopupManagerTests
{
    /// <summary>
    /// The columns are the popup, the current level, the difficulty, the expected sounds in order
    /// and the expected number of advert requests. The three tutorial rows show that the exemption
    /// needs both conditions: level 0 on Normal asks for none, while level 1 on Normal and level 0
    /// on Hard each ask for one.
    /// </summary>
    [Theory]
    [InlineData(POP_UP.Victory, 0, TheEnumManager.DIFFICUFT.Normal, "", 0, Label = "victory is silent and asks for no advert")]
    [InlineData(POP_UP.Gameover, 0, TheEnumManager.DIFFICUFT.Normal, "ui_defeat ui_click_next", 0, Label = "game over plays the defeat sound, then the click")]
    [InlineData(POP_UP.Note, 2, TheEnumManager.DIFFICUFT.Hard, "ui_click_next", 0, Label = "a note only clicks")]
    [InlineData(POP_UP.Tutorial, 0, TheEnumManager.DIFFICUFT.Normal, "ui_click_next", 0, Label = "the first tutorial of a new player is exempt")]
    [InlineData(POP_UP.Tutorial, 1, TheEnumManager.DIFFICUFT.Normal, "ui_click_next", 1, Label = "a tutorial on a later level asks for an advert")]
    [InlineData(POP_UP.Tutorial, 0, TheEnumManager.DIFFICUFT.Hard, "ui_click_next", 1, Label = "a tutorial on hard asks for an advert")]
    [InlineData(POP_UP.Setting, 0, TheEnumManager.DIFFICUFT.Normal, "ui_click_next", 1, Label = "settings ask for an advert")]
    [InlineData(POP_UP.Shop, 3, TheEnumManager.DIFFICUFT.Nightmate, "ui_click_next", 1, Label = "the shop asks for an advert")]
    public void ShowPlaysItsSoundsAndAdvertRequestEvenWhenNothingOpens(POP_UP id, int level, TheEnumManager.DIFFICUFT difficulty, string sounds, int adverts)
    {
        using var game = GameFixture.Boot();
        using var events = new ShellTestKit.PopupEvents();
        TheDataManager.THE_PLAYER_DATA.iCurrentLevel = level;
        TheDataManager.THE_PLAYER_DATA.GAME_DIFFICUFT = difficulty;
        // With no entry to open, only the part decided before the lookup can happen.
        ShellTestKit.Popups.LIST_POPUP.Clear();
        var heard = game.Platform.PlayedOneShots.Count;
        var requests = HostManager.InterstitialRequests;

        ShellTestKit.Popups.Show(id);

        Assert.Equal(ShellTestKit.Clips(sounds), ShellTestKit.HeardSince(game, heard));
        Assert.Equal(adverts, HostManager.InterstitialRequests - requests);
        Assert.Equal(0, events.Opened);
        // Of the eight rows only the exempt tutorial expects true here. Victory, Gameover and Note
        // ask for no advert either, yet expect false, so this answer can't be derived from the
        // advert count alone.
        Assert.Equal(id == POP_UP.Tutorial && adverts == 0, ShellTestKit.Popups.IsCanShowNative(id));
    }

    [Fact]
    public void ShowingAnOpenPopupRepeatsTheSoundAndRequestButOpensNoSecondCopy()
    {
        using var game = GameFixture.Boot();
        using var events = new ShellTestKit.PopupEvents();
        var popups = ShellTestKit.Popups;
        var setting = popups.Get(POP_UP.Setting)!;
        var note = popups.Get(POP_UP.Note)!;
        var requests = HostManager.InterstitialRequests;
        var heard = game.Platform.PlayedOneShots.Count;

        popups.Show(POP_UP.Setting);
        Assert.True(setting.isShowing);
        Assert.True(setting.gameObject.activeSelf);
        Assert.True(popups.IsShowing);
        popups.Show(POP_UP.Note);
        // Showing a popup must make it the last child of its parent, even when another popup was
        // opened before it.
        Assert.Equal(note.transform, note.transform.parent!.GetChild(note.transform.parent.childCount - 1));
        popups.Show(POP_UP.Setting);

        // Three calls to Show open two popups, because the second call for Setting finds it open.
        // The sound and the advert request still run per call: two requests from the two Setting
        // calls, none from Note, and three clicks in all.
        Assert.Equal(2, events.Opened);
        Assert.Equal(2, HostManager.InterstitialRequests - requests);
        Assert.Equal(3, ShellTestKit.HeardSince(game, heard).Count(c => c == ShellTestKit.Clip(TheSound.SOUND_IN_GAME.ui_click_next)));
        Assert.True(setting.isShowing);
        Assert.True(note.isShowing);
    }

    [Fact]
    public void ADelayedShowWaitsRealTimeWhileTheGameIsPaused()
    {
        using var game = GameFixture.Boot();
        var gameover = ShellTestKit.Popup<Gameover>(POP_UP.Gameover);
        // At a time scale of zero a wait in game time would never end, so the popup can open below
        // only if the delay counts real time.
        Time.timeScale = 0f;
        var heard = game.Platform.PlayedOneShots.Count;

        ShellTestKit.Popups.Show(POP_UP.Gameover, 2f);
        // The delayed call clicks at once, before anything is open. When the popup falls due, the
        // ordinary show adds its defeat sound and a second click, which makes the three sounds
        // checked at the end.
        Assert.Equal(ShellTestKit.Clips("ui_click_next"), ShellTestKit.HeardSince(game, heard));
        // The two steps bracket the delay of 2 s: still closed at 1.95 s, open at 2.05 s.
        game.StepSeconds(1.95f);
        Assert.False(gameover.isShowing);
        game.StepSeconds(0.1f);

        Assert.True(gameover.isShowing);
        Assert.Equal(ShellTestKit.Clips("ui_click_next ui_defeat ui_click_next"), ShellTestKit.HeardSince(game, heard));
    }

    [Fact]
    public void HidingAClosedPopupOnlyPlaysTheBackClick()
    {
        using var game = GameFixture.Boot();
        using var events = new ShellTestKit.PopupEvents();
        var heard = game.Platform.PlayedOneShots.Count;
        var requests = HostManager.InterstitialRequests;

        ShellTestKit.Popups.Hide(POP_UP.Setting);

        Assert.Equal(ShellTestKit.Clips("ui_click_back"), ShellTestKit.HeardSince(game, heard));
        // The click is the only effect: with nothing open to close, listeners get no close event
        // and no advert is requested.
        Assert.Equal(0, events.Closed);
        Assert.Equal(requests, HostManager.InterstitialRequests);
    }

    [Fact]
    public void TheCloseButtonHidesThePopupPostsTheEventAndThenAsksForAnAdvert()
    {
        using var game = GameFixture.Boot();
        using var events = new ShellTestKit.PopupEvents();
        var note = ShellTestKit.Popup<Note>(POP_UP.Note);
        ShellTestKit.Popups.Show(POP_UP.Note);
        game.Step();
        var requests = HostManager.InterstitialRequests;
        var heard = game.Platform.PlayedOneShots.Count;
        // Starts at -1 so that a handler that never ran can't be mistaken for one that ran and saw
        // no new request.
        var requestsWhenClosed = -1;
        void OnClosed() => requestsWhenClosed = HostManager.InterstitialRequests - requests;
        TheEventManager.OnCloseUIPopup += OnClosed;

        // No frame is stepped after the click, so hiding, the event, the sound and the advert
        // request must all be done before Click returns.
        note.buClose!.Click();

        Assert.False(note.isShowing);
        Assert.False(note.gameObject.activeSelf);
        Assert.Equal(1, events.Closed);
        // The handler saw no new request, yet one exists by the next check, which proves that the
        // event is posted before the advert is asked for.
        Assert.Equal(0, requestsWhenClosed);
        Assert.Equal(1, HostManager.InterstitialRequests - requests);
        Assert.Equal(ShellTestKit.Clips("ui_click_back"), ShellTestKit.HeardSince(game, heard));
    }

    [Fact]
    public void HideAllPopupClosesEveryOpenPopupSilently()
    {
        using var game = GameFixture.Boot();
        var popups = ShellTestKit.Popups;
        popups.Show(POP_UP.Setting);
        popups.Show(POP_UP.Shop);
        using var events = new ShellTestKit.PopupEvents();
        var heard = game.Platform.PlayedOneShots.Count;

        // Unlike Hide, this path plays no back click and posts no close event, so code that
        // listens for closing isn't told about it.
        popups.HideAllPopup();

        Assert.False(popups.IsShowing);
        Assert.False(popups.isShowingPopUp());
        // Each popup's flag must agree with the active state of its object. A close that changed
        // only one of the two would fail here.
        Assert.All(popups.LIST_POPUP, p => Assert.Equal(p.gameObject.activeSelf, p.isShowing));
        Assert.Empty(ShellTestKit.HeardSince(game, heard));
        Assert.Equal(0, events.Closed);
    }

    [Fact]
    public void TheManagerHoldsOnePopupPerIdInIdOrderAndFindsEachById()
    {
        using var game = GameFixture.Boot();
        var popups = ShellTestKit.Popups;
        var ids = Enum.GetValues<POP_UP>();

        // Enum.GetValues returns the ids in ascending order, so this one comparison catches a
        // missing popup, a duplicate and a wrong position.
        Assert.Equal(ids, popups.LIST_POPUP.Select(p => p.ePopUp));
        Assert.All(ids, id => Assert.Equal(id, popups.Get(id)!.ePOPUP));
        Assert.All(popups.LIST_POPUP, p => Assert.False(p.IS_SHOWING));
        // Each popup's class must bear the name of its id, so renaming one means renaming the
        // other.
        Assert.All(popups.LIST_POPUP, p => Assert.Equal(p.ePopUp.ToString(), p.GetType().Name));
    }

    /// <summary>
    /// The rectangle is a fraction of the window. At 2400x1080 a 16:9 picture is 1920 wide, so the
    /// width is 1920/2400 = 0.8 with (1 - 0.8) / 2 = 0.1 on each side. At 1024x768 it is 576 high,
    /// so the height is 576/768 = 0.75 with 0.125 above and below.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0f, 0f, 1f, 1f, false, Label = "16:9 keeps the whole window")]
    [InlineData(2400, 1080, 0.1f, 0f, 0.8f, 1f, true, Label = "a wide window gets bars left and right")]
    [InlineData(1024, 768, 0f, 0.125f, 1f, 0.75f, true, Label = "a narrow window gets bars above and below")]
    public void ASceneCameraIsFittedTo16By9AndTheBackgroundCameraIsMadeOnce(int width, int height, float x, float y, float w, float h, bool bars)
    {
        using var game = GameFixture.Boot();
        game.Platform.ScreenWidth = width;
        game.Platform.ScreenHeight = height;
        game.Step();
        var popups = ShellTestKit.Popups;
        var first = new GameObject("Main Camera").AddComponent<Camera>();
        var second = new GameObject("Other Camera").AddComponent<Camera>();

        popups.SetCameraForPopupCanvas(first);
        popups.SetCameraForPopupCanvas(second);
        game.Step();

        foreach (var cam in new[] { first, second })
        {
            Assert.Equal(x, cam.rect.X, 5);
            Assert.Equal(y, cam.rect.Y, 5);
            Assert.Equal(w, cam.rect.Z, 5);
            Assert.Equal(h, cam.rect.W, 5);
        }

        // Both cameras keep their fitted rectangle, but the popup canvas follows the one bound
        // last.
        Assert.Same(second, popups.m_CanvasOfPopup!.worldCamera);
        Assert.Equal(200, popups.m_CanvasOfPopup.sortingOrder);
        Assert.Equal(bars, popups.bHadBlackCamera);
        // Two cameras were fitted, yet at most one background camera may exist, and none when the
        // picture fills the window.
        Assert.Equal(bars ? 1 : 0, game.Host.World.Cameras.Count(c => c.GetComponent<CameraBlack>() is not null));
    }

    [Fact]
    public void TheBoundCameraIsFittedAgainWhenTheWindowIsResized()
    {
        using var game = GameFixture.Boot();
        var cam = Camera.main!;
        ShellTestKit.Popups.SetCameraForPopupCanvas(cam);
        Assert.Equal(new Vector4(0f, 0f, 1f, 1f), cam.rect);

        game.Platform.ScreenWidth = 1024;
        game.Platform.ScreenHeight = 768;
        // The camera isn't bound a second time: the manager has to notice the new window size by
        // itself within these two frames.
        game.Step(2);

        Assert.Equal(new Vector4(0f, 0.125f, 1f, 0.75f), cam.rect);
        Assert.NotNull(CameraBlack.Instance);
    }

    [Fact]
    public void TheTestModeLabelFollowsTheRecordOneSecondAfterStart()
    {
        using var game = GameFixture.Boot(testMode: true);
        var label = ShellTestKit.Popups.TEXT_TEST_MODE!;
        Assert.False(label.activeSelf);
        game.StepSeconds(0.9f);
        // The record already says test mode while the label is still hidden, so it is the delay
        // that holds the label back. The steps bracket it: 0.9 s is too early, 1.05 s is past it.
        Assert.True(TheDataManager.THE_PLAYER_DATA.TESTING_MODE);
        Assert.False(label.activeSelf);
        game.StepSeconds(0.15f);
        Assert.True(label.activeSelf);

        TheDataManager.THE_PLAYER_DATA.TESTING_MODE = false;
        // The same method hides the label as well as showing it, going by the record at the moment
        // of the call.
        ShellTestKit.Popups.ShowTextTestMode();
        Assert.False(label.activeSelf);
    }

    /// <summary>
    /// On Unix .NET parses a rooted path such as the fifth row as an absolute file URI, so being
    /// absolute isn't enough and the scheme has to be checked too.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd", Label = "a local file")]
    [InlineData("javascript:alert(1)", Label = "a script")]
    [InlineData("ftp://example.org/file", Label = "another scheme")]
    [InlineData("example.org/page", Label = "a relative address")]
    [InlineData("/usr/bin/xterm", Label = "an absolute path")]
    [InlineData("--help", Label = "a switch for the opener")]
    [InlineData("", Label = "nothing")]
    public void OpenLinkRefusesAnythingButAbsoluteWebLinks(string link)
    {
        using var game = GameFixture.Boot();
        var started = new List<ProcessStartInfo>();
        // The delegate records the start info instead of launching anything, so an empty list
        // means that no start was attempted.
        ThePopupManager.StartProcess = started.Add;

        ShellTestKit.Popups.OpenLink(link);

        Assert.Empty(started);
        Assert.True(game.LogSink.Contains(LogLevel.Warning, "OpenLink: refused"));
    }

    /// <summary>
    /// In the second row only the three spaces are escaped, each to %20. The semicolon, ampersand,
    /// dollar sign and brackets arrive unchanged, which is harmless only because no shell reads
    /// them.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/games", "https://example.org/games", Label = "a plain page")]
    [InlineData("http://example.org/a b;rm -rf ~&x=$(id)", "http://example.org/a%20b;rm%20-rf%20~&x=$(id)", Label = "spaces and shell characters stay inside the one argument")]
    public void OpenLinkStartsTheOpenerDirectlyWithTheLinkAsItsOneArgument(string link, string argument)
    {
        using var game = GameFixture.Boot();
        var started = new List<ProcessStartInfo>();
        ThePopupManager.StartProcess = started.Add;

        ShellTestKit.Popups.OpenLink(link);

        var info = Assert.Single(started);
        Assert.Equal("xdg-open", info.FileName);
        Assert.False(info.UseShellExecute);
        // The link must travel in ArgumentList, which passes it as one argument whatever it
        // contains. Arguments has to stay empty, since .NET refuses to start a process that has
        // both set.
        Assert.Equal(string.Empty, info.Arguments);
        Assert.Equal(new[] { argument }, info.ArgumentList);
    }

    [Fact]
    public void OpenLinkLogsInsteadOfFailingWhenThereIsNoOpener()
    {
        using var game = GameFixture.Boot();
        // Process.Start throws this exception when the program can't be found, as on a system
        // without xdg-open.
        ThePopupManager.StartProcess = _ => throw new Win32Exception(2, "No such file or directory");

        ShellTestKit.Popups.OpenLink("https://example.org/");

        Assert.True(game.LogSink.Contains(LogLevel.Warning, "OpenLink: no browser could be started"));
        // The exception must be caught inside OpenLink and end as a warning, not surface among the
        // world's errors.
        Assert.Empty(game.Host.World.Errors);
    }
}
