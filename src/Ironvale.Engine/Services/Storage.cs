namespace Ironvale.Engine.Services;

/// <summary>
/// The folders the game keeps its files in, chosen once at start-up. The data directory holds the save: the
/// <c>--data-dir</c> flag, else <c>IRONVALE_DATA_DIR</c>, else <c>$XDG_DATA_HOME/ironvale</c> (only an absolute
/// XDG_DATA_HOME counts), else <c>$HOME/.local/share/ironvale</c>. The preferences and the window's settings live in
/// the config directory (<c>$XDG_CONFIG_HOME/ironvale</c>, else <c>$HOME/.config/ironvale</c>) and the log in the
/// state directory (<c>$XDG_STATE_HOME/ironvale</c>, else <c>$HOME/.local/state/ironvale</c>), so settings can be
/// deleted apart from the save; a folder named by the flag or the variable holds all three, as one self-contained
/// place. On Windows the three are <c>%LOCALAPPDATA%\Ironvale</c>, <c>%APPDATA%\Ironvale</c> and
/// <c>%LOCALAPPDATA%\Ironvale\Logs</c>. The files an older build kept in the data directory move to their folders
/// at the first start that finds them, never over a newer copy. The process holds the data directory's lock, so a
/// second copy of the game cannot share it. Every file is read and written through <see cref="FileDoor"/>.
/// </summary>
public static class Storage
{
    public const string DirectoryName = "ironvale";

    /// <summary>The game's folder name under Windows' own base folders.</summary>
    public const string WindowsDirectoryName = "Ironvale";
    public const string DataDirVariable = "IRONVALE_DATA_DIR";

    /// <summary>Name of the lock file in the data directory.</summary>
    public const string LockFileName = DataDirectoryLock.FileName;

    /// <summary>The files an older build kept beside the save that now live in the config directory.</summary>
    public static readonly IReadOnlyList<string> ConfigFiles = ["prefs.json", "prefs.json.bak", "window.json", "window.json.bak"];

    /// <summary>The files an older build kept beside the save that now live in the state directory: the log and
    /// the older logs it keeps.</summary>
    public static readonly IReadOnlyList<string> StateFiles = ["ironvale.log", "ironvale.log.1", "ironvale.log.2", "ironvale.log.3"];

    private static string? _dataDirectory;
    private static string? _configDirectory;
    private static string? _stateDirectory;
    private static DataDirectoryLock? _lock;
    private static List<string> _moveNotes = [];

    public static bool IsInitialised => _dataDirectory is not null;

    /// <summary>Absolute path of the data directory.</summary>
    /// <exception cref="InvalidOperationException">Before <see cref="Initialise(string?)"/>.</exception>
    public static string DataDirectory => _dataDirectory
        ?? throw new InvalidOperationException("Storage.Initialise must run before the data directory is used.");

    /// <summary>Absolute path of the folder of the preferences and the window's settings.</summary>
    /// <exception cref="InvalidOperationException">Before <see cref="Initialise(string?)"/>.</exception>
    public static string ConfigDirectory => _configDirectory
        ?? throw new InvalidOperationException("Storage.Initialise must run before the config directory is used.");

    /// <summary>Absolute path of the folder of the log.</summary>
    /// <exception cref="InvalidOperationException">Before <see cref="Initialise(string?)"/>.</exception>
    public static string StateDirectory => _stateDirectory
        ?? throw new InvalidOperationException("Storage.Initialise must run before the state directory is used.");

    /// <summary>Resolves, creates (owner-only access) and locks the data directory, creates the config and state
    /// directories, and moves an older build's files there. Choosing the same directory again keeps the lock already
    /// held; choosing another one moves the lock there.</summary>
    /// <exception cref="InvalidOperationException">No flag, no variable and no HOME to build a path from.</exception>
    /// <exception cref="DataDirectoryInUseException">Another running copy holds the directory.</exception>
    /// <exception cref="IOException">The directory cannot be made or used (a file is in the way, the path is too
    /// long).</exception>
    /// <exception cref="UnauthorizedAccessException">The directory cannot be made or used.</exception>
    public static void Initialise(string? dataDirFlag) =>
        Initialise(dataDirFlag, Environment.GetEnvironmentVariable, OperatingSystem.IsWindows());

    internal static void Initialise(string? dataDirFlag, Func<string, string?> environment, bool windows)
    {
        var layout = ResolveLayout(dataDirFlag, environment, windows);
        var path = layout.Data;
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

        foreach (var (folder, what) in new[] { (layout.Config, "config"), (layout.State, "state") })
        {
            try
            {
                FileDoor.MakePrivateFolder(folder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new IOException($"the {what} directory {folder} cannot be used: {WhyUnusable(folder, e)}", e);
            }
        }

        _dataDirectory = path;
        _configDirectory = layout.Config;
        _stateDirectory = layout.State;
        MoveOlderFiles(ConfigFiles, path, layout.Config);
        MoveOlderFiles(StateFiles, path, layout.State);
    }

    /// <summary>What the start moved from an older build's places, or left there because a newer copy was in the way,
    /// one line each, to be written to the log once it is open; asking empties the list.</summary>
    public static IReadOnlyList<string> TakeMoveNotes()
    {
        var notes = _moveNotes;
        _moveNotes = [];
        return notes;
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

    /// <summary>The config directory followed by "/" and <paramref name="fileName"/>.</summary>
    public static string ConfigPathOf(string fileName) => ConfigDirectory + "/" + fileName;

    internal static string Resolve(string? dataDirFlag, Func<string, string?> environment) =>
        ResolveLayout(dataDirFlag, environment, windows: false).Data;

    /// <summary>The three folders for this flag and environment (see the class).</summary>
    internal static StorageLayout ResolveLayout(string? dataDirFlag, Func<string, string?> environment, bool windows)
    {
        if (!string.IsNullOrEmpty(dataDirFlag) || !string.IsNullOrEmpty(environment(DataDirVariable)))
        {
            var one = ResolveData(dataDirFlag, environment);
            return new StorageLayout(one, one, one);
        }

        if (windows)
        {
            var local = environment("LOCALAPPDATA");
            var roaming = environment("APPDATA");
            if (!string.IsNullOrEmpty(local) && Path.IsPathFullyQualified(local))
            {
                var data = Path.GetFullPath(Path.Combine(local, WindowsDirectoryName));
                var config = !string.IsNullOrEmpty(roaming) && Path.IsPathFullyQualified(roaming)
                    ? Path.GetFullPath(Path.Combine(roaming, WindowsDirectoryName))
                    : data;
                return new StorageLayout(data, config, Path.Combine(data, "Logs"));
            }
        }

        var home = environment("HOME");
        var dataDirectory = ResolveData(dataDirFlag, environment);
        return new StorageLayout(
            dataDirectory,
            BaseDirectory(environment("XDG_CONFIG_HOME"), home, ".config", dataDirectory),
            BaseDirectory(environment("XDG_STATE_HOME"), home, Path.Combine(".local", "state"), dataDirectory));
    }

    private static string ResolveData(string? dataDirFlag, Func<string, string?> environment)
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

    /// <summary>The game's folder under an XDG base directory: the variable when it is absolute (a relative one is
    /// invalid by the base-directory rules and ignored), else its default under HOME, else (no HOME, only an
    /// XDG_DATA_HOME) the data directory.</summary>
    private static string BaseDirectory(string? variable, string? home, string underHome, string dataDirectory)
    {
        if (!string.IsNullOrEmpty(variable) && Path.IsPathFullyQualified(variable))
        {
            return Path.GetFullPath(Path.Combine(variable, DirectoryName));
        }

        if (!string.IsNullOrEmpty(home))
        {
            return Path.GetFullPath(Path.Combine(home, underHome, DirectoryName));
        }

        return dataDirectory;
    }

    /// <summary>Moves each named file an older build left in <paramref name="from"/> to <paramref name="to"/>. A file
    /// that <paramref name="to"/> already has stays where it is, untouched, as does the newer copy: nothing is
    /// overwritten and nothing deleted. A move across file systems is a copy, then the removal of the original, so
    /// a crash between the two leaves both.</summary>
    private static void MoveOlderFiles(IReadOnlyList<string> names, string from, string to)
    {
        if (string.Equals(from, to, StringComparison.Ordinal))
        {
            return;
        }

        foreach (var name in names)
        {
            var source = Path.Combine(from, name);
            var target = Path.Combine(to, name);
            if (!File.Exists(source))
            {
                continue;
            }

            if (FileDoor.Exists(target))
            {
                _moveNotes.Add($"Storage: {source} from an older build is left where it is: {target} is already there.");
                continue;
            }

            try
            {
                File.Move(source, target, overwrite: false);
                _moveNotes.Add($"Storage: moved {source} from an older build to {target}.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _moveNotes.Add($"Storage: {source} from an older build could not be moved to {target}: {e.Message}; it stays where it is.");
            }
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

    /// <summary>Forgets the directory and lets go of its lock, so a test can start from an uninitialised state.</summary>
    internal static void Reset()
    {
        _dataDirectory = null;
        _configDirectory = null;
        _stateDirectory = null;
        _moveNotes = [];
        _lock?.Dispose();
        _lock = null;
    }
}
