/*
 * Steps a battle while the listener tallies the runtime's allocation samples by type name, then
 * prints the tallies, largest first; the event callback and the printing share one dictionary
 * under its lock.
 */
using System.Diagnostics.Tracing;

namespace Ironvale.Bench;

/// <summary>Samples which types a steady battle allocates (the runtime reports one sample per ~100 KB allocated).</summary>
public sealed class AllocationTrace : EventListener
{
    /// <summary>
    /// C# runs field initialisers before the base constructor, so this exists even if events arrive
    /// during that constructor.
    /// </summary>
    private readonly Dictionary<string, int> _types = new();

    public static int Run(TextWriter output, int enemies, int frames)
    {
        // Build runs its long warm-up before the listener exists, which keeps those allocations
        // out of the counts.
        using var battle = BattleScenario.Build(enemies, 40, out _, out _);
        using var trace = new AllocationTrace();
        for (var i = 0; i < frames; i++)
        {
            battle.Host.Step(BattleHarness.Frame);
        }

        lock (trace._types)
        {
            foreach (var pair in trace._types.OrderByDescending(p => p.Value))
            {
                output.WriteLine($"{pair.Value,6}  {pair.Key}");
            }
        }

        return 0;
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            // GC keyword with verbose level turns on the allocation-tick events.
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName != "GCAllocationTick_V4" && e.EventName != "GCAllocationTick_V3")
        {
            return;
        }

        var index = e.PayloadNames!.IndexOf("TypeName");
        // An event with no TypeName field, or a null one, is counted under "?".
        var name = index >= 0 ? e.Payload![index]?.ToString() ?? "?" : "?";
        lock (_types)
        {
            _types[name] = _types.TryGetValue(name, out var n) ? n + 1 : 1;
        }
    }
}
