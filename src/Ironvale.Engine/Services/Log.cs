using System.Globalization;
using System.Text;

namespace Ironvale.Engine.Services;

/// <summary>
/// The engine's diagnostic log. Lines go to every registered sink and, once <see cref="OpenFile"/> was called, to
/// <c>ironvale.log</c> in the state directory. The player never sees them. The file is kept to a bounded size: when it
/// is full it becomes <c>ironvale.log.1</c>, the older ones move up a number and the oldest is dropped. While the file
/// cannot take a line (a full or read-only disk), warnings and errors go to the standard error stream instead, so
/// they are never lost without a trace. A lock serialises writers, because the main thread and an interrupt handler
/// may log at the same time.
/// </summary>
public static class Log
{
    public const string FileName = "ironvale.log";

    /// <summary>Size at which the log file is set aside for a new one, bytes.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    /// <summary>Number of older log files kept beside the current one.</summary>
    public const int KeptOldFiles = 3;

    private static readonly object Gate = new();
    private static readonly List<ILogSink> Sinks = new();
    private static StreamWriter? _file;
    private static string? _filePath;
    private static long _fileLength;

    /// <summary>The file asked for with <see cref="OpenFile"/> while it is not open, or null.</summary>
    private static string? _brokenPath;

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
    /// and reports why on the other outputs; it is tried again at the next warning or error.</summary>
    public static void OpenFile(string directory)
    {
        var path = Path.GetFullPath(Path.Combine(directory, FileName));
        string? failure;
        lock (Gate)
        {
            if (_file is not null && string.Equals(_filePath, path, StringComparison.Ordinal))
            {
                return;
            }

            CloseLocked();
            failure = TryOpenLocked(path);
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
        _brokenPath = null;
    }

    /// <summary>Opens the file for appending, setting the full one aside first; the reason when it cannot. Through the
    /// file door, so a link planted at the log's name never sends a line to a file elsewhere.</summary>
    private static string? TryOpenLocked(string path)
    {
        try
        {
            var stream = FileDoor.OpenAppend(path);
            if (stream.Length >= MaxFileBytes)
            {
                stream.Dispose();
                RotateLocked(path);
                stream = FileDoor.OpenAppend(path);
            }

            _file = new StreamWriter(stream, new UTF8Encoding(false));
            _filePath = path;
            _fileLength = stream.Length;
            _brokenPath = null;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _brokenPath = path;
            return $"Log: cannot open {path}: {e.Message}";
        }
    }

    /// <summary>ironvale.log becomes ironvale.log.1, .1 becomes .2 and so on; the oldest is dropped.</summary>
    private static void RotateLocked(string path)
    {
        File.Delete(path + "." + KeptOldFiles.ToString(CultureInfo.InvariantCulture));
        for (var n = KeptOldFiles - 1; n >= 1; n--)
        {
            var older = path + "." + n.ToString(CultureInfo.InvariantCulture);
            if (File.Exists(older))
            {
                File.Move(older, path + "." + (n + 1).ToString(CultureInfo.InvariantCulture));
            }
        }

        File.Move(path, path + ".1");
    }

    private static void Write(LogLevel level, string message)
    {
        lock (Gate)
        {
            foreach (var sink in Sinks)
            {
                sink.Write(level, message);
            }

            if (_file is null && _brokenPath is not null && level != LogLevel.Info)
            {
                // The disk may have room again: a warning or an error is worth another try.
                TryOpenLocked(_brokenPath);
            }

            var inFile = _file is not null && TryWriteLocked(level, message);
            if (level != LogLevel.Info && (EchoToConsole || (!inFile && _brokenPath is not null)))
            {
                Console.Error.WriteLine($"{LevelName(level)} {message}");
            }
        }
    }

    private static bool TryWriteLocked(LogLevel level, string message)
    {
        var path = _filePath!;
        try
        {
            if (_fileLength >= MaxFileBytes)
            {
                CloseLocked();
                RotateLocked(path);
                if (TryOpenLocked(path) is not null)
                {
                    return false;
                }
            }

            var line = DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture) + " "
                + LevelName(level) + " " + message + "\n";
            _file!.Write(line);
            // Flushed per line so that a killed process still leaves its last words on disk.
            _file.Flush();
            _fileLength += Encoding.UTF8.GetByteCount(line);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk must not take the game down with it: drop the file, keep the other outputs, and try the
            // file again at the next warning or error.
            CloseLocked();
            _brokenPath = path;
            return false;
        }
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Warning => "WARNING",
        LogLevel.Error => "ERROR",
        _ => "INFO",
    };
}
