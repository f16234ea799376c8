using Ironvale.Engine;
using Ironvale.Engine.Services;
using Ironvale.Engine.UI;
using Ironvale.Game;
using Ironvale.Game.Interface;
using Ironvale.Game.Levels;
using Ironvale.Game.Platform;
using Ironvale.Game.Popups;
using Ironvale.Game.Progression;
using Ironvale.Game.Scenes.Gameplay;
using Ironvale.Game.Scenes.LevelSelection;
using Ironvale.Game.Scenes.Menu;
using Ironvale.Game.Shared;
using Ironvale.Game.SHOP;
using Ironvale.TestSupport;

namespace Ironvale.Desktop.Tests;

/// <summary>
/// Spends and earns gems in the real window with the display's mouse, as a new player would: the menu opens the
/// daily calendar by itself and the first gift is collected; the level map's shop sells a lot of freezes for gems; the
/// gem tab shows its packs as not sold and pays a free video from its head; the gift-pack video is watched to its end
/// and pays its pack; in a battle the shop sells a coin pack for the running
/// level, and the settings' information page shows the battles per difficulty. Each step is checked in the game and
/// kept as a screenshot in a folder of its own under <see cref="DesktopSmokeTests.ArtefactDirectory"/>.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class GemsWindowTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly TempDirectory _data = new();
    private WindowDriver? _window;

    public GemsWindowTests()
    {
        Directory.CreateDirectory(Path.Combine(DesktopSmokeTests.ArtefactDirectory, "gems"));
    }

    public void Dispose() => _data.Dispose();

    [MouseFact]
    public void ANewPlayerCollectsTheFirstGiftBuysPowerUpsWatchesAGiftPackAndBuysCoinsInABattle()
    {
        Storage.Initialise(_data.Path);
        var platform = new RaylibPlatform(capFrameRate: false);
        using (var host = new GameHost(platform))
        {
            IronvaleGame.Boot(host, new GameOptions { DataDirectory = _data.Path, Seed = 3 });
            LocalCalendar.Current = new June();
            _window = new WindowDriver(host, platform);
            _window.WaitForWindow();
            Play();
            IronvaleGame.Shutdown(host);
        }

        Assert.Empty(platform.MissingSprites);
        var saved = JsonRecord.Read<ThePlayerData>(File.ReadAllBytes(Path.Combine(_data.Path, "PlayerData.json")))!;
        // 80 gems, less 60 for the freezes, plus 20 for a free video, less 30 for the coins.
        Assert.Equal(10, saved.iPlayerGem);
        Assert.Equal(1, saved.iNumberOfGiftsReceived);
        // 2 to start, +3 bought, +1 from the gift pack.
        Assert.Equal(6, saved.iSkillFreeze);
        // 2 to start, +2 from the first day, +1 from the gift pack.
        Assert.Equal(5, saved.iSkillBoomFromSky);
    }

    [MouseFact]
    public void OnceTheDaysVideosAreUsedUpTheFreeGemButtonsAreGreyAndSayWhenMoreCome()
    {
        // The first of June 2025 is day 152 of its year; its five videos are watched.
        File.WriteAllText(Path.Combine(_data.Path, VideoAllowance.FileName), "{\"iYear\":2025,\"iDayOfYear\":152,\"iWatched\":5}");
        Storage.Initialise(_data.Path);
        var platform = new RaylibPlatform(capFrameRate: false);
        using var host = new GameHost(platform);
        IronvaleGame.Boot(host, new GameOptions { DataDirectory = _data.Path, Seed = 3, StartScene = "LevelSelection" });
        LocalCalendar.Current = new June();
        _window = new WindowDriver(host, platform);
        _window.WaitForWindow();
        var map = WaitForScene<MainCode_LevelSelection>("LevelSelection");
        _window.Click(map.buShop!);
        var shop = Shop.Instane!;
        _window.Click(shop.PANEL_MANAGER.Get(0)!.buButton!);
        var watch = shop.EARN_GEMS_UI!.buWatch!;
        _window.Frames(10);
        Shot("16-videos-used-up");

        // A day that knows no time of day waits from its first instant: a whole day.
        Assert.Equal("IN 24 h", UiKit.LabelOf(watch)!.text);
        Assert.Equal("IN 24 h", UiKit.LabelOf(shop.buFreeGem!)!.text);
        Assert.Equal("No more videos today.\nMore in 24 h.", watch.GetComponent<TheFreeGem>()!.txtStatus!.text);
        var gems = TheDataManager.THE_PLAYER_DATA.GEM;
        _window.Click(watch);
        _window.Click(shop.buFreeGem!);
        Assert.False(LocalHost.Instance!.videoScreen!.gameObject.activeSelf);
        Assert.Equal(gems, TheDataManager.THE_PLAYER_DATA.GEM);
        IronvaleGame.Shutdown(host);
    }

    private void Play()
    {
        var window = _window!;
        var popups = ThePopupManager.Instance!;

        // A second after the menu opens, the calendar opens by itself: a new player's first gift is due.
        var checkIn = (CheckIn)popups.Get(ThePopupManager.POP_UP.CheckIn)!;
        window.FramesUntil(() => checkIn.isShowing, 240, "the calendar opens by itself");
        var data = TheDataManager.THE_PLAYER_DATA;
        var day1 = checkIn.LIST_BUTTON_DAY[0];
        Assert.True(day1.bHighlight);
        window.Frames(20);
        Shot("01-calendar-first-start");
        window.Click(day1.buButton!);
        Assert.Equal(1, data.iNumberOfGiftsReceived);
        Assert.True(day1.objTick!.activeSelf);
        window.Frames(15);
        Shot("02-first-gift-collected");
        window.Click(checkIn.buClose!);
        Assert.False(popups.IsShowing);

        // The level map's shop opens on the power-ups; there is no coin tab outside a battle.
        var menu = Find<MainCode_Menu>();
        window.Click(menu.buStart!);
        var map = WaitForScene<MainCode_LevelSelection>("LevelSelection");
        window.Click(map.buShop!);
        var shop = Shop.Instane!;
        Assert.True(shop.isShowing);
        Assert.Equal(Shop.PANEL.PowerUps, shop.eCurrentPanel);
        Assert.False(shop.PANEL_MANAGER.Get(2)!.buButton!.gameObject.activeInHierarchy);
        var freeze = shop.POWERUP_UI_MANAGER.MY_LIST.Find(r => r.eSkill == TheEnumManager.POWER_UP.freeze)!;
        window.Hover(freeze.buBuy!);
        Shot("03-shop-on-the-level-map");
        window.Click(freeze.buBuy!);
        Assert.Equal(20, data.GEM);
        Assert.Equal(5, data.iSkillFreeze);
        Assert.Equal("5", freeze.txtCurrentValue!.text);
        Shot("04-freezes-bought");

        // The gem tab leads with the ways to earn gems; its packs are not sold in a release build: greyed, they take no
        // press. The free video on the tab's head pays its gems.
        window.Click(shop.PANEL_MANAGER.Get(0)!.buButton!);
        Assert.Equal(Shop.PANEL.Gems, shop.eCurrentPanel);
        var earn = shop.EARN_GEMS_UI!;
        Assert.Equal("5 videos left today", earn.buWatch!.GetComponent<TheFreeGem>()!.txtStatus!.text);
        Shot("05-gem-tab");
        var notSold = shop.GEMPACK_UI_MANAGER.MY_LIST[2].buBuy!;
        Assert.Equal(GemTrackUI.NotSoldLabel, UiKit.LabelOf(notSold)!.text);
        window.Click(notSold);
        var note = (Note)popups.Get(ThePopupManager.POP_UP.Note)!;
        Assert.False(note.isShowing);
        Assert.Equal(20, data.GEM);
        window.Click(earn.buWatch);
        var video = LocalHost.Instance!.videoScreen!;
        window.FramesUntil(() => !video.gameObject.activeSelf, (int)((RewardedVideoScreen.Duration + 1f) / Frame), "the free video ends");
        Assert.True(note.isShowing);
        Assert.Equal("Perfect! You get 20 GEMS!", note.txtContent!.text);
        Assert.Equal(40, data.GEM);
        window.Click(note.buOk!);
        Assert.Equal("4 videos left today", earn.buWatch.GetComponent<TheFreeGem>()!.txtStatus!.text);
        Shot("06-free-video-paid");

        // A locked tower asks before it is bought; closing the board buys nothing.
        window.Click(shop.PANEL_MANAGER.Get(3)!.buButton!);
        var locked = shop.TOWER_UI_MANAGER.MY_LIST.Find(r => !r.thisTowerData!.IsUnlocked)!;
        Assert.All(shop.TOWER_UI_MANAGER.MY_LIST, r => Assert.Equal(r.thisTowerData!.IsUnlocked, r.imaReadyMask!.gameObject.activeInHierarchy));
        Shot("07-towers");

        // The kinds free from the first level are ready, never sold for gems.
        var archer = shop.TOWER_UI_MANAGER.MY_LIST.Find(r => r.eTower == TheEnumManager.TOWER.tower_archer)!;
        Assert.True(archer.imaReadyMask!.gameObject.activeInHierarchy);
        window.Click(locked.buBuy!);
        var board = shop.TOWER_UI_MANAGER.BUYING_POPUP;
        Assert.True(board.objBoardToBuy!.activeInHierarchy);
        window.Frames(10);
        Shot("08-tower-board");
        window.Click(board.buClose!);
        Assert.False(board.objBoardToBuy.activeInHierarchy);
        Assert.False(locked.thisTowerData!.IsUnlocked);
        Assert.Equal(40, data.GEM);
        window.Click(locked.buContent!);
        Assert.True(note.isShowing);
        Assert.Equal(locked.thisSellingTowerData!.GetInfo(), Note.m_strContent);
        window.Frames(20);

        // The longest notes, a tower's figures, fit between the title and the OK button with the window's own font.
        var body = note.txtContent!;
        var box = body.gameObject.GetComponent<RectTransform>()!.GetCanvasRect();
        Assert.All(body.text.Split('\n'), line => Assert.True(Text.Measure(line, body.fontSize).X <= box.width, line));
        Assert.True(Text.Measure(body.text, body.fontSize).Y <= box.height);
        Assert.True(note.buOk!.gameObject.GetComponent<RectTransform>()!.GetCanvasRect().y + UiKit.RectButtonSize.Y < box.y + 1f);
        Shot("08b-tower-information");
        window.Click(note.buOk!);
        window.Click(shop.buClose!);

        // The gift-pack video, watched to its end, pays the first pack and offers the second.
        window.Click(map.buRewardedVideo!);
        var offer = (RewardedVideo)popups.Get(ThePopupManager.POP_UP.RewardedVideo)!;
        Assert.True(offer.isShowing);
        Shot("09-gift-packs");
        window.Click(offer.buWatchAds_track1!);
        Assert.True(video.gameObject.activeSelf);
        window.Frames(90);
        Shot("10-video-playing");
        window.FramesUntil(() => !video.gameObject.activeSelf, (int)((RewardedVideoScreen.Duration + 1f) / Frame), "the video ends");
        Assert.True(note.isShowing);
        Assert.Equal("Congratulations, you got the gift!", note.txtContent!.text);
        Assert.Equal(TheAdsManager.REWARED_VIDEO.GetGift_Pack2, TheAdsManager.Instance!.CURRENT_GIFT);
        Shot("11-gift-pack-received");
        window.Click(note.buOk!);
        Assert.False(popups.IsShowing, "the note's OK closed the offer too");

        // Into the first level's battle; its tutorial is closed, then the HUD's coin button opens the shop on coins.
        window.Click(map.GroupButtonLevel!.GetChild(0).gameObject.GetComponent<ButtonLevel>()!.buThis!);
        var ready = (Ready)popups.Get(ThePopupManager.POP_UP.Ready)!;
        window.Click(ready.buPlay!);
        WaitForScene<MainCode_Gameplay>("Gameplay");
        var tutorial = popups.Get(ThePopupManager.POP_UP.Tutorial)!;
        window.FramesUntil(() => tutorial.isShowing, 240, "the tutorial opens");
        window.Click(tutorial.buClose!);
        var level = TheLevel.Instance!;
        var coins = level.iOriginalCoin;
        window.Click(UIGameplay.Instance!.buAddCoin!);
        Assert.True(shop.isShowing);
        Assert.Equal(Shop.PANEL.Coins, shop.eCurrentPanel);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(shop.objBoardCoin!.activeInHierarchy);
        Assert.False(shop.buFreeGem!.gameObject.activeInHierarchy);
        var pack = shop.COINPACK_UI_MANAGER.MY_LIST[0];
        window.Hover(pack.buBuy!);
        Shot("12-shop-in-the-battle");
        window.Click(pack.buBuy!);
        Assert.Equal(coins + pack.thisCoinPackData!.iValueToAdd, level.iOriginalCoin);
        Assert.Equal(10, data.GEM);
        Shot("13-coins-bought");
        window.Click(shop.buClose!);
        Assert.Equal(1f, Time.timeScale);
        window.Frames(30);
        Shot("14-battle-goes-on");

        // The settings' information button shows the battles per difficulty; a few earlier results stand in the record.
        data.iNumberOfTimePlayed_ModeNormal = 4;
        data.iNumberOfWinning_3star_ModeNormal = 2;
        data.iNumberOfWinning_1star_ModeNormal = 1;
        data.iNumberOfDefeat_ModeNormal = 1;
        data.iNumberOfTimePlayed_ModeHard = 2;
        data.iNumberOfDefeat_ModeHard = 2;
        window.Click(UIGameplay.Instance!.buSetting!);
        var setting = (Setting)popups.Get(ThePopupManager.POP_UP.Setting)!;
        Assert.True(setting.isShowing);
        window.Click(setting.buInfo!);
        var about = (AboutUs)popups.Get(ThePopupManager.POP_UP.AboutUs)!;
        Assert.True(about.isShowing);
        Assert.Equal(new[] { "4", "3", "1", "75%" }, about.STATISTICS!.txtFigures[0].Select(t => t.text).ToArray());
        Assert.Equal(new[] { "2", "0", "2", "0%" }, about.STATISTICS.txtFigures[1].Select(t => t.text).ToArray());
        Assert.Equal("-", about.STATISTICS.txtFigures[2][3].text);
        window.Frames(10);
        Shot("15-battles-per-difficulty");
        window.Click(about.buClose!);
        window.Click(setting.buClose!);
        Assert.Equal(1f, Time.timeScale);
    }

    private static T Find<T>()
        where T : Component =>
        GameObject.Find(typeof(T).Name)?.GetComponent<T>() ?? throw new InvalidOperationException("no " + typeof(T).Name);

    /// <summary>Runs frames until the scene has loaded and the curtain is open again.</summary>
    private T WaitForScene<T>(string scene)
        where T : Component
    {
        _window!.FramesUntil(() => SceneManager.GetActiveScene().name == scene && Loading.Instance!.Closed == 0f && !Loading.Instance.IsClosing, 300, "the scene " + scene);
        _window.Frames(2);
        return Find<T>();
    }

    private void Shot(string name) => _window!.Shot(Path.Combine("gems", name));

    /// <summary>A fixed day, so the calendar's first gift and its date are the same on every run.</summary>
    private sealed class June : ILocalCalendar
    {
        public DateTime Today => new(2025, 6, 1);
    }
}
