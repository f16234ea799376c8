using System.Globalization;

namespace Ironvale.Engine.Services;

/// <summary>
/// The game's string key-value store, kept in <c>prefs.json</c> in the config directory (see <see cref="PreferencesFile"/>
/// for how a damaged file is treated). It is read on first use; changes stay in memory until <see cref="Save"/>. Before
/// the data directory is chosen, the store lives in memory only. Main thread only.
/// </summary>
public static class PlayerPrefs
{
    public const string FileName = "prefs.json";

    private static PreferencesFile _store = new(FileName);
    private static bool _loaded;
    private static string? _loadedFrom;

    /// <summary>Counts every change of the keys in memory (a set, a delete, a reload or a new data directory), so a
    /// reader that keeps what it parsed from them can tell cheaply when to read again.</summary>
    public static int Version
    {
        get
        {
            EnsureLoaded();
            return _version;
        }
    }

    private static int _version;

    public static string GetString(string key, string defaultValue = "")
    {
        EnsureLoaded();
        return _store.TryGet(key, out var value) ? value : defaultValue;
    }

    public static void SetString(string key, string value)
    {
        EnsureLoaded();
        _store.Set(key, value);
        _version++;
    }

    public static int GetInt(string key, int defaultValue = 0)
    {
        EnsureLoaded();
        return _store.TryGet(key, out var text)
            && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : defaultValue;
    }

    public static void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        EnsureLoaded();
        return _store.TryGet(key, out var text)
            && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            ? value
            : defaultValue;
    }

    public static void SetFloat(string key, float value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public static bool HasKey(string key)
    {
        EnsureLoaded();
        return _store.TryGet(key, out _);
    }

    /// <summary>True when the key holds a text, as every value the game sets does; false for a value of another kind
    /// that the file held (a number typed without quotes, true/false), which <see cref="GetString"/> gives as its
    /// text, and for a missing key.</summary>
    public static bool HoldsText(string key)
    {
        EnsureLoaded();
        return _store.HoldsText(key);
    }

    public static void DeleteKey(string key)
    {
        EnsureLoaded();
        _store.Remove(key);
        _version++;
    }

    public static void DeleteAll()
    {
        EnsureLoaded();
        _store.Clear();
        _version++;
    }

    /// <summary>Writes every key to <c>prefs.json</c> atomically; false when it could not be written (the reason is
    /// logged) or when no data directory has been chosen yet.</summary>
    public static bool Save()
    {
        EnsureLoaded();
        if (!Storage.IsInitialised)
        {
            Log.Warning("PlayerPrefs: no data directory yet; preferences kept in memory only.");
            return false;
        }

        return _store.Save();
    }

    /// <summary>Drops the keys in memory and reads the file of the current config directory again.</summary>
    public static void Reload()
    {
        _loaded = false;
        EnsureLoaded();
    }

    private static void EnsureLoaded()
    {
        var directory = Storage.IsInitialised ? Storage.ConfigDirectory : null;
        // A new data directory brings its own preferences with it.
        if (_loaded && string.Equals(_loadedFrom, directory, StringComparison.Ordinal))
        {
            return;
        }

        _loaded = true;
        _loadedFrom = directory;
        _version++;
        _store = new PreferencesFile(directory is null ? FileName : Storage.ConfigPathOf(FileName));
        if (directory is not null)
        {
            _store.Load();
        }
    }

    /// <summary>Forgets everything in memory without touching the disk, for tests.</summary>
    internal static void ResetForTests()
    {
        _store = new PreferencesFile(FileName);
        _loaded = false;
        _loadedFrom = null;
        _version++;
    }
}
