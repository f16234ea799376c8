using System.Text.Json;

namespace Ironvale.Engine.Services;

/// <summary>
/// A small string key-value store kept as one JSON object in one file, read whole and written whole (atomically).
/// A missing file means no keys. A file that is not one JSON object of valid UTF-8 text (a byte-order mark is
/// allowed), or that is no regular file at all, means no keys too, and it is kept aside for inspection rather than
/// overwritten. A value that is not a text (a number or true/false typed without quotes, null, an array, an object) is
/// logged and written back exactly as it stood until the key is set, so nothing the player wrote is changed behind
/// their back; a number or a bool is read as its text. Main thread only.
/// </summary>
public sealed class PreferencesFile
{
    /// <summary>Far more than any preferences need; a larger file is not one of ours.</summary>
    public const long MaxFileBytes = 64 * 1024;

    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

    /// <summary>The JSON, as the file held it, of each value that is not a text and has not been set since.</summary>
    private readonly Dictionary<string, string> _verbatim = new(StringComparer.Ordinal);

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
        _verbatim.Clear();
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
            _verbatim.Clear();
            SetAside(e.Message);
        }
    }

    public bool TryGet(string key, out string value) => _values.TryGetValue(key, out value!);

    /// <summary>True when the key holds a text: one set here, or a JSON string in the file (not a number, true/false or
    /// anything else kept as it stood).</summary>
    public bool HoldsText(string key) => _values.ContainsKey(key) && !_verbatim.ContainsKey(key);

    public void Set(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        _values[key] = value;
        _verbatim.Remove(key);
    }

    public bool Remove(string key) => _values.Remove(key) | _verbatim.Remove(key);

    public void Clear()
    {
        _values.Clear();
        _verbatim.Clear();
    }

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
                    _verbatim[member.Name] = member.Value.GetRawText();
                    Log.Warning($"PlayerPrefs: {Path}: key \"{member.Name}\" holds {member.Value.GetRawText()}, not a text; it is read as \"{member.Value.GetRawText()}\" and kept as it is.");
                    break;
                default:
                    _values.Remove(member.Name);
                    _verbatim[member.Name] = member.Value.GetRawText();
                    Log.Warning($"PlayerPrefs: {Path}: key \"{member.Name}\" holds {Describe(member.Value.ValueKind)}, no usable value; it is kept in the file until it is set.");
                    break;
            }
        }
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        _ => "a value of another kind",
    };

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
            foreach (var key in _verbatim.Keys)
            {
                if (!_values.ContainsKey(key))
                {
                    keys.Add(key);
                }
            }

            // Sorted so that the same preferences always give the same file.
            keys.Sort(StringComparer.Ordinal);
            writer.WriteStartObject();
            foreach (var key in keys)
            {
                if (_verbatim.TryGetValue(key, out var json))
                {
                    writer.WritePropertyName(key);
                    writer.WriteRawValue(json, skipInputValidation: false);
                }
                else
                {
                    writer.WriteString(key, _values[key]);
                }
            }

            writer.WriteEndObject();
        }

        return buffer.ToArray();
    }
}
