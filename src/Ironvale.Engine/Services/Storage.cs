namespace Ironvale.Engine.Services;

/// <summary>
/// The persistent data directory where the save, the preferences and the log live. Chosen once at start-up: the
/// <c>--data-dir</c> flag, else <c>IRONVALE_DATA_DIR</c>, else <c>$XDG_DATA_HOME/ironvale</c> (only an absolute
/// XDG_DATA_HOME counts), else <c>$HOME/.local/share/ironvale</c>. The process holds the directory's lock from then
/// on, so a second copy of the game cannot share it. Its files are read and written through <see cref="FileDoor"/>.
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
            FileDoor.MakePrivateFolder(path);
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

        FileDoor.MakePrivateFolder(folder);
        Log.Warning($"Storage: the folder {folder} had disappeared and was made again.");
        if (_lock is not null && string.Equals(_lock.Directory, folder, StringComparison.Ordinal))
        {
            // The old lock file went with the folder, so the lock no longer keeps another copy out.
            var taken = DataDirectoryLock.Take(folder);
            _lock.Dispose();
            _lock = taken;
        }
    }

    /// <summary>The data directory followed by "/" and <paramref name="fileName"/>.</summary>
    public static string PathOf(string fileName) => DataDirectory + "/" + fileName;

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

    /// <summary>Forgets the directory and lets go of its lock, so a test can start from an uninitialised state.</summary>
    internal static void Reset()
    {
        _dataDirectory = null;
        _lock?.Dispose();
        _lock = null;
    }
}
