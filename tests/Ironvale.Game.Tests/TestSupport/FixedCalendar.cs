namespace Ironvale.Game.Tests.TestSupport;

/// <summary>A calendar a test sets: the day the game reads as today, and the time of day (noon unless set).</summary>
public sealed class FixedCalendar : ILocalCalendar
{
    public FixedCalendar(int year, int month, int day)
    {
        Today = new DateTime(year, month, day);
        TimeOfDay = TimeSpan.FromHours(12);
    }

    public DateTime Today { get; set; }

    public TimeSpan TimeOfDay { get; set; }

    public DateTime Now => Today.Date + TimeOfDay;

    /// <summary>Makes this the calendar the game reads until the game is torn down.</summary>
    public FixedCalendar Use()
    {
        LocalCalendar.Current = this;
        return this;
    }
}
