namespace Ironvale.Game.Platform;

/// <summary>The machine's own calendar, and the calendar the game reads (<see cref="Current"/>), which a test or a
/// tool may replace; a torn-down game goes back to the machine's.</summary>
public sealed class LocalCalendar : ILocalCalendar
{
    public static readonly LocalCalendar Machine = new();

    public static ILocalCalendar Current { get; set; } = Machine;

    public DateTime Today => DateTime.Now.Date;

    public DateTime Now => DateTime.Now;

    static LocalCalendar() => GameHost.RegisterStaticReset(ResetStatics);

    private static void ResetStatics() => Current = Machine;
}
