using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Ironvale.Engine.Services;

/// <summary>
/// Reads and writes plain records as compact UTF-8 JSON: public instance fields only (properties such as a record's
/// computed <c>GEM</c> never reach the file), in declaration order, base class first, enumerations as integers,
/// floats in their shortest round-trip form. A record the game writes itself is read strictly: every field must be
/// there, once, with a value of its kind, because a field that a damaged file
/// lost would otherwise come back as its default and the next save would write that default over the last good copy.
/// A key the record does not know is no damage by itself (an older or newer build may have written it); it is
/// reported to the caller. Authored content is read more leniently: an absent field keeps its constructed default and
/// an enumeration may be written by name; a key given twice is a fault in both.
/// </summary>
public static class JsonRecord
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    private static readonly JsonSerializerOptions RecordOptions = CreateOptions(content: false);
    private static readonly JsonSerializerOptions ContentOptions = CreateOptions(content: true);

    /// <summary>The record as UTF-8 bytes without a byte-order mark.</summary>
    /// <exception cref="JsonRecordException">A field the record declares non-nullable holds null.</exception>
    public static byte[] Write<T>(T value)
    {
        try
        {
            return JsonSerializer.SerializeToUtf8Bytes(value, RecordOptions);
        }
        catch (JsonException e)
        {
            var path = FormatPath(e.Path);
            throw new JsonRecordException($"{path}: cannot be written ({e.Message})", path, e);
        }
    }

    public static string WriteString<T>(T value) => Utf8.GetString(Write(value));

    /// <summary>Reads a record written by <see cref="Write{T}"/>, strictly (see the type's summary); keys it does
    /// not know are ignored. A document that is the JSON literal <c>null</c> gives null.</summary>
    /// <exception cref="JsonRecordException">The text is not JSON, a field is missing or given twice, or a value has
    /// the wrong kind for its field.</exception>
    public static T? Read<T>(ReadOnlySpan<byte> utf8)
        where T : class, new() => Read<T>(utf8, out _);

    /// <summary>Like <see cref="Read{T}(ReadOnlySpan{byte})"/>, and gives the paths of the keys the record does not
    /// know ("version", "CHILD.extra"), in the order of the file.</summary>
    /// <exception cref="JsonRecordException">As for <see cref="Read{T}(ReadOnlySpan{byte})"/>.</exception>
    public static T? Read<T>(ReadOnlySpan<byte> utf8, out IReadOnlyList<string> unknownKeys)
        where T : class, new()
    {
        var record = Deserialize<T>(utf8, RecordOptions, content: false, sourceName: null);
        var unknown = new List<string>();
        if (record is not null)
        {
            CheckShape(WithoutByteOrderMark(utf8), typeof(T), RecordOptions, strict: true, unknown, prefix: "");
        }

        unknownKeys = unknown;
        return record;
    }

    /// <summary>Reads an authored content file: like <see cref="Read{T}(ReadOnlySpan{byte})"/>, but an absent field
    /// keeps its constructed default, an unknown key is ignored, and an enumeration may also be written as its exact
    /// value name. Fault messages begin with <paramref name="sourceName"/>.</summary>
    /// <exception cref="JsonRecordException">Not JSON, a wrong kind of value, a key given twice, an unknown value name,
    /// or null.</exception>
    public static T ReadContent<T>(ReadOnlySpan<byte> utf8, string sourceName)
        where T : class, new()
    {
        var result = Deserialize<T>(utf8, ContentOptions, content: true, sourceName)
            ?? throw new JsonRecordException($"{sourceName}: {FormatPath(null)}: expected an object", "");
        CheckShape(WithoutByteOrderMark(utf8), typeof(T), ContentOptions, strict: false, unknown: null, prefix: sourceName + ": ");
        return result;
    }

    private static ReadOnlySpan<byte> WithoutByteOrderMark(ReadOnlySpan<byte> utf8)
    {
        // Editors on some systems put a byte-order mark in front; it carries no content.
        ReadOnlySpan<byte> byteOrderMark = [0xEF, 0xBB, 0xBF];
        return utf8.StartsWith(byteOrderMark) ? utf8[byteOrderMark.Length..] : utf8;
    }

    /// <summary>What the serializer lets through on its own: a key given twice (it keeps the last silently) and, for a
    /// strict record, an absent field and the keys the record does not know (collected). An enumeration number the
    /// enumeration lacks is let through: a later build may have more values, and the game copes with any. Runs on a document the serializer has already accepted, so every value has the
    /// right kind and the walk needs no checks of its own for that.</summary>
    private static void CheckShape(ReadOnlySpan<byte> utf8, Type type, JsonSerializerOptions options, bool strict, List<string>? unknown, string prefix)
    {
        var reader = new Utf8JsonReader(utf8);
        using var document = JsonDocument.ParseValue(ref reader);
        CheckElement(document.RootElement, type, options, strict, unknown, prefix, "");
    }

    private static void CheckElement(JsonElement element, Type type, JsonSerializerOptions options, bool strict, List<string>? unknown, string prefix, string path)
    {
        if (element.ValueKind == JsonValueKind.Null)
        {
            return;
        }

        var info = options.GetTypeInfo(type);
        switch (info.Kind)
        {
            case JsonTypeInfoKind.Object when element.ValueKind == JsonValueKind.Object:
                CheckObject(element, info, options, strict, unknown, prefix, path);
                break;
            case JsonTypeInfoKind.Enumerable when element.ValueKind == JsonValueKind.Array && info.ElementType is { } elementType:
                var index = 0;
                foreach (var item in element.EnumerateArray())
                {
                    CheckElement(item, elementType, options, strict, unknown, prefix, path + "[" + index.ToString(System.Globalization.CultureInfo.InvariantCulture) + "]");
                    index++;
                }

                break;
            case JsonTypeInfoKind.Dictionary when element.ValueKind == JsonValueKind.Object && info.ElementType is { } valueType:
                var keys = new HashSet<string>(StringComparer.Ordinal);
                foreach (var member in element.EnumerateObject())
                {
                    var memberPath = path + "['" + member.Name + "']";
                    if (!keys.Add(member.Name))
                    {
                        throw Fault(prefix, memberPath, "given twice");
                    }

                    CheckElement(member.Value, valueType, options, strict, unknown, prefix, memberPath);
                }

                break;
        }
    }

    private static void CheckObject(JsonElement element, JsonTypeInfo info, JsonSerializerOptions options, bool strict, List<string>? unknown, string prefix, string path)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var member in element.EnumerateObject())
        {
            var memberPath = path.Length == 0 ? member.Name : path + "." + member.Name;
            if (!seen.Add(member.Name))
            {
                throw Fault(prefix, memberPath, "given twice");
            }

            var field = FindField(info, member.Name);
            if (field is null)
            {
                unknown?.Add(memberPath);
            }
            else
            {
                CheckElement(member.Value, field.PropertyType, options, strict, unknown, prefix, memberPath);
            }
        }

        if (!strict)
        {
            return;
        }

        foreach (var field in info.Properties)
        {
            if (!seen.Contains(field.Name))
            {
                throw Fault(prefix, path.Length == 0 ? field.Name : path + "." + field.Name, "missing");
            }
        }
    }

    private static JsonPropertyInfo? FindField(JsonTypeInfo info, string name)
    {
        foreach (var property in info.Properties)
        {
            if (string.Equals(property.Name, name, StringComparison.Ordinal))
            {
                return property;
            }
        }

        return null;
    }

    private static JsonRecordException Fault(string prefix, string path, string detail) =>
        new($"{prefix}{path}: {detail}", path, detail: detail);

    private static T? Deserialize<T>(ReadOnlySpan<byte> utf8, JsonSerializerOptions options, bool content, string? sourceName)
        where T : class, new()
    {
        var prefix = sourceName is null ? "" : sourceName + ": ";
        // Editors on some systems put a byte-order mark in front; it carries no content.
        ReadOnlySpan<byte> byteOrderMark = [0xEF, 0xBB, 0xBF];
        if (utf8.StartsWith(byteOrderMark))
        {
            utf8 = utf8[byteOrderMark.Length..];
        }

        // Invalid bytes inside a key the record ignores would otherwise slip through unnoticed.
        if (!System.Text.Unicode.Utf8.IsValid(utf8))
        {
            throw new JsonRecordException($"{prefix}not valid JSON (the text is not UTF-8)", "", detail: "not valid JSON (the text is not UTF-8)");
        }

        // The syntax is checked on its own first so that "not JSON" and "JSON of the wrong shape" get distinct messages.
        CheckSyntax(utf8, prefix);
        try
        {
            return JsonSerializer.Deserialize<T>(utf8, options);
        }
        catch (JsonException e)
        {
            var path = FormatPath(e.Path);
            var detail = e is JsonValueException value
                ? value.Detail
                : "expected " + Describe(ResolveType(typeof(T), e.Path), content);
            throw new JsonRecordException($"{prefix}{path}: {detail}", path, e, detail);
        }
    }

    private static void CheckSyntax(ReadOnlySpan<byte> utf8, string prefix)
    {
        try
        {
            var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow });
            while (reader.Read())
            {
            }
        }
        catch (JsonException e)
        {
            throw new JsonRecordException($"{prefix}not valid JSON ({e.Message})", "", e, $"not valid JSON ({e.Message})");
        }
    }

    private static JsonSerializerOptions CreateOptions(bool content)
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(KeepFieldsInDeclarationOrder);
        var options = new JsonSerializerOptions
        {
            // IncludeFields alone would also write public properties; the modifier removes them again.
            IncludeFields = true,
            TypeInfoResolver = resolver,
            WriteIndented = false,
            // Record files are not HTML: keep apostrophes, ampersands and accented letters readable.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            // A null where the record declares a non-nullable list or text is a fault, not a value to keep.
            RespectNullableAnnotations = true,
            NumberHandling = JsonNumberHandling.Strict,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
            PropertyNameCaseInsensitive = false,
        };
        options.Converters.Add(new Vector2JsonConverter());
        if (content)
        {
            options.Converters.Add(new ContentEnumJsonConverterFactory());
        }

        options.MakeReadOnly();
        return options;
    }

    private static void KeepFieldsInDeclarationOrder(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }

        var fields = new List<(int Depth, int Token, JsonPropertyInfo Property)>(info.Properties.Count);
        foreach (var property in info.Properties)
        {
            // Read-only fields could be written but never read back, so they stay out of the file altogether.
            if (property.AttributeProvider is FieldInfo { IsInitOnly: false, IsLiteral: false, IsStatic: false } field)
            {
                fields.Add((DepthOf(field.DeclaringType!), field.MetadataToken, property));
            }
        }

        // Metadata tokens follow declaration order within a type; base-class fields come first.
        fields.Sort(static (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Token.CompareTo(b.Token));
        info.Properties.Clear();
        foreach (var entry in fields)
        {
            info.Properties.Add(entry.Property);
        }
    }

    private static int DepthOf(Type type)
    {
        var depth = 0;
        for (var t = type.BaseType; t is not null; t = t.BaseType)
        {
            depth++;
        }

        return depth;
    }

    private static string FormatPath(string? path)
    {
        if (string.IsNullOrEmpty(path) || path == "$")
        {
            return "(document)";
        }

        return path.StartsWith("$.", StringComparison.Ordinal) ? path[2..] : path.TrimStart('$');
    }

    /// <summary>Follows a serializer path such as "$.LIST_WAVE[2].eEnemy" through the record's fields to the type the
    /// faulty value should have had; null when the path leaves the known shape.</summary>
    private static Type? ResolveType(Type root, string? path)
    {
        var type = root;
        if (string.IsNullOrEmpty(path))
        {
            return type;
        }

        var i = path[0] == '$' ? 1 : 0;
        while (i < path.Length && type is not null)
        {
            if (path[i] == '.')
            {
                var end = i + 1;
                while (end < path.Length && path[end] != '.' && path[end] != '[')
                {
                    end++;
                }

                type = FieldTypeOf(type, path[(i + 1)..end]);
                i = end;
            }
            else if (path[i] == '[' && i + 1 < path.Length && path[i + 1] == '\'')
            {
                var end = path.IndexOf("']", i + 2, StringComparison.Ordinal);
                if (end < 0)
                {
                    return null;
                }

                type = FieldTypeOf(type, path[(i + 2)..end]);
                i = end + 2;
            }
            else if (path[i] == '[')
            {
                var end = path.IndexOf(']', i);
                if (end < 0)
                {
                    return null;
                }

                type = ElementTypeOf(type);
                i = end + 1;
            }
            else
            {
                return null;
            }
        }

        return type;
    }

    private static Type? FieldTypeOf(Type type, string name) =>
        type.GetField(name, BindingFlags.Public | BindingFlags.Instance)?.FieldType;

    private static Type? ElementTypeOf(Type type)
    {
        if (type.IsArray)
        {
            return type.GetElementType();
        }

        if (type == typeof(Vector2))
        {
            return typeof(float);
        }

        if (type.IsGenericType && typeof(IEnumerable).IsAssignableFrom(type))
        {
            return type.GetGenericArguments()[^1];
        }

        return null;
    }

    private static string Describe(Type? type, bool content)
    {
        if (type is null)
        {
            return "a value of another kind";
        }

        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type.IsEnum)
        {
            return content ? $"a number or a {type.Name} value name" : "a number";
        }

        if (type == typeof(bool))
        {
            return "true or false";
        }

        if (type == typeof(string))
        {
            return "a string";
        }

        if (type == typeof(Vector2))
        {
            return "an array [x, y]";
        }

        if (Type.GetTypeCode(type) is >= TypeCode.SByte and <= TypeCode.Decimal)
        {
            return "a number";
        }

        if (type.IsArray || typeof(IEnumerable).IsAssignableFrom(type))
        {
            return "an array";
        }

        return "an object";
    }
}
