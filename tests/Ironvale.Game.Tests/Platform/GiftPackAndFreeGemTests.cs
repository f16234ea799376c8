/*
 * Covers what the player earns by watching rewarded videos, the three gift packs and the free gems
 * of the shop, along with the full-screen advert request. A test boots a scene or a battle, taps
 * real buttons, and either steps time past the video's end or skips it, then compares gems, skill
 * charges and the saved record with values read before. The packs form a sequence held by the
 * advert manager's CURRENT_GIFT: a video watched to its end pays and moves on, a skipped one
 * leaves it in place. Tests inside a battle also check that time stays halted until the shop
 * closes.
 */
using Ironvale.Game.SHOP;

namespace Ironvale.Game.Tests.Platform;

public sealed class GiftPackAndFreeGemTests
{
    /// <summary>
    /// Looked up afresh at each use, so a test that opens the offer again does not hold on to an
    /// old one.
    /// </summary>
    private static RewardedVideo Offer => ShellTestKit.Popup<RewardedVideo>(ThePopupManager.POP_UP.RewardedVideo);

    private static RewardedVideoScreen Video => LocalHost.Instance!.videoScreen!;

    private static TheAdsManager Ads => TheAdsManager.Instance ?? throw new InvalidOperationException("No advert manager.");

    private static GameFixture Boot()
    {
        // The offer and the shop are reached from the Upgrade scene; two frames let it come up
        // before anything is tapped.
        var game = GameFixture.Boot(nameof(TheEnumManager.SCENE.Upgrade));
        game.Step(2);
        return game;
    }

    private static void OpenOffer(GameFixture game)
    {
        ShellTestKit.Popups.Show(ThePopupManager.POP_UP.RewardedVideo);
        game.Step(2);
    }

    /// <summary>Watches the local host's video to its end.</summary>
    private static void WatchToTheEnd(GameFixture game)
    {
        Assert.True(Video.gameObject.activeSelf, "the video plays");
        // A tenth of a second beyond the duration, so the video ends by itself and pays; a shorter
        // step would leave it playing.
        game.StepSeconds(RewardedVideoScreen.Duration + 0.1f);
        Assert.False(Video.gameObject.activeSelf);
    }

    /// <summary>
    /// The order guardian, freeze, fire, mine, poison matters: the tests compare these arrays place
    /// by place.
    /// </summary>
    private static int[] Charges()
    {
        var p = TheDataManager.THE_PLAYER_DATA;
        return [p.iSkillGuardian, p.iSkillFreeze, p.iSkillBoomFromSky, p.iSkillMineOnRoad, p.iSkillPoison];
    }

    [Fact]
    public void TheThreePacksWatchedInOrderGrantNineChargesThenEveryButtonIsGreyAndDoesNothing()
    {
        using var game = Boot();
        var before = Charges();
        Button[] buttons = [];
        for (var pack = 0; pack < 3; pack++)
        {
            // Opened again for each pack, because the OK of the gift note closes the offer too.
            OpenOffer(game);
            buttons = [Offer.buWatchAds_track1!, Offer.buWatchAds_track2!, Offer.buWatchAds_track3!];
            for (var i = 0; i < 3; i++)
            {
                // White marks the one pack whose turn it is; those before and after it are both
                // grey, so the label has to tell them apart.
                Assert.Equal(i == pack ? Color.white : new Color(0.5f, 0.5f, 0.5f, 1f), buttons[i].targetGraphic!.color);

                // A collected pack says so; one still to come is a greyed WATCH.
                Assert.Equal(i < pack ? RewardedVideo.CollectedText : RewardedVideo.WatchText, UiKit.LabelOf(buttons[i])!.text);
            }

            BoardKit.Tap(game, buttons[pack]);
            WatchToTheEnd(game);
            Assert.Equal("Congratulations, you got the gift!", ShopTestKit.ShownNote());

            // The note's OK closes the offer with it.
            BoardKit.Tap(game, ShopTestKit.NoteBox.buOk!);
            Assert.False(ShellTestKit.Popups.IsShowing);
        }

        var after = Charges();
        // guardian, freeze, fire, mine, poison
        Assert.Equal(new[] { 2, 3, 3, 0, 1 }, after.Zip(before, (a, b) => a - b).ToArray());
        // After the third pack no gift is left on offer, which is why the taps below start
        // nothing.
        Assert.Equal(TheAdsManager.REWARED_VIDEO.Null, Ads.CURRENT_GIFT);
        // Read back from the save, to show that the charges were stored and not just held in
        // memory.
        var saved = DataRecords.ReadSave();
        Assert.Equal(after, new[] { saved.iSkillGuardian, saved.iSkillFreeze, saved.iSkillBoomFromSky, saved.iSkillMineOnRoad, saved.iSkillPoison });

        OpenOffer(game);
        foreach (var button in buttons)
        {
            Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), button.targetGraphic!.color);
            Assert.Equal(RewardedVideo.CollectedText, UiKit.LabelOf(button)!.text);
            Assert.Equal("ui/icon_check", button.transform.Find("Icon")!.gameObject.GetComponent<Image>()!.sprite!.name);
            BoardKit.Tap(game, button);
            Assert.False(Video.gameObject.activeSelf, "a grey pack plays no video");
        }

        Assert.Equal(after, Charges());
    }

    /// <summary>
    /// Closing the note by its OK takes the offer along; closing it by its own button or by Escape
    /// leaves the offer open, which then has to redraw itself for the next pack.
    /// </summary>
    [Theory]
    [InlineData("close", Label = "the note's close button")]
    [InlineData("escape", Label = "Escape")]
    public void TheOfferShowsTheNextPackAtOnceWhenTheGiftNoteIsClosedAnotherWay(string how)
    {
        using var game = Boot();
        OpenOffer(game);
        BoardKit.Tap(game, Offer.buWatchAds_track1!);
        WatchToTheEnd(game);
        Assert.Equal("Congratulations, you got the gift!", ShopTestKit.ShownNote());

        if (how == "close")
        {
            BoardKit.Tap(game, ShopTestKit.NoteBox.buClose!);
        }
        else
        {
            // Escape takes effect when the key is released, so a release is enough to stand for
            // the whole press.
            game.Platform.ReleaseKey(KeyCode.Escape);
            game.Step(2);
        }

        Assert.Null(ShopTestKit.ShownNote());
        Assert.True(Offer.isShowing, "closing the note leaves the offer open");
        // The collected pack says so, and the next one is lit and plays its video.
        Assert.Equal(RewardedVideo.CollectedText, UiKit.LabelOf(Offer.buWatchAds_track1!)!.text);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), Offer.buWatchAds_track1!.targetGraphic!.color);
        Assert.Equal(Color.white, Offer.buWatchAds_track2!.targetGraphic!.color);
        Assert.Equal("Gift pack 2 is ready for you!", Offer.txtStatus!.text);
        BoardKit.Tap(game, Offer.buWatchAds_track2!);
        Assert.True(Video.gameObject.activeSelf, "the pack lit plays its video");
    }

    [Fact]
    public void APackThatIsNotOnOfferStartsNoVideo()
    {
        using var game = Boot();
        OpenOffer(game);
        // Cleared so that a ShowReward line found later could come from nothing but the tap below.
        game.LogSink.Clear();

        BoardKit.Tap(game, Offer.buWatchAds_track2!);

        Assert.False(Video.gameObject.activeSelf);
        Assert.False(game.LogSink.Contains("HostManager ShowReward"));
        // The refused tap leaves the sequence where it was, with pack 1 still to be watched.
        Assert.Equal(TheAdsManager.REWARED_VIDEO.GetGift_Pack1, Ads.CURRENT_GIFT);
    }

    [Theory]
    [InlineData("pack", Label = "a gift pack")]
    [InlineData("gems", Label = "free gems")]
    public void ASkippedVideoPaysNothing(string offer)
    {
        using var game = Boot();
        var gems = TheDataManager.THE_PLAYER_DATA.GEM;
        var charges = Charges();
        if (offer == "pack")
        {
            OpenOffer(game);
            BoardKit.Tap(game, Offer.buWatchAds_track1!);
        }
        else
        {
            var shop = ShopTestKit.Open(game, Shop.PANEL.PowerUps);
            BoardKit.Tap(game, shop.buFreeGem!);
        }

        // Well before the end of the video, so closing it now counts as skipping.
        game.StepSeconds(2f);
        BoardKit.Tap(game, Video.buSkip!);

        Assert.False(Video.gameObject.activeSelf);
        Assert.Equal(gems, TheDataManager.THE_PLAYER_DATA.GEM);
        Assert.Equal(charges, Charges());
        // Skipping does not use up the pack: the first one can still be earned.
        Assert.Equal(TheAdsManager.REWARED_VIDEO.GetGift_Pack1, Ads.CURRENT_GIFT);
        Assert.Null(ShopTestKit.ShownNote());
    }

    [Fact]
    public void TwoFreeGemVideosInARowPayTwice()
    {
        using var game = Boot();
        var shop = ShopTestKit.Open(game, Shop.PANEL.Towers);
        var gems = TheDataManager.THE_PLAYER_DATA.GEM;
        Assert.Equal("+20", UiKit.LabelOf(shop.buFreeGem!)!.text);

        for (var i = 0; i < 2; i++)
        {
            BoardKit.Tap(game, shop.buFreeGem!);
            WatchToTheEnd(game);
            Assert.Equal("Perfect! You get 20 GEMS!", ShopTestKit.ShownNote());
            BoardKit.Tap(game, ShopTestKit.NoteBox.buOk!);
        }

        // Two videos at 20 gems each; the second must pay like the first, with no reward left over
        // or blocked. The save and the gem board of the shop have to agree with the total.
        Assert.Equal(gems + 40, TheDataManager.THE_PLAYER_DATA.GEM);
        Assert.Equal(gems + 40, DataRecords.ReadSave().iPlayerGem);
        Assert.Equal(CountTexts.Get(gems + 40), shop.transform.Find("Panel")!.Find("GemBoard")!.gameObject.GetComponentInChildren<Text>()!.text);
    }

    [Theory]
    [InlineData("pack", Label = "a granted gem pack")]
    [InlineData("offer", Label = "a gem-pack offer")]
    [InlineData("video", Label = "a free-gem video")]
    [InlineData("gift", Label = "a gem gift of the calendar")]
    public void GemsEarnedAtTheTopOfTheCountStopThereInsteadOfWrappingRound(string way)
    {
        using var game = Boot();
        // Ten below the largest int: the 20 gems of a video would pass it by 10, and plain
        // addition would wrap round to a negative count.
        ShopTestKit.SetGems(int.MaxValue - 10);
        switch (way)
        {
            case "pack":
                // The 5 is not an amount of gems, since 5 more would still fall short of the top
                // that is expected below.
                GemTrackUI.AddGemsByNum(5);
                break;
            case "offer":
                // The offer pays out through its own Get, so this way needs the limit as much as
                // the others.
                TheDataManager.Instance!.SELLING_GEMPACK_MANAGER.Get(TheEnumManager.GEM_PACK.gempack_6)!.Get();
                break;
            case "video":
                BoardKit.Tap(game, ShopTestKit.Open(game, Shop.PANEL.Gems).buFreeGem!);
                WatchToTheEnd(game);
                break;
            default:
                TheCheckInGiftManager.Instance!.ReturnGift(TheCheckInGiftManager.Gift.Gift_AddGem_200);
                break;
        }

        Assert.Equal(int.MaxValue, TheDataManager.THE_PLAYER_DATA.GEM);
        Assert.Equal(int.MaxValue, DataRecords.ReadSave().iPlayerGem);
    }

    [Fact]
    public void AVideoWatchedInABattleKeepsTheBattlePausedUntilTheShopCloses()
    {
        using var game = GameFixture.Battle(1);
        game.StepSeconds(0.6f);
        // Opening the shop halts the battle's time, yet the video still plays to its end, so it
        // cannot be running on scaled time.
        var shop = ShopTestKit.Open(game, Shop.PANEL.PowerUps);
        var gems = TheDataManager.THE_PLAYER_DATA.GEM;

        BoardKit.Tap(game, shop.buFreeGem!);
        WatchToTheEnd(game);
        // Checked after the video and again after the note, as either one closing could set time
        // going while the shop is still open.
        Assert.Equal(0f, Time.timeScale);
        BoardKit.Tap(game, ShopTestKit.NoteBox.buOk!);
        Assert.Equal(0f, Time.timeScale);
        BoardKit.Tap(game, shop.buClose!);

        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(gems + 20, TheDataManager.THE_PLAYER_DATA.GEM);
    }

    [Fact]
    public void EscapeDuringAVideoSkipsItAndLeavesTheShopOpenAndTheBattlePaused()
    {
        using var game = GameFixture.Battle(1);
        game.StepSeconds(0.6f);
        var shop = ShopTestKit.Open(game, Shop.PANEL.PowerUps);
        var gems = TheDataManager.THE_PLAYER_DATA.GEM;
        BoardKit.Tap(game, shop.buFreeGem!);
        game.StepSeconds(1f);

        // The video lies on top and takes this Escape for itself; the shop beneath must not close
        // on the same key.
        game.Platform.ReleaseKey(KeyCode.Escape);
        game.Step();

        Assert.False(Video.gameObject.activeSelf, "the video was skipped");
        Assert.True(shop.isShowing, "the shop under the video stays open");
        Assert.Equal(0f, Time.timeScale);
        // Steps through the full length of the video, to show that a skipped one does not pay
        // late.
        game.StepSeconds(RewardedVideoScreen.Duration);
        Assert.Equal(gems, TheDataManager.THE_PLAYER_DATA.GEM);
        Assert.Null(ShopTestKit.ShownNote());

        // The next Escape is the shop's again.
        game.Platform.ReleaseKey(KeyCode.Escape);
        game.Step();
        Assert.False(shop.isShowing);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void TheFullScreenAdvertGoesThroughTheHost()
    {
        using var game = Boot();
        // The counter is static and may already stand above zero, so the test looks for a rise of
        // one.
        var requests = HostManager.InterstitialRequests;

        Ads.ShowFullAds();

        Assert.Equal(requests + 1, HostManager.InterstitialRequests);
        Assert.True(game.LogSink.Contains("LocalHost: interstitial requested"));
        Assert.True(Ads.isReadyRewardedVideoAd());
    }
}
