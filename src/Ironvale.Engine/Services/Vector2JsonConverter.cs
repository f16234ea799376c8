/*
 * Converts between a vector and a JSON array of exactly two finite numbers; reading steps token by
 * token, and each mismatch raises the same message.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Ironvale.Engine.Services;

/// <summary>Writes a <see cref="Vector2"/> as the two-number array [x, y], the form level files are authored in.</summary>
internal sealed class Vector2JsonConverter : JsonConverter<Vector2>
{
    private const string Expected = "expected an array [x, y]";

    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonValueException(Expected);
        }

        var x = ReadNumber(ref reader);
        var y = ReadNumber(ref reader);
        // The serializer needs the reader left on the closing bracket. [1, 2, 3] fails here, [1]
        // already in ReadNumber.
        if (!reader.Read() || reader.TokenType != JsonTokenType.EndArray)
        {
            throw new JsonValueException(Expected);
        }

        return new Vector2(x, y);
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        // Throws ArgumentException for NaN or infinity, which JSON numbers cannot express.
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteEndArray();
    }

    private static float ReadNumber(ref Utf8JsonReader reader)
    {
        // Advances first, so the reader enters on the preceding token. 1e39 overflows float and
        // may parse as infinity, hence the finite test.
        if (!reader.Read() || reader.TokenType != JsonTokenType.Number || !reader.TryGetSingle(out var number)
            || !float.IsFinite(number))
        {
            throw new JsonValueException(Expected);
        }

        return number;
    }
}
