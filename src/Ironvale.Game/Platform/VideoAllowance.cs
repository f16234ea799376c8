using System.Globalization;

namespace Ironvale.Game.Platform;

/// <summary>What the allowance keeps beside the save: the calendar day it counts and the videos watched to the end on
/// it.</summary>
public sealed class VideoAllowanceRecord
{
    public int iYear;
    public int iDayOfYear;
    public int iWatched;
}

/// <summary>
/// How many rewarded videos the local host fills a day, as an advert network does: <see cref="PerDay"/> watched to the
/// end, counted on the check-in's calendar day and begun afresh on any other day (a clock set back included: the player
/// is never left without videos by a wrong clock). A skipped video uses none. The count is kept in a file of its own
/// beside the save, so a restart or a reset of the game does not refill it.
/// </summary>
public static class VideoAllowance
{
    public const string FileName = "RewardedVideos.json";

    /// <summary>Videos filled a day.</summary>
    public const int PerDay = 5;

    private static VideoAllowanceRecord? _record;
    private static string? _path;

    static VideoAllowance() => GameHost.RegisterStaticReset(ResetStatics);

    /// <summary>Videos watched to the end today.</summary>
    public static int WatchedToday
    {
        get
        {
            var record = Record();
            return IsToday(record) ? Math.Clamp(record.iWatched, 0, PerDay) : 0;
        }
    }

    /// <summary>Videos still to be had today.</summary>
    public static int LeftToday => PerDay - WatchedToday;

    /// <summary>No video is left today.</summary>
    public static bool Exhausted => LeftToday <= 0;

    /// <summary>How long until more videos come: the time left to the next local midnight once today's are used up,
    /// zero while some are left.</summary>
    public static TimeSpan UntilMore()
    {
        if (!Exhausted)
        {
            return TimeSpan.Zero;
        }

        var calendar = LocalCalendar.Current;
        var left = calendar.Today.Date.AddDays(1) - calendar.Now;
        return left < TimeSpan.Zero ? TimeSpan.Zero : left;
    }

    /// <summary>Counts one video watched to the end today, and keeps the count.</summary>
    public static void RecordWatched()
    {
        var record = Record();
        if (!IsToday(record))
        {
            var today = LocalCalendar.Current.Today;
            record.iYear = today.Year;
            record.iDayOfYear = today.DayOfYear;
            record.iWatched = 0;
        }

        record.iWatched = Math.Clamp(record.iWatched, 0, PerDay - 1) + 1;
        RecordFile.Save(_path!, record);
    }

    /// <summary>The wait as a player reads it: "5 h 12 min", "12 min", "1 min" (a part of a minute counts as one).</summary>
    public static string WaitText(TimeSpan wait)
    {
        var minutes = Math.Max(1, (int)Math.Ceiling(wait.TotalMinutes));
        var hours = minutes / 60;
        minutes %= 60;
        if (hours == 0)
        {
            return minutes.ToString(CultureInfo.InvariantCulture) + " min";
        }

        return minutes == 0
            ? hours.ToString(CultureInfo.InvariantCulture) + " h"
            : hours.ToString(CultureInfo.InvariantCulture) + " h " + minutes.ToString(CultureInfo.InvariantCulture) + " min";
    }

    /// <summary>The record of the current data directory, read once.</summary>
    private static VideoAllowanceRecord Record()
    {
        var path = Storage.PathOf(FileName);
        if (_record is null || !string.Equals(_path, path, StringComparison.Ordinal))
        {
            _record = RecordFile.Load<VideoAllowanceRecord>(path);
            _path = path;
        }

        return _record;
    }

    private static bool IsToday(VideoAllowanceRecord record)
    {
        var today = LocalCalendar.Current.Today;
        return record.iYear == today.Year && record.iDayOfYear == today.DayOfYear;
    }

    private static void ResetStatics()
    {
        _record = null;
        _path = null;
    }
}
