namespace Ironvale.Game.Platform;

/// <summary>Where the game reads the local calendar date; the daily check-in is its one reader.</summary>
public interface ILocalCalendar
{
    /// <summary>Today's local date, time of day zero.</summary>
    DateTime Today { get; }
}
