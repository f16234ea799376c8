/*
 * Checks the daily limit on rewarded videos from the stored count up to the texts on the buttons.
 * A test fixes the calendar, boots the Upgrade scene, sometimes with a prepared allowance file,
 * and presses buttons in the shop or the gift pack popup. A video watched to its end uses up one
 * of the day and pays, while a skipped one does neither. VideoAllowance compares the stored year
 * and day with the fixed calendar, so the calendar has to be set before the count is read.
 */
using System.Text.Json;

namespace Ironvale.Game.Tests.Platform;

/// <summary>The local host fills a few rewarded videos a day, counted on the check-in's calendar day and kept beside
/// the save; the buttons say when more will come.</summary>
public sealed class VideoAllowanceTests
{
    private static RewardedVideoScreen Video => LocalHost.Instance!.videoScreen!;

    private static string AllowancePath(GameFixture game) => Path.Combine(game.DataDir, VideoAllowance.FileName);

    /// <summary>
    /// The optional callback receives the data folder before the game starts, which is the moment
    /// to place an allowance file. Two frames then let the scene settle before a test opens
    /// anything.
    /// </summary>
    private static GameFixture Boot(Action<string>? prepare = null)
    {
        var game = GameFixture.Boot(nameof(TheEnumManager.SCENE.Upgrade), prepareDataDir: prepare);
        game.Step(2);
        return game;
    }

    /// <summary>Presses the free-gem button and, when a video plays, watches it to the end and closes the note.</summary>
    private static bool WatchOne(GameFixture game, Button button)
    {
        // Whether a video plays is read from the screen after the press. False means that the
        // press was refused, so callers can assert on either result.
        BoardKit.Tap(game, button);
        if (!Video.gameObject.activeSelf)
        {
            return false;
        }

        // The extra tenth of a second carries the clock past the end of the video.
        game.StepSeconds(RewardedVideoScreen.Duration + 0.1f);
        Assert.False(Video.gameObject.activeSelf);
        // The note that reports the reward is closed so that the next press starts from the open
        // shop again.
        BoardKit.Tap(game, ShopTestKit.NoteBox.buOk!);
        return true;
    }

    [Fact]
    public void FiveVideosADayPayThenTheButtonsSayWhenMoreComeAndTheNextDayRefillsThem()
    {
        // The calendar is kept in a variable because the test moves it later. From 18:48 to
        // midnight are 5 hours and 12 minutes, the wait expected below.
        var calendar = new FixedCalendar(2025, 3, 10) { TimeOfDay = new TimeSpan(18, 48, 0) }.Use();
        using var game = Boot();
        var shop = ShopTestKit.Open(game, Shop.PANEL.Gems);
        var card = shop.EARN_GEMS_UI!.buWatch!;
        var status = card.GetComponent<TheFreeGem>()!.txtStatus!;
        var gems = TheDataManager.THE_PLAYER_DATA.GEM;
        Assert.Equal("5 videos left today", status.text);

        // The top bar's button and the card's draw on the same allowance.
        for (var i = 0; i < VideoAllowance.PerDay; i++)
        {
            // Even turns press the top bar's button and odd ones the card's. If each kept its own
            // count, both would still have videos left after five.
            Assert.True(WatchOne(game, i % 2 == 0 ? shop.buFreeGem! : card), $"video {i + 1} plays");
        }

        Assert.Equal(gems + (VideoAllowance.PerDay * TheFreeGem.Amount), TheDataManager.THE_PLAYER_DATA.GEM);
        foreach (var button in new[] { shop.buFreeGem!, card })
        {
            Assert.False(button.interactable);
            Assert.Equal(UiKit.Greyed, button.targetGraphic!.color);
            Assert.Equal("IN 5 h 12 min", UiKit.LabelOf(button)!.text);
        }

        Assert.Equal("No more videos today.\nMore in 5 h 12 min.", status.text);

        // A sixth press plays nothing and pays nothing; the host asked directly has no fill either.
        Assert.False(WatchOne(game, shop.buFreeGem!));
        // The large reward would be plain to see in the gems if the host played a video and
        // answered in spite of the empty allowance.
        HostManager.Instance!.ShowReward(() => TheDataManager.THE_PLAYER_DATA.AddGem(1000), null);
        game.Step(2);
        Assert.False(Video.gameObject.activeSelf);
        Assert.Equal(gems + (VideoAllowance.PerDay * TheFreeGem.Amount), TheDataManager.THE_PLAYER_DATA.GEM);

        // The wait counts down while the shop is open, and the next calendar day fills the buttons again.
        calendar.TimeOfDay = new TimeSpan(23, 30, 0);
        // Nothing is pressed or reopened here: a little over a second with the shop open is enough
        // for the texts to follow the clock.
        game.StepSeconds(1.1f);
        Assert.Equal("IN 30 min", UiKit.LabelOf(card)!.text);
        // Day and time are both moved before the next step, so the game never sees the new day
        // with the old hour.
        calendar.Today = calendar.Today.AddDays(1);
        calendar.TimeOfDay = new TimeSpan(0, 5, 0);
        game.StepSeconds(1.1f);
        Assert.True(card.interactable);
        Assert.Equal(CountTexts.Plus(TheFreeGem.Amount), UiKit.LabelOf(card)!.text);
        Assert.Equal("5 videos left today", status.text);
        Assert.True(WatchOne(game, card));
    }

    [Fact]
    public void ASkippedVideoPaysNothingAndUsesNoneOfTheDay()
    {
        new FixedCalendar(2025, 3, 10).Use();
        using var game = Boot();
        var shop = ShopTestKit.Open(game, Shop.PANEL.Gems);
        var gems = TheDataManager.THE_PLAYER_DATA.GEM;

        BoardKit.Tap(game, shop.buFreeGem!);
        BoardKit.Tap(game, Video.buSkip!);

        Assert.False(Video.gameObject.activeSelf);
        Assert.Equal(gems, TheDataManager.THE_PLAYER_DATA.GEM);
        // The allowance is used by finishing a video, not by starting one, so the skip leaves the
        // full number and writes no file.
        Assert.Equal(VideoAllowance.PerDay, VideoAllowance.LeftToday);
        Assert.False(File.Exists(AllowancePath(game)));
    }

    [Fact]
    public void TheCountIsKeptBesideTheSaveAcrossARestartAndTheSaveKeepsItsOwnFields()
    {
        new FixedCalendar(2025, 3, 10).Use();
        string allowance;
        HashSet<string> saveKeys;
        // The first game is closed before the second starts. Its files are read while it is still
        // open and carried over as values, since the second game gets its own data folder.
        using (var first = Boot())
        {
            var shop = ShopTestKit.Open(first, Shop.PANEL.Gems);
            Assert.True(WatchOne(first, shop.buFreeGem!));
            Assert.True(WatchOne(first, shop.buFreeGem!));
            allowance = File.ReadAllText(AllowancePath(first));
            // Only the names of the fields are compared, so the values changed by two rewards do
            // not matter.
            saveKeys = Keys(File.ReadAllBytes(first.DataDir + "/" + PlayerDataFile.FileName));
        }

        // The save holds exactly the record's own fields: the count lives only in its own file.
        Assert.Equal(Keys(JsonRecord.Write(new ThePlayerData())), saveKeys);

        // The same date is fixed again for the second run; on another day the stored count would
        // no longer hold and five videos would be left.
        new FixedCalendar(2025, 3, 10).Use();
        using var second = Boot(dir => File.WriteAllText(Path.Combine(dir, VideoAllowance.FileName), allowance));
        Assert.Equal(VideoAllowance.PerDay - 2, VideoAllowance.LeftToday);
        var reopened = ShopTestKit.Open(second, Shop.PANEL.Gems);
        Assert.Equal("3 videos left today", reopened.EARN_GEMS_UI!.buWatch!.GetComponent<TheFreeGem>()!.txtStatus!.text);
    }

    /// <summary>
    /// The count holds only when both year and day match today, so a later date is dropped just
    /// like an earlier one. What is left is kept within 0 and 5: 4 watched leaves 1, 99 leaves 0
    /// and not a negative number, and -3 leaves 5 and not 8. Text that cannot be read counts as
    /// nothing watched.
    /// </summary>
    [Theory]
    [InlineData("{\"iYear\":2025,\"iDayOfYear\":68,\"iWatched\":5}", 5, Label = "the day before: a new day")]
    [InlineData("{\"iYear\":2025,\"iDayOfYear\":69,\"iWatched\":4}", 1, Label = "today")]
    [InlineData("{\"iYear\":2025,\"iDayOfYear\":70,\"iWatched\":5}", 5, Label = "a day after today, from a clock set back")]
    [InlineData("{\"iYear\":2024,\"iDayOfYear\":69,\"iWatched\":5}", 5, Label = "the same day of another year")]
    [InlineData("{\"iYear\":2025,\"iDayOfYear\":69,\"iWatched\":99}", 0, Label = "a count beyond the day's")]
    [InlineData("{\"iYear\":2025,\"iDayOfYear\":69,\"iWatched\":-3}", 5, Label = "a negative count")]
    [InlineData("{\"iYear\":20", 5, Label = "damaged bytes")]
    [InlineData("null", 5, Label = "a JSON null")]
    public void TheStoredCountOnlyHoldsForTheCalendarDayItWasKeptOn(string stored, int left)
    {
        // 10 March 2025 is day 69 of its year.
        new FixedCalendar(2025, 3, 10).Use();
        using var game = Boot(dir => File.WriteAllText(Path.Combine(dir, VideoAllowance.FileName), stored));

        Assert.Equal(left, VideoAllowance.LeftToday);
    }

    [Fact]
    public void ADamagedCountIsKeptAsideAndTheNextVideoWritesAFreshOne()
    {
        new FixedCalendar(2025, 3, 10).Use();
        // The text breaks off in the middle of a number, so it cannot be parsed as JSON.
        using var game = Boot(dir => File.WriteAllText(Path.Combine(dir, VideoAllowance.FileName), "{\"iYear\":20"));
        var shop = ShopTestKit.Open(game, Shop.PANEL.Gems);

        Assert.True(WatchOne(game, shop.buFreeGem!));

        // The damaged file is moved to a name of its own and not overwritten, while the usual name
        // holds a new count that starts at 1.
        Assert.Single(Directory.GetFiles(game.DataDir, VideoAllowance.FileName + ".bad-*"));
        Assert.Contains("\"iWatched\":1", File.ReadAllText(AllowancePath(game)), StringComparison.Ordinal);
        Assert.True(game.LogSink.Contains("RECORDFILE:"));
    }

    [Fact]
    public void GiftPackVideosComeOutOfTheSameAllowanceAndSayWhenMoreCome()
    {
        // At 21:00 three whole hours remain until midnight, so the wait below has no minutes part.
        new FixedCalendar(2025, 3, 10) { TimeOfDay = new TimeSpan(21, 0, 0) }.Use();
        // Four of the five videos are already used, so a single gift pack video empties the day.
        using var game = Boot(dir => File.WriteAllText(Path.Combine(dir, VideoAllowance.FileName), "{\"iYear\":2025,\"iDayOfYear\":69,\"iWatched\":4}"));
        var offer = ShellTestKit.Popup<RewardedVideo>(ThePopupManager.POP_UP.RewardedVideo);
        ShellTestKit.Popups.Show(ThePopupManager.POP_UP.RewardedVideo);
        game.Step(2);
        Assert.Equal("Gift pack 1 is ready for you!", offer.txtStatus!.text);

        BoardKit.Tap(game, offer.buWatchAds_track1!);
        game.StepSeconds(RewardedVideoScreen.Duration + 0.1f);
        BoardKit.Tap(game, ShopTestKit.NoteBox.buOk!);
        Assert.True(VideoAllowance.Exhausted);

        // The popup is shown again so that its texts and buttons are set up from the empty
        // allowance. Here the message is one line, unlike the two lines on the shop's card.
        ShellTestKit.Popups.Show(ThePopupManager.POP_UP.RewardedVideo);
        game.Step(2);
        Assert.Equal("No more videos today. More in 3 h.", offer.txtStatus!.text);
        Assert.Equal(UiKit.Greyed, offer.buWatchAds_track2!.targetGraphic!.color);
        // The greyed button still takes the tap; what matters is that no video starts and that the
        // gift in turn is pack 2.
        BoardKit.Tap(game, offer.buWatchAds_track2);
        Assert.False(Video.gameObject.activeSelf);
        Assert.Equal(TheAdsManager.REWARED_VIDEO.GetGift_Pack2, TheAdsManager.Instance!.CURRENT_GIFT);
    }

    /// <summary>
    /// The wait is rounded up to whole minutes before it is split: 0.25 becomes 1 minute, and 59.5
    /// becomes 60, which reads as 1 h and not as 60 min. A part that is zero is left out.
    /// </summary>
    [Theory]
    [InlineData(12 * 60, "12 h", Label = "whole hours")]
    [InlineData((5 * 60) + 12, "5 h 12 min", Label = "hours and minutes")]
    [InlineData(30, "30 min", Label = "minutes only")]
    [InlineData(0.25, "1 min", Label = "under a minute counts as one")]
    [InlineData(59.5, "1 h", Label = "a part of a minute rounds up")]
    public void TheWaitReadsInHoursAndMinutes(double minutes, string text)
    {
        Assert.Equal(text, VideoAllowance.WaitText(TimeSpan.FromMinutes(minutes)));
    }

    /// <summary>
    /// Collects the names at the top level of the object only; names inside nested objects are not
    /// compared.
    /// </summary>
    private static HashSet<string> Keys(byte[] json)
    {
        using var document = JsonDocument.Parse(json);
        return document.RootElement.EnumerateObject().Select(p => p.Name).ToHashSet(StringComparer.Ordinal);
    }
}
