using Ironvale.Engine;
using Ironvale.Game;
using Ironvale.Game.Platform;
using Ironvale.Game.Popups;

namespace Ironvale.SaveLoop;

/// <summary>
/// Plays the daily check-in headless as fast as it can until every gift is collected or the process is killed: each
/// round sets the calendar to the day after the last collection, opens the calendar and taps the next gift. Every
/// save is widened with padding, so a kill lands inside a save now and then.
/// </summary>
internal static class CheckInLoop
{
    /// <summary>Achievement entries added to the record, about 50 bytes each.</summary>
    private const int PaddingEntries = 4_000;

    private const float Frame = 1f / 60f;

    public static int Run(string dataDirectory)
    {
        using var host = new GameHost(new HeadlessPlatform());
        var calendar = new DayAfterLast();
        IronvaleGame.Boot(host, new GameOptions { DataDirectory = dataDirectory, StartScene = "Upgrade", Seed = 1, Tutorials = false });
        LocalCalendar.Current = calendar;
        host.StepSeconds(0.3f, Frame);
        var data = TheDataManager.THE_PLAYER_DATA;
        while (data.LIST_ID_OF_ARCHIVEMENT.Count < PaddingEntries)
        {
            data.SetActiveOfArchivement("padding_to_widen_the_write_window_" + data.LIST_ID_OF_ARCHIVEMENT.Count, true);
        }

        var popups = ThePopupManager.Instance!;
        var checkIn = (CheckIn)popups.Get(ThePopupManager.POP_UP.CheckIn)!;
        Console.Out.WriteLine("ready " + TheDataManager.THE_PLAYER_DATA.iNumberOfGiftsReceived);
        Console.Out.Flush();
        var total = TheCheckInGiftManager.Instance!.LIST_GIFT.Count;
        while (TheDataManager.THE_PLAYER_DATA.iNumberOfGiftsReceived < total)
        {
            popups.Show(ThePopupManager.POP_UP.CheckIn);
            host.Step(Frame);
            var next = TheDataManager.THE_PLAYER_DATA.iNumberOfGiftsReceived;
            checkIn.LIST_BUTTON_DAY[next % CheckIn.DaysPerWeek].buButton!.Click();
            if (TheDataManager.THE_PLAYER_DATA.iNumberOfGiftsReceived != next + 1)
            {
                Console.Error.WriteLine("gift " + next + " was not collected");
                return 1;
            }

            popups.Hide(ThePopupManager.POP_UP.CheckIn);
            host.Step(Frame);
        }

        Console.Out.WriteLine("done");
        return 0;
    }

    /// <summary>Today is always the day after the last collection, so the next gift is always due.</summary>
    private sealed class DayAfterLast : ILocalCalendar
    {
        private static readonly DateTime First = new(2025, 12, 20);

        public DateTime Today
        {
            get
            {
                var data = TheDataManager.THE_PLAYER_DATA;
                return data.iCurrentYear == 0 ? First : new DateTime(data.iCurrentYear, 1, 1).AddDays(data.iCurrentDayOfYear);
            }
        }
    }
}
