using System.Text.Json;

namespace Ironvale.Engine.Services;

/// <summary>
/// A small string key-value store kept as one JSON object in one file, read whole and written whole (atomically).
/// A missing file means no keys. A file that is not one JSON object of valid UTF-8 text (a byte-order mark is
/// allowed), or that is no regular file at all, means no keys too, and it is kept aside for inspection rather than
/// overwritten. Main thread only.
/// </summary>
public sealed class PreferencesFile
{
    /// <summary>Far more than any preferences need; a larger file is not one of ours.</summary>
    public const long MaxFileBytes = 64 * 1024;

    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

    public PreferencesFile(string path)
    {
        Path = path;
    }

    public string Path { get; }

    public IReadOnlyDictionary<string, string> Values => _values;

    /// <summary>Drops the keys in memory and reads the file again.</summary>
    public void Load()
    {
        _values.Clear();
        FileDoor.RemoveStaleTemporaries(Path);
        byte[] bytes;
        try
        {
            bytes = FileDoor.Read(Path, MaxFileBytes);
        }
        catch (FileNotFoundException)
        {
            return;
        }
        catch (UnauthorizedAccessException e)
        {
            Log.Warning($"PlayerPrefs: cannot read {Path}: {e.Message}");
            return;
        }
        catch (IOException e)
        {
            SetAside(e.Message);
            return;
        }

        try
        {
            Parse(bytes);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // InvalidOperationException: a string that is valid JSON but no text (a lone surrogate escape).
            _values.Clear();
            SetAside(e.Message);
        }
    }

    public bool TryGet(string key, out string value) => _values.TryGetValue(key, out value!);

    public void Set(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        _values[key] = value;
    }

    public bool Remove(string key) => _values.Remove(key);

    public void Clear() => _values.Clear();

    /// <summary>Writes every key atomically; false when it could not be written (the reason is logged).</summary>
    public bool Save() => FileDoor.Replace(Path, Serialise());

    private void Parse(byte[] bytes)
    {
        ReadOnlyMemory<byte> text = bytes;
        // Editors on some systems put a byte-order mark in front; it carries no content.
        ReadOnlySpan<byte> byteOrderMark = [0xEF, 0xBB, 0xBF];
        if (text.Span.StartsWith(byteOrderMark))
        {
            text = text[byteOrderMark.Length..];
        }

        // Checked first: invalid bytes inside a string would otherwise surface only when the value is read.
        if (!System.Text.Unicode.Utf8.IsValid(text.Span))
        {
            throw new JsonException("the text is not UTF-8");
        }

        using var document = JsonDocument.Parse(text);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException("the document is not a JSON object");
        }

        foreach (var member in document.RootElement.EnumerateObject())
        {
            switch (member.Value.ValueKind)
            {
                case JsonValueKind.String:
                    _values[member.Name] = member.Value.GetString()!;
                    break;
                case JsonValueKind.Number:
                case JsonValueKind.True:
                case JsonValueKind.False:
                    // Hand edits may drop the quotes; the text of the value is still what was meant.
                    _values[member.Name] = member.Value.GetRawText();
                    break;
                default:
                    Log.Warning($"PlayerPrefs: {Path}: key \"{member.Name}\" has no usable value; ignored.");
                    break;
            }
        }
    }

    private void SetAside(string reason)
    {
        var aside = FileDoor.KeepAside(Path, out var error);
        Log.Warning($"PlayerPrefs: {Path} is corrupt ({reason}); starting with no preferences"
            + (aside is null ? $", and it cannot be moved aside: {error}." : $", the bad file is kept as {aside}."));
    }

    private byte[] Serialise()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            var keys = new List<string>(_values.Keys);
            // Sorted so that the same preferences always give the same file.
            keys.Sort(StringComparer.Ordinal);
            writer.WriteStartObject();
            foreach (var key in keys)
            {
                writer.WriteString(key, _values[key]);
            }

            writer.WriteEndObject();
        }

        return buffer.ToArray();
    }
}
