namespace Ironvale.Engine.Services;

/// <summary>Keeps every line it receives, for tests that check what was logged.</summary>
public sealed class TestLogSink : ILogSink, IDisposable
{
    private readonly List<(LogLevel Level, string Text)> _lines = new();
    private readonly object _gate = new();

    /// <summary>A snapshot of the lines received so far, oldest first.</summary>
    public IReadOnlyList<(LogLevel Level, string Text)> Lines
    {
        get
        {
            lock (_gate)
            {
                return _lines.ToArray();
            }
        }
    }

    /// <summary>Creates a sink and registers it with <see cref="Log"/>; disposing it unregisters it.</summary>
    public static TestLogSink Attach()
    {
        var sink = new TestLogSink();
        Log.AddSink(sink);
        return sink;
    }

    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            _lines.Add((level, message));
        }
    }

    /// <summary>True when some line contains <paramref name="text"/> (ordinal comparison).</summary>
    public bool Contains(string text)
    {
        lock (_gate)
        {
            foreach (var line in _lines)
            {
                if (line.Text.Contains(text, StringComparison.Ordinal))
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>True when some line of the given level contains <paramref name="text"/>.</summary>
    public bool Contains(LogLevel level, string text)
    {
        lock (_gate)
        {
            foreach (var line in _lines)
            {
                if (line.Level == level && line.Text.Contains(text, StringComparison.Ordinal))
                {
                    return true;
                }
            }

            return false;
        }
    }

    public void Clear()
    {
        lock (_gate)
        {
            _lines.Clear();
        }
    }

    public void Dispose() => Log.RemoveSink(this);
}
