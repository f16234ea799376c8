namespace Ironvale.Engine.Services;

/// <summary>
/// The persistent data directory where the save, the preferences and the log live. Chosen once at start-up: the
/// <c>--data-dir</c> flag, else <c>IRONVALE_DATA_DIR</c>, else <c>$XDG_DATA_HOME/ironvale</c> (only an absolute
/// XDG_DATA_HOME counts), else <c>$HOME/.local/share/ironvale</c>.
/// </summary>
public static class Storage
{
    public const string DirectoryName = "ironvale";
    public const string DataDirVariable = "IRONVALE_DATA_DIR";

    private static string? _dataDirectory;

    public static bool IsInitialised => _dataDirectory is not null;

    /// <summary>Absolute path of the data directory.</summary>
    /// <exception cref="InvalidOperationException">Before <see cref="Initialise"/>.</exception>
    public static string DataDirectory => _dataDirectory
        ?? throw new InvalidOperationException("Storage.Initialise must run before the data directory is used.");

    /// <summary>Resolves, creates (owner-only access) and cleans the data directory.</summary>
    /// <exception cref="InvalidOperationException">No flag, no variable and no HOME to build a path from.</exception>
    public static void Initialise(string? dataDirFlag)
    {
        var path = Resolve(dataDirFlag, Environment.GetEnvironmentVariable);
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
        }
        else
        {
            // Owner-only: the save and the log are nobody else's business.
            Directory.CreateDirectory(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        _dataDirectory = path;
        AtomicFile.RemoveStaleTemporaries(path);
    }

    /// <summary>The data directory followed by "/" and <paramref name="fileName"/>.</summary>
    public static string PathOf(string fileName) => DataDirectory + "/" + fileName;

    public static bool Exists(string path) => File.Exists(path);

    public static byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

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

    /// <summary>Forgets the directory, so a test can start from an uninitialised state.</summary>
    internal static void Reset() => _dataDirectory = null;
}
