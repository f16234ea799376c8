using System.Globalization;
using System.Text;

namespace Ironvale.Engine.Services;

/// <summary>
/// The engine's diagnostic log. Lines go to every registered sink and, once <see cref="OpenFile"/> was called, to
/// <c>ironvale.log</c> in the data directory. The player never sees them. A lock serialises writers, because the main
/// thread and an interrupt handler may log at the same time.
/// </summary>
public static class Log
{
    public const string FileName = "ironvale.log";

    private static readonly object Gate = new();
    private static readonly List<ILogSink> Sinks = new();
    private static StreamWriter? _file;
    private static string? _filePath;

    /// <summary>Also writes warnings and errors to the standard error stream.</summary>
    public static bool EchoToConsole { get; set; }

    /// <summary>Full path of the open log file, or null when none is open.</summary>
    public static string? FilePath
    {
        get
        {
            lock (Gate)
            {
                return _filePath;
            }
        }
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (Gate)
        {
            if (!Sinks.Contains(sink))
            {
                Sinks.Add(sink);
            }
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate)
        {
            Sinks.Remove(sink);
        }
    }

    /// <summary>Appends to <c>ironvale.log</c> in <paramref name="directory"/> from now on. Opening the same file again
    /// does nothing; opening another one closes the first. A file that cannot be opened leaves the log without a file
    /// and reports why on the other outputs.</summary>
    public static void OpenFile(string directory)
    {
        var path = Path.GetFullPath(Path.Combine(directory, FileName));
        string? failure = null;
        lock (Gate)
        {
            if (_file is not null && string.Equals(_filePath, path, StringComparison.Ordinal))
            {
                return;
            }

            CloseLocked();
            try
            {
                var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
                _file = new StreamWriter(stream, new UTF8Encoding(false));
                _filePath = path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failure = $"Log: cannot open {path}: {e.Message}";
            }
        }

        if (failure is not null)
        {
            Warning(failure);
        }
    }

    /// <summary>Flushes and closes the log file; sinks stay registered.</summary>
    public static void Close()
    {
        lock (Gate)
        {
            CloseLocked();
        }
    }

    private static void CloseLocked()
    {
        if (_file is null)
        {
            return;
        }

        try
        {
            _file.Dispose();
        }
        catch (IOException)
        {
            // The lines already written were flushed one by one; nothing is left to save.
        }

        _file = null;
        _filePath = null;
    }

    private static void Write(LogLevel level, string message)
    {
        lock (Gate)
        {
            foreach (var sink in Sinks)
            {
                sink.Write(level, message);
            }

            if (_file is not null)
            {
                try
                {
                    _file.Write(DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
                    _file.Write(' ');
                    _file.Write(LevelName(level));
                    _file.Write(' ');
                    _file.WriteLine(message);
                    // Flushed per line so that a killed process still leaves its last words on disk.
                    _file.Flush();
                }
                catch (IOException)
                {
                    // A full disk must not take the game down with it: drop the file and keep the other outputs.
                    CloseLocked();
                }
            }

            if (EchoToConsole && level != LogLevel.Info)
            {
                Console.Error.WriteLine($"{LevelName(level)} {message}");
            }
        }
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Warning => "WARNING",
        LogLevel.Error => "ERROR",
        _ => "INFO",
    };
}
