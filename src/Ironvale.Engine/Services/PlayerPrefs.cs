using System.Globalization;
using System.Text.Json;

namespace Ironvale.Engine.Services;

/// <summary>
/// A small string key-value store kept as one JSON object in <c>prefs.json</c> in the data directory. It is read on
/// first use; changes stay in memory until <see cref="Save"/>. A missing file means no keys; a corrupt one means no
/// keys too, and the bad file is kept aside for inspection rather than overwritten. Before the data directory is
/// chosen, the store lives in memory only. Main thread only.
/// </summary>
public static class PlayerPrefs
{
    public const string FileName = "prefs.json";

    private static readonly Dictionary<string, string> Values = new(StringComparer.Ordinal);
    private static bool _loaded;
    private static string? _loadedFrom;

    public static string GetString(string key, string defaultValue = "")
    {
        EnsureLoaded();
        return Values.TryGetValue(key, out var value) ? value : defaultValue;
    }

    public static void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        EnsureLoaded();
        Values[key] = value;
    }

    public static int GetInt(string key, int defaultValue = 0)
    {
        EnsureLoaded();
        return Values.TryGetValue(key, out var text)
            && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : defaultValue;
    }

    public static void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        EnsureLoaded();
        return Values.TryGetValue(key, out var text)
            && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            ? value
            : defaultValue;
    }

    public static void SetFloat(string key, float value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public static bool HasKey(string key)
    {
        EnsureLoaded();
        return Values.ContainsKey(key);
    }

    public static void DeleteKey(string key)
    {
        EnsureLoaded();
        Values.Remove(key);
    }

    public static void DeleteAll()
    {
        EnsureLoaded();
        Values.Clear();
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

        return AtomicFile.Write(Storage.PathOf(FileName), Serialise(), keepBackup: false);
    }

    /// <summary>Drops the keys in memory and reads the file of the current data directory again.</summary>
    public static void Reload()
    {
        Values.Clear();
        _loaded = false;
        _loadedFrom = null;
        EnsureLoaded();
    }

    private static void EnsureLoaded()
    {
        var directory = Storage.IsInitialised ? Storage.DataDirectory : null;
        // A new data directory brings its own preferences with it.
        if (_loaded && string.Equals(_loadedFrom, directory, StringComparison.Ordinal))
        {
            return;
        }

        Values.Clear();
        _loaded = true;
        _loadedFrom = directory;
        if (directory is not null)
        {
            LoadFrom(Storage.PathOf(FileName));
        }
    }

    private static void LoadFrom(string path)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                return;
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"PlayerPrefs: cannot read {path}: {e.Message}");
            return;
        }

        try
        {
            using var document = JsonDocument.Parse(bytes);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException("the document is not a JSON object");
            }

            foreach (var member in document.RootElement.EnumerateObject())
            {
                switch (member.Value.ValueKind)
                {
                    case JsonValueKind.String:
                        Values[member.Name] = member.Value.GetString()!;
                        break;
                    case JsonValueKind.Number:
                    case JsonValueKind.True:
                    case JsonValueKind.False:
                        // Hand edits may drop the quotes; the text of the value is still what was meant.
                        Values[member.Name] = member.Value.GetRawText();
                        break;
                    default:
                        Log.Warning($"PlayerPrefs: {path}: key \"{member.Name}\" has no usable value; ignored.");
                        break;
                }
            }
        }
        catch (JsonException e)
        {
            Values.Clear();
            var aside = KeepAside(path);
            Log.Warning($"PlayerPrefs: {path} is corrupt ({e.Message}); starting with no preferences"
                + (aside is null ? "." : $", the bad file is kept as {aside}."));
        }
    }

    private static string? KeepAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var baseName = path + ".bad-" + stamp;
        for (var attempt = 0; attempt < 100; attempt++)
        {
            var target = attempt == 0 ? baseName : baseName + "-" + attempt.ToString(CultureInfo.InvariantCulture);
            if (File.Exists(target))
            {
                continue;
            }

            try
            {
                File.Move(path, target, overwrite: false);
                return target;
            }
            catch (IOException) when (File.Exists(target))
            {
                // Lost a race for the name: try the next one.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"PlayerPrefs: cannot move {path} aside: {e.Message}");
                return null;
            }
        }

        return null;
    }

    private static byte[] Serialise()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            var keys = new List<string>(Values.Keys);
            // Sorted so that the same preferences always give the same file.
            keys.Sort(StringComparer.Ordinal);
            writer.WriteStartObject();
            foreach (var key in keys)
            {
                writer.WriteString(key, Values[key]);
            }

            writer.WriteEndObject();
        }

        return buffer.ToArray();
    }

    /// <summary>Forgets everything in memory without touching the disk, for tests.</summary>
    internal static void ResetForTests()
    {
        Values.Clear();
        _loaded = false;
        _loadedFrom = null;
    }
}
