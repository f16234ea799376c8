namespace Ironvale.Game.Platform;

/// <summary>Where the game reads the local calendar date and clock; the daily check-in and the daily video allowance
/// read it.</summary>
public interface ILocalCalendar
{
    /// <summary>Today's local date, time of day zero.</summary>
    DateTime Today { get; }

    /// <summary>The local date and time of day now, on the same day as <see cref="Today"/>; a calendar that knows
    /// only the day gives its first instant.</summary>
    DateTime Now => Today;
}
