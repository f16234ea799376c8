using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Ironvale.Desktop;

/// <summary>
/// Times the phases of a start in seconds since the process was launched, for <c>--startup-report</c>. Phases may
/// run on worker threads and overlap (the sound synthesis runs while the first scene is up), so each keeps its own
/// start and end. The launch moment comes from the system's record of the process start, which Linux keeps in
/// hundredths of a second.
/// </summary>
public sealed class StartupClock
{
    /// <summary>The mark written when the first frame of the first scene is on screen and input is read.</summary>
    public const string FirstInteractiveFrame = "first interactive frame";

    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private readonly double _sinceLaunch;
    private readonly List<Entry> _entries = [];

    public StartupClock()
    {
        try
        {
            using var self = Process.GetCurrentProcess();
            _sinceLaunch = Math.Max(0.0, (DateTime.Now - self.StartTime).TotalSeconds);
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            // Without the start time the report counts from here, which only leaves out the runtime's own start.
            _sinceLaunch = 0.0;
        }

        Record("runtime", 0.0, _sinceLaunch);
    }

    /// <summary>Seconds since the process was launched.</summary>
    public double Now => _sinceLaunch + _watch.Elapsed.TotalSeconds;

    /// <summary>Starts a phase; disposing the result ends it. Safe from any thread.</summary>
    public Phase Measure(string name) => new(this, name, Now);

    /// <summary>Records a moment (a phase of no length).</summary>
    public void Mark(string name)
    {
        var now = Now;
        Record(name, now, now);
    }

    /// <summary>Records a phase that began at <paramref name="start"/> (a reading of <see cref="Now"/>) and ends now.</summary>
    public void Record(string name, double start) => Record(name, start, Now);

    /// <summary>When the named phase or mark ended, or null when it has not happened.</summary>
    public double? EndOf(string name)
    {
        lock (_entries)
        {
            foreach (var e in _entries)
            {
                if (e.Name == name)
                {
                    return e.End;
                }
            }
        }

        return null;
    }

    /// <summary>The report: one line per phase in the order they began, then the moment of the first interactive
    /// frame.</summary>
    public string Format()
    {
        Entry[] entries;
        lock (_entries)
        {
            entries = [.. _entries];
        }

        Array.Sort(entries, (a, b) => a.Start != b.Start ? a.Start.CompareTo(b.Start) : a.End.CompareTo(b.End));
        var text = new StringBuilder();
        text.AppendLine("Start-up, seconds since launch:");
        text.AppendLine("  phase                         from      to    took");
        foreach (var e in entries)
        {
            text.Append(CultureInfo.InvariantCulture, $"  {e.Name,-28}{e.Start,6:F3}  {e.End,6:F3}  {e.End - e.Start,6:F3}");
            text.AppendLine();
        }

        var first = EndOf(FirstInteractiveFrame);
        text.AppendLine(first is { } at
            ? string.Create(CultureInfo.InvariantCulture, $"{FirstInteractiveFrame}: {at:F3} s after launch")
            : $"{FirstInteractiveFrame}: not reached");
        return text.ToString();
    }

    private void Record(string name, double start, double end)
    {
        lock (_entries)
        {
            _entries.Add(new Entry(name, start, end));
        }
    }

    /// <summary>A running phase; ends when disposed.</summary>
    public readonly struct Phase(StartupClock clock, string name, double start) : IDisposable
    {
        public void Dispose() => clock?.Record(name, start, clock.Now);
    }

    private readonly record struct Entry(string Name, double Start, double End);
}
