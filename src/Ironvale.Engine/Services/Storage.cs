using System.Globalization;
using Microsoft.Win32.SafeHandles;

namespace Ironvale.Engine.Services;

/// <summary>
/// The persistent data directory where the save, the preferences and the log live. Chosen once at start-up: the
/// <c>--data-dir</c> flag, else <c>IRONVALE_DATA_DIR</c>, else <c>$XDG_DATA_HOME/ironvale</c> (only an absolute
/// XDG_DATA_HOME counts), else <c>$HOME/.local/share/ironvale</c>. The process holds the directory's lock from then
/// on, so a second copy of the game cannot share it. Also the one place that reads a file the player may have
/// tampered with, and that keeps a damaged file aside.
/// </summary>
public static class Storage
{
    public const string DirectoryName = "ironvale";
    public const string DataDirVariable = "IRONVALE_DATA_DIR";

    /// <summary>Name of the lock file in the data directory.</summary>
    public const string LockFileName = DataDirectoryLock.FileName;

    private static string? _dataDirectory;
    private static DataDirectoryLock? _lock;

    public static bool IsInitialised => _dataDirectory is not null;

    /// <summary>Absolute path of the data directory.</summary>
    /// <exception cref="InvalidOperationException">Before <see cref="Initialise"/>.</exception>
    public static string DataDirectory => _dataDirectory
        ?? throw new InvalidOperationException("Storage.Initialise must run before the data directory is used.");

    /// <summary>Resolves, creates (owner-only access) and locks the data directory. Choosing the same directory again
    /// keeps the lock already held; choosing another one moves the lock there.</summary>
    /// <exception cref="InvalidOperationException">No flag, no variable and no HOME to build a path from.</exception>
    /// <exception cref="DataDirectoryInUseException">Another running copy holds the directory.</exception>
    /// <exception cref="IOException">The directory cannot be made or used (a file is in the way, the path is too
    /// long).</exception>
    /// <exception cref="UnauthorizedAccessException">The directory cannot be made or used.</exception>
    public static void Initialise(string? dataDirFlag)
    {
        var path = Resolve(dataDirFlag, Environment.GetEnvironmentVariable);
        try
        {
            CreatePrivateDirectory(path);
            if (_lock is null || !string.Equals(_lock.Directory, path, StringComparison.Ordinal))
            {
                var taken = DataDirectoryLock.Take(path);
                _lock?.Dispose();
                _lock = taken;
            }
        }
        catch (Exception e) when (e is (IOException or UnauthorizedAccessException) and not DataDirectoryInUseException)
        {
            throw new IOException($"the data directory {path} cannot be used: {WhyUnusable(path, e)}", e);
        }

        _dataDirectory = path;
    }

    /// <summary>Makes the folder of <paramref name="filePath"/> again when it has disappeared (a player cleaning up
    /// while the game runs), so the next write has somewhere to go. A remade data directory is locked again.</summary>
    /// <exception cref="IOException">It cannot be made, or another copy of the game has taken it meanwhile.</exception>
    public static void EnsureFolderOf(string filePath)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(filePath));
        if (string.IsNullOrEmpty(folder) || Directory.Exists(folder))
        {
            return;
        }

        CreatePrivateDirectory(folder);
        Log.Warning($"Storage: the folder {folder} had disappeared and was made again.");
        if (_lock is not null && string.Equals(_lock.Directory, folder, StringComparison.Ordinal))
        {
            // The old lock file went with the folder, so the lock no longer keeps another copy out.
            var taken = DataDirectoryLock.Take(folder);
            _lock.Dispose();
            _lock = taken;
        }
    }

    /// <summary>Reads a whole regular file of at most <paramref name="maxBytes"/> bytes. Anything else is refused
    /// without waiting and without reading more than the limit: a FIFO, a device, a directory, a file too big.</summary>
    /// <exception cref="FileNotFoundException">Nothing is at the path.</exception>
    /// <exception cref="IOException">The message says what is wrong with what is there.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static byte[] ReadRegularFile(string path, long maxBytes)
    {
        if (Directory.Exists(path))
        {
            throw new IOException("a directory, not a regular file");
        }

        if (!Posix.IsAvailable)
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            return ReadBounded(stream.SafeFileHandle, stream.Length, maxBytes);
        }

        using var handle = new SafeFileHandle(Posix.OpenForReading(path), ownsHandle: true);
        var (kind, size) = Posix.Describe((int)handle.DangerousGetHandle());
        if (kind != FileKind.Regular)
        {
            throw new IOException(Describe(kind) + ", not a regular file");
        }

        return ReadBounded(handle, size, maxBytes);
    }

    /// <summary>Moves whatever is at <paramref name="path"/> (a file, a directory, a FIFO) to a free name beside it,
    /// <c>path.bad-</c> and the time, so that nothing a player might want back is ever overwritten or deleted.
    /// Returns the new name, or null with the reason in <paramref name="error"/>.</summary>
    public static string? KeepAside(string path, out string? error)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        var baseName = path + ".bad-" + stamp;
        for (var attempt = 0; attempt < 100; attempt++)
        {
            var target = attempt == 0 ? baseName : baseName + "-" + attempt.ToString(CultureInfo.InvariantCulture);
            if (File.Exists(target) || Directory.Exists(target))
            {
                continue;
            }

            try
            {
                if (Directory.Exists(path))
                {
                    Directory.Move(path, target);
                }
                else
                {
                    File.Move(path, target, overwrite: false);
                }

                error = null;
                return target;
            }
            catch (IOException) when (File.Exists(target) || Directory.Exists(target))
            {
                // Something else took the name first: try the next one.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = e.Message;
                return null;
            }
        }

        error = "no free name was found beside it";
        return null;
    }

    /// <summary>The data directory followed by "/" and <paramref name="fileName"/>.</summary>
    public static string PathOf(string fileName) => DataDirectory + "/" + fileName;

    public static bool Exists(string path) => File.Exists(path);

    /// <summary>Deletes a file if it is there; false (with a logged reason) when the disk refuses.</summary>
    public static bool Delete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Storage: cannot delete {path}: {e.Message}");
            return false;
        }
    }

    internal static string Resolve(string? dataDirFlag, Func<string, string?> environment)
    {
        if (!string.IsNullOrEmpty(dataDirFlag))
        {
            return Path.GetFullPath(dataDirFlag);
        }

        var fromVariable = environment(DataDirVariable);
        if (!string.IsNullOrEmpty(fromVariable))
        {
            return Path.GetFullPath(fromVariable);
        }

        // A relative XDG_DATA_HOME is invalid by the base-directory rules and must be ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg))
        {
            return Path.GetFullPath(Path.Combine(xdg, DirectoryName));
        }

        // HOME from the environment: the framework's special folders come back empty on a home never logged into.
        var home = environment("HOME");
        if (!string.IsNullOrEmpty(home))
        {
            return Path.GetFullPath(Path.Combine(home, ".local", "share", DirectoryName));
        }

        throw new InvalidOperationException(
            $"No data directory: pass --data-dir, or set {DataDirVariable} or HOME.");
    }

    private static void CreatePrivateDirectory(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
        }
        else
        {
            // Owner-only: the save and the log are nobody else's business.
            Directory.CreateDirectory(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    private static string WhyUnusable(string path, Exception fault)
    {
        if (fault is PathTooLongException)
        {
            return "the path is too long";
        }

        if (File.Exists(path))
        {
            return "it is a file, not a folder";
        }

        for (var parent = Path.GetDirectoryName(path); !string.IsNullOrEmpty(parent); parent = Path.GetDirectoryName(parent))
        {
            if (File.Exists(parent))
            {
                return $"{parent} is a file, not a folder";
            }
        }

        return fault.Message;
    }

    private static byte[] ReadBounded(SafeFileHandle handle, long size, long maxBytes)
    {
        if (size > maxBytes)
        {
            throw new IOException(TooLarge(maxBytes));
        }

        // The size is only a hint: the file may grow while it is read, so the limit is kept while reading too.
        var buffer = new byte[Math.Min(size, maxBytes) + 1];
        var total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (total > maxBytes)
                {
                    throw new IOException(TooLarge(maxBytes));
                }

                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1, (long)buffer.Length * 2));
            }

            var read = RandomAccess.Read(handle, buffer.AsSpan(total), total);
            if (read == 0)
            {
                break;
            }

            total += read;
        }

        Array.Resize(ref buffer, total);
        return buffer;
    }

    private static string TooLarge(long maxBytes) => $"larger than {maxBytes.ToString(CultureInfo.InvariantCulture)} bytes";

    private static string Describe(FileKind kind) => kind switch
    {
        FileKind.Directory => "a directory",
        FileKind.Fifo => "a FIFO",
        FileKind.Device => "a device",
        FileKind.Socket => "a socket",
        _ => "a special file",
    };

    /// <summary>Forgets the directory and lets go of its lock, so a test can start from an uninitialised state.</summary>
    internal static void Reset()
    {
        _dataDirectory = null;
        _lock?.Dispose();
        _lock = null;
    }
}
