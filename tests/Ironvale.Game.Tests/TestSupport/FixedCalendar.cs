namespace Ironvale.Game.Tests.TestSupport;

/// <summary>A calendar a test sets: the day the game reads as today.</summary>
public sealed class FixedCalendar : ILocalCalendar
{
    public FixedCalendar(int year, int month, int day)
    {
        Today = new DateTime(year, month, day);
    }

    public DateTime Today { get; set; }

    /// <summary>Makes this the calendar the game reads until the game is torn down.</summary>
    public FixedCalendar Use()
    {
        LocalCalendar.Current = this;
        return this;
    }
}
