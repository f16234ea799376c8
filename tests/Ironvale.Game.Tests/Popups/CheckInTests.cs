/*
 * Checks the check-in calendar of 35 gifts, from the rule for when a gift is due to the popup's
 * weeks, marks, sounds and texts. The tests prepare a save with a number of gifts received and the
 * date of the last collection, fix today's date, open the popup and tap a day. The number received
 * is also the zero-based index of the next gift, which decides the week shown and the one day that
 * can be collected. Results are read from the save file as well as from the screen, because a
 * collection has to be stored at once.
 */
using static Ironvale.Game.Progression.TheCheckInGiftManager;

namespace Ironvale.Game.Tests.Popups;

public sealed class CheckInTests
{
    private static CheckIn Popup => ShellTestKit.Popup<CheckIn>(ThePopupManager.POP_UP.CheckIn);

    /// <summary>
    /// Instance comes from the static using above, which also brings in the nested Gift and
    /// KIND_OF_GIFT.
    /// </summary>
    private static TheCheckInGiftManager Gifts => Instance ?? throw new InvalidOperationException("No gift table.");

    /// <summary>Boots outside a battle with a save prepared by <paramref name="prepare"/> and today set.</summary>
    private static GameFixture Boot(DateTime today, Action<ThePlayerData>? prepare = null)
    {
        // The save is written before the start, so the game loads it like one from an earlier
        // session.
        var game = GameFixture.Boot(nameof(TheEnumManager.SCENE.Upgrade), prepareDataDir: dir => ScreenKit.WritePlayer(dir, 0, 0, 0, prepare));
        // The date is fixed after the boot and before the first frames, so the start-up work in
        // the following 0.3 second already sees it. This replaces a calendar set by the caller
        // beforehand.
        new FixedCalendar(today.Year, today.Month, today.Day).Use();
        game.StepSeconds(0.3f);
        return game;
    }

    private static void Open(GameFixture game)
    {
        ShellTestKit.Popups.Show(ThePopupManager.POP_UP.CheckIn);
        game.Step(2);
    }

    /// <summary>
    /// The index is zero-based and runs over the whole calendar, while the list holds just the week
    /// on show. Asking for a day of another week therefore throws instead of returning a wrong
    /// button.
    /// </summary>
    private static CheckIn_ButtonDay Day(int index) => Popup.LIST_BUTTON_DAY.Find(d => d.iIndex == index)
        ?? throw new InvalidOperationException($"Day {index + 1} is not in the week shown.");

    [Fact]
    public void ANewPlayersFirstGiftIsDueAndCollectingItGrantsItsChargesAndDatesTheCollection()
    {
        using var game = Boot(new DateTime(2025, 3, 14));
        var gift = Gifts.GetGift(Gift.Gift_BoomFromSkySkill_2_1);
        var charges = TheDataManager.THE_PLAYER_DATA.iSkillBoomFromSky;

        Assert.True(Popup.CheckToShowCheckInPopup());
        Open(game);
        // Weeks are counted from 1, unlike days and tabs, which are counted from 0.
        Assert.Equal(1, Popup.iIndexOfWeek);
        Assert.True(Day(0).bHighlight, "the first day is the next gift");
        // The number of sounds so far is noted just before the tap, so only those caused by it are
        // compared.
        var heard = game.Platform.PlayedOneShots.Count;
        BoardKit.Tap(game, Day(0).buButton!);

        Assert.Equal(KIND_OF_GIFT.Gifl_Is_Skill, gift.eKindOfGift);
        Assert.Equal(TheEnumManager.POWER_UP.fire_of_lord, gift.eSkill);
        var saved = DataRecords.ReadSave();
        Assert.Equal(charges + gift.iValue, saved.iSkillBoomFromSky);
        Assert.Equal(1, saved.iNumberOfGiftsReceived);
        Assert.Equal(2025, saved.iCurrentYear);
        // 14 March is day 31 + 28 + 14 = 73 of 2025.
        Assert.Equal(73, saved.iCurrentDayOfYear);
        Assert.Equal(ShellTestKit.Clips("ui_coin"), ShellTestKit.HeardSince(game, heard));
        Assert.Equal("+" + gift.iValue, Popup.txtTextResuft!.text);
        Assert.True(Popup.txtTextResuft.gameObject.activeSelf);
        Assert.True(Day(0).objTick!.activeSelf);
        // The highlight marks the gift next in turn, not one that can be collected now: day 2 is
        // lit although nothing more is due today.
        Assert.True(Day(1).bHighlight);
        Assert.False(Popup.CheckToShowCheckInPopup());
    }

    /// <summary>
    /// The name speaks of later days, but the rows also expect a gift when the clock was set back;
    /// of these dates only the stored one itself is refused. Year and day have to be judged
    /// together: 1 January 2026 is day 1 after a stored day 365, and 30 December 2024 is day 365
    /// against a stored day 140.
    /// </summary>
    [Theory]
    [InlineData("the same day", 2025, 5, 20, false)]
    [InlineData("the next day", 2025, 5, 21, true)]
    [InlineData("days later: a missed day is not lost", 2025, 8, 2, true)]
    [InlineData("31 December, then 1 January", 2026, 1, 1, true)]
    [InlineData("a clock set back a day: the stored day is after today", 2025, 5, 19, true)]
    [InlineData("a clock set back to a later day of an earlier year", 2024, 12, 30, true)]
    public void TheNextGiftIsDueOnAnyLaterCalendarDay(string description, int year, int month, int day, bool due)
    {
        // The last gift was collected on 20 May 2025, or on 31 December 2025 for the turn of the year.
        var last = year == 2026 ? new DateTime(2025, 12, 31) : new DateTime(2025, 5, 20);
        // With three gifts received the next has index 3, which is the fourth day and the gift of
        // 30 gems.
        using var game = Boot(new DateTime(year, month, day), p =>
        {
            p.iNumberOfGiftsReceived = 3;
            p.iCurrentYear = last.Year;
            p.iCurrentDayOfYear = last.DayOfYear;
        });
        var gems = TheDataManager.THE_PLAYER_DATA.GEM;

        Assert.True(due == Popup.CheckToShowCheckInPopup(), description);
        Open(game);
        var heard = game.Platform.PlayedOneShots.Count;
        BoardKit.Tap(game, Day(3).buButton!);

        // When the gift is not due, the number, the gems and also the stored date must stay as
        // they were.
        var saved = DataRecords.ReadSave();
        Assert.Equal(due ? 4 : 3, saved.iNumberOfGiftsReceived);
        Assert.Equal(due ? gems + Gifts.GetGiftValue(Gift.Gift_AddGem_30) : gems, saved.iPlayerGem);
        Assert.Equal(due ? year : last.Year, saved.iCurrentYear);
        Assert.Equal(due ? new DateTime(year, month, day).DayOfYear : last.DayOfYear, saved.iCurrentDayOfYear);
        // A gift that is not due yet answers with silence.
        Assert.Equal(due ? ShellTestKit.Clips("ui_coin") : [], ShellTestKit.HeardSince(game, heard));
    }

    /// <summary>
    /// Today is day 140 of 2025. The first two rows lie after it; the others name days or years
    /// that do not exist. The row 2023/366 would pass for an earlier date if only the numbers were
    /// compared, yet 2023 has 365 days, so it is reported too. A bad date must never lock the
    /// player out, so the gift is due in each case.
    /// </summary>
    [Theory]
    [InlineData("a year far ahead, from a clock that was wrong at the last collection", 2099, 10)]
    [InlineData("later today's year", 2025, 300)]
    [InlineData("a day of the year past 366", 2025, 400)]
    [InlineData("the 366th day of a year that has 365", 2023, 366)]
    [InlineData("day 0 of a real year", 2024, 0)]
    [InlineData("a negative day", 2024, -3)]
    [InlineData("year 0 with a day", 0, 12)]
    [InlineData("a year before the calendar", -5, 10)]
    [InlineData("a year past the calendar", 12000, 10)]
    public void AStoredDateAfterTodayOrOutsideTheCalendarIsAClockErrorAndTheGiftIsDue(string description, int storedYear, int storedDay)
    {
        using var game = Boot(new DateTime(2025, 5, 20), p =>
        {
            p.iNumberOfGiftsReceived = 3;
            p.iCurrentYear = storedYear;
            p.iCurrentDayOfYear = storedDay;
        });
        var gems = TheDataManager.THE_PLAYER_DATA.GEM;

        Assert.True(Popup.CheckToShowCheckInPopup(), description);
        // The warning repeats the stored numbers as they are, even when they form no date.
        Assert.True(game.LogSink.Contains(LogLevel.Warning, "CheckIn: the last collection is stored as " + storedYear + "/DayOfYear: " + storedDay));
        Open(game);
        BoardKit.Tap(game, Day(3).buButton!);

        var saved = DataRecords.ReadSave();
        Assert.Equal(4, saved.iNumberOfGiftsReceived);
        Assert.Equal(gems + Gifts.GetGiftValue(Gift.Gift_AddGem_30), saved.iPlayerGem);
        // One collection replaces the bad date with today's.
        Assert.Equal((2025, 140), (saved.iCurrentYear, saved.iCurrentDayOfYear));
        // Collected today, the calendar is sound again: the next gift waits for tomorrow.
        Assert.False(Popup.CheckToShowCheckInPopup());
    }

    [Fact]
    public void ASecondTapOnTheSameDayDoesNothingAndPlaysNothing()
    {
        using var game = Boot(new DateTime(2025, 6, 1));
        Open(game);
        BoardKit.Tap(game, Day(0).buButton!);
        // The whole text of the save is kept for comparison, so a change in any field would be
        // noticed.
        var afterFirst = File.ReadAllText(DataRecords.Data.PATH_OF_PLAYER_DATA_XML);
        var heard = game.Platform.PlayedOneShots.Count;

        // After the first collection day 2 is next in turn but not due until tomorrow. That
        // answers with silence, unlike a tap on a day out of turn, which plays a refusal sound.
        BoardKit.Tap(game, Day(1).buButton!);

        Assert.Empty(ShellTestKit.HeardSince(game, heard));
        Assert.Equal(afterFirst, File.ReadAllText(DataRecords.Data.PATH_OF_PLAYER_DATA_XML));
        Assert.Equal(1, TheDataManager.THE_PLAYER_DATA.iNumberOfGiftsReceived);
        // The text counts days from 1, so index 1 is DAY 2.
        Assert.Equal("Come back tomorrow for the gift of DAY 2.", Popup.txtStatus!.text);
    }

    /// <summary>
    /// Three gifts are received, so index 3 is next. Index 1 lies behind it and 5 ahead of it, and
    /// both are refused in the same way.
    /// </summary>
    [Theory]
    [InlineData(1, Label = "a collected day")]
    [InlineData(5, Label = "a future day")]
    public void TappingAnotherDayThanTheNextPlaysCanNotAndChangesNothing(int index)
    {
        using var game = Boot(new DateTime(2025, 6, 1), p => p.iNumberOfGiftsReceived = 3);
        Open(game);
        var before = File.ReadAllText(DataRecords.Data.PATH_OF_PLAYER_DATA_XML);
        var heard = game.Platform.PlayedOneShots.Count;

        BoardKit.Tap(game, Day(index).buButton!);

        Assert.Equal(ShellTestKit.Clips("ui_can_not"), ShellTestKit.HeardSince(game, heard));
        Assert.True(game.LogSink.Contains("Chưa dến ngày!"));
        Assert.Equal(before, File.ReadAllText(DataRecords.Data.PATH_OF_PLAYER_DATA_XML));
    }

    /// <summary>
    /// The week is received / 7 + 1 in whole numbers: 6 gives 1, 7 gives 2, 20 gives 3 and 34 gives
    /// 5. With 35 the sum would give 6, so the popup stays on week 5 and, with no next gift, no tab
    /// is marked.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(6, 1, 0)]
    [InlineData(7, 2, 1)]
    [InlineData(20, 3, 2)]
    [InlineData(34, 5, 4)]
    [InlineData(35, 5, -1)]
    public void ThePopupOpensOnTheWeekOfTheNextGiftWithTheRedMarkOnItsTab(int received, int week, int markedTab)
    {
        using var game = Boot(new DateTime(2025, 6, 1), p => p.iNumberOfGiftsReceived = received);
        Open(game);

        Assert.Equal(week, Popup.iIndexOfWeek);
        for (var k = 0; k < Popup.LIST_BUTTON_WEEK.Count; k++)
        {
            // The red mark is the tab's second child, so the order of the children in the tab
            // matters here.
            Assert.Equal(k == markedTab, Popup.LIST_BUTTON_WEEK[k].transform.GetChild(1).gameObject.activeSelf);
            // The shown week's tab is white and the others are grey. The mark and the colour are
            // separate: one follows the next gift, the other the week on show.
            Assert.Equal(k == week - 1 ? Color.white : new Color(0.5f, 0.5f, 0.5f, 1f), Popup.LIST_BUTTON_WEEK[k].targetGraphic!.color);
        }

        for (var j = 0; j < CheckIn.DaysPerWeek; j++)
        {
            var day = Popup.LIST_BUTTON_DAY[j];
            // Week 3, for example, starts at 7 * 2 = 14, which is titled DAY 15.
            Assert.Equal((7 * (week - 1)) + j, day.iIndex);
            Assert.Equal("DAY " + (day.iIndex + 1), day.txtTitle!.text);
            Assert.Equal(Gifts.GetGiftValue((Gift)day.iIndex).ToString(System.Globalization.CultureInfo.InvariantCulture), day.txtNumber!.text);
            // Days below the number received are ticked and the day equal to it is lit, so with 35
            // received the last week is fully ticked and nothing is lit.
            Assert.Equal(day.iIndex < received, day.objTick!.activeSelf);
            Assert.Equal(day.iIndex == received, day.bHighlight);
        }
    }

    [Fact]
    public void SevenGiftsOnSevenDaysMoveTheRedMarkToTheSecondWeek()
    {
        var calendar = new FixedCalendar(2025, 2, 1);
        using var game = Boot(calendar.Today);
        // Boot has fixed a calendar of its own, so this one is put in place again afterwards;
        // without that, moving its date in the loop would have no effect.
        calendar.Use();
        for (var i = 0; i < 7; i++)
        {
            Open(game);
            BoardKit.Tap(game, Day(i).buButton!);
            // The popup is closed and the date moved on before the next round, so each gift is due
            // when the popup opens again.
            ShellTestKit.Popups.Hide(ThePopupManager.POP_UP.CheckIn);
            calendar.Today = calendar.Today.AddDays(1);
        }

        Open(game);

        Assert.Equal(7, DataRecords.ReadSave().iNumberOfGiftsReceived);
        // Seven received gives 7 / 7 + 1 = 2, so the popup opens on the second week without a tab
        // being pressed.
        Assert.Equal(2, Popup.iIndexOfWeek);
        Assert.False(Popup.LIST_BUTTON_WEEK[0].transform.GetChild(1).gameObject.activeSelf);
        Assert.True(Popup.LIST_BUTTON_WEEK[1].transform.GetChild(1).gameObject.activeSelf);
    }

    [Fact]
    public void TheWeekTabsShowTheirWeeks()
    {
        using var game = Boot(new DateTime(2025, 6, 1), p => p.iNumberOfGiftsReceived = 2);
        Open(game);

        // Tab 3 is the fourth week, whose first day has index 7 * 3 = 21. The next gift, index 2,
        // is not on this page, so its first day is not lit.
        BoardKit.Tap(game, Popup.LIST_BUTTON_WEEK[3].GetComponent<Button>()!);

        Assert.Equal(4, Popup.iIndexOfWeek);
        Assert.Equal(21, Popup.LIST_BUTTON_DAY[0].iIndex);
        Assert.False(Popup.LIST_BUTTON_DAY[0].bHighlight);
        // The red mark stays on the week of the next gift.
        Assert.True(Popup.LIST_BUTTON_WEEK[0].transform.GetChild(1).gameObject.activeSelf);
    }

    [Fact]
    public void TheCalendarHoldsThirtyFiveGiftsInDayOrderAndTheStartUpMarksTheCollectedOnes()
    {
        using var game = Boot(new DateTime(2025, 6, 1), p => p.iNumberOfGiftsReceived = 4);

        // The list has to follow the order of the Gift enum, because a day's index is cast to Gift
        // elsewhere in these tests and a gift in the wrong place would pay under another day.
        Assert.Equal(35, Gifts.LIST_GIFT.Count);
        for (var i = 0; i < 35; i++)
        {
            var gift = Gifts.LIST_GIFT[i];
            var name = ((Gift)i).ToString();
            Assert.Equal((Gift)i, gift.eGift);
            // Four gifts received means that indexes 0 to 3 are marked by the start-up.
            Assert.Equal(i < 4, gift.bReceied);
            Assert.Equal(name.Contains("AddGem", StringComparison.Ordinal), gift.eKindOfGift == KIND_OF_GIFT.Gift_Is_Gem);
            if (gift.eKindOfGift == KIND_OF_GIFT.Gift_Is_Gem)
            {
                // A gem gift pays the number its name ends with.
                Assert.Equal(name[(name.LastIndexOf('_') + 1)..], gift.iValue.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
            else
            {
                Assert.NotEqual(TheEnumManager.POWER_UP.Null, gift.eSkill);
                Assert.NotNull(gift.sprIcon);
            }
        }

        // The gifts named for hearts give the one power-up no other gift gives.
        Assert.Equal(TheEnumManager.POWER_UP.poison, Gifts.GetGift(Gift.Gift_AddBlood_2_3).eSkill);
        Assert.Equal(TheEnumManager.POWER_UP.poison, Gifts.GetGift(Gift.Gift_AddBloodSkill_2).eSkill);
    }

    [Fact]
    public void TheAuthoringAidDerivesKindsAndPowerUpsFromTheNames()
    {
        using var game = Boot(new DateTime(2025, 6, 1));
        // The authored entries are copied before the list is overwritten, so they remain as the
        // expected values.
        var authored = Gifts.LIST_GIFT.ToArray();
        // Kind and power-up are replaced in each entry, so a kind that is right afterwards must
        // have been derived again. A power-up that is still poison shows that the name gave none.
        for (var i = 0; i < Gifts.LIST_GIFT.Count; i++)
        {
            Gifts.LIST_GIFT[i] = Gifts.LIST_GIFT[i] with { eSkill = TheEnumManager.POWER_UP.poison, eKindOfGift = (KIND_OF_GIFT)9 };
        }

        Gifts.SoftListGift();

        for (var i = 0; i < authored.Length; i++)
        {
            Assert.Equal(authored[i].eKindOfGift, Gifts.LIST_GIFT[i].eKindOfGift);
            // A gem gift, and a name without a known power-up word (the heart gifts), keep the power-up they had.
            var kept = authored[i].eKindOfGift == KIND_OF_GIFT.Gift_Is_Gem || ((Gift)i).ToString().Contains("AddBlood", StringComparison.Ordinal);
            Assert.Equal(kept ? TheEnumManager.POWER_UP.poison : authored[i].eSkill, Gifts.LIST_GIFT[i].eSkill);
        }

        Assert.True(game.LogSink.Contains("DONE!"));
    }

    [Fact]
    public void AfterTheLastGiftNothingIsDueAndAnExtraTapChangesNothing()
    {
        // The last collection lies in the previous year, so the date alone would allow another
        // gift; the refusal comes from the number received.
        using var game = Boot(new DateTime(2026, 1, 1), p =>
        {
            p.iNumberOfGiftsReceived = 35;
            p.iCurrentYear = 2025;
            p.iCurrentDayOfYear = 100;
        });
        var before = File.ReadAllText(DataRecords.Data.PATH_OF_PLAYER_DATA_XML);
        Open(game);

        foreach (var day in Popup.LIST_BUTTON_DAY)
        {
            BoardKit.Tap(game, day.buButton!);
        }

        // Index 35 is one past the last gift, which has index 34. The direct call must be ignored
        // instead of reaching outside the list.
        Popup.GetGiftCheckIn(35);
        Assert.Equal(before, File.ReadAllText(DataRecords.Data.PATH_OF_PLAYER_DATA_XML));
        Assert.Equal("You have collected every gift of the calendar!", Popup.txtStatus!.text);
    }

    /// <summary>
    /// Day 151 is 31 May, the day before the fixed date. The last row has an old date but no gift
    /// left, so the popup stays closed.
    /// </summary>
    [Theory]
    [InlineData("a new player", 0, 0, 0, true)]
    [InlineData("a gift collected yesterday", 5, 2025, 151, true)]
    [InlineData("a gift collected today", 5, 2025, 152, false)]
    [InlineData("every gift collected, a year ago", 35, 2024, 152, false)]
    public void TheMenuOpensTheCalendarByItselfASecondAfterItStartsWhenAGiftIsDue(string description, int received, int year, int day, bool opens)
    {
        using var game = GameFixture.Boot(nameof(TheEnumManager.SCENE.Menu), prepareDataDir: dir => ScreenKit.WritePlayer(dir, 0, 0, 0, p =>
        {
            p.iNumberOfGiftsReceived = received;
            p.iCurrentYear = year;
            p.iCurrentDayOfYear = day;
        }));
        // 1 June 2025 is day 152.
        new FixedCalendar(2025, 6, 1).Use();
        game.Step(2);

        // The checks stand on either side of the one-second delay: 0.9 second is too early, and
        // 0.2 more is past it.
        game.StepSeconds(0.9f);
        Assert.False(Popup.isShowing, "not before a second has passed");
        game.StepSeconds(0.2f);

        Assert.True(opens == Popup.isShowing, description);
        // Once, not at every frame after.
        if (opens)
        {
            // The popup is closed without collecting, so the gift is still due; a check that was
            // repeated would open it again within the next two seconds.
            ShellTestKit.Popups.Hide(ThePopupManager.POP_UP.CheckIn);
            game.StepSeconds(2f);
            Assert.False(Popup.isShowing);
        }
    }

    [Fact]
    public void TheCalendarNeverOpensOverAPopupThePlayerOpenedFirst()
    {
        using var game = GameFixture.Boot(nameof(TheEnumManager.SCENE.Menu));
        game.Step(2);
        // The settings are opened before the delay of one second has run out, so the popup is
        // already there when the calendar's turn comes.
        ShellTestKit.Popups.Show(ThePopupManager.POP_UP.Setting);

        // One and a half seconds go well past that moment, so the calendar has had its chance to
        // open.
        game.StepSeconds(1.5f);

        Assert.False(Popup.isShowing);
        Assert.True(ShellTestKit.Popup<Setting>(ThePopupManager.POP_UP.Setting).isShowing);
    }
}
