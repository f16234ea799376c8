namespace Ironvale.Engine.Tests;

/// <summary>The one list every recorder and marker appends to. It is emptied whenever a host is disposed, so each test
/// starts from nothing.</summary>
public static class CallLog
{
    static CallLog() => GameHost.RegisterStaticReset(() => Calls.Clear());

    public static List<string> Calls { get; } = new();

    /// <summary>The calls joined by spaces, compared with a readable expected string.</summary>
    public static string Trace => string.Join(' ', Calls);

    public static void Add(string entry) => Calls.Add(entry);

    /// <summary>Appends "label@frame" with the number of the frame running now (0 before the first frame).</summary>
    public static void Mark(string label) => Calls.Add($"{label}@{Time.frameCount}");

    /// <summary>An action that marks <paramref name="label"/> when it is called.</summary>
    public static Action Marker(string label) => () => Mark(label);

    /// <summary>Writes a frame boundary "|" and runs one frame of <paramref name="realSeconds"/>.</summary>
    public static void Frame(GameHost host, float realSeconds = 0.1f)
    {
        Calls.Add("|");
        host.Step(realSeconds);
    }

    /// <summary>The frame boundaries and the recorder calls of one callback only.</summary>
    public static string TraceOf(string callback)
    {
        var kept = new List<string>();
        foreach (var call in Calls)
        {
            if (call == "|" || call.Contains($".{callback}", StringComparison.Ordinal))
            {
                kept.Add(call);
            }
        }

        return string.Join(' ', kept);
    }
}
