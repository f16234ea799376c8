/*
 * Lets hand-written content JSON name enumeration values, while ordinary records stay with plain
 * numbers. `JsonRecord` registers the factory only in its content options; the serializer then
 * asks it for a converter for each enumeration type it meets. Faults leave as
 * `JsonValueException`, whose detail `JsonRecord` puts behind the field path.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Ironvale.Engine.Services;

/// <summary>For authored content: an enumeration may be written as its integer value or as its exact value name
/// ("enemy_bone"). Names are matched ordinally; anything else is a fault that names the enumeration.</summary>
internal sealed class ContentEnumJsonConverterFactory : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => typeToConvert.IsEnum;

    /// <summary>
    /// The enumeration type is known only at run time, so the generic converter is closed by
    /// reflection, which needs its public parameterless constructor.
    /// </summary>
    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(ContentEnumJsonConverter<>).MakeGenericType(typeToConvert))!;

    private sealed class ContentEnumJsonConverter<TEnum> : JsonConverter<TEnum>
        where TEnum : struct, Enum
    {
        private readonly Dictionary<string, TEnum> _byName = new(StringComparer.Ordinal);

        public ContentEnumJsonConverter()
        {
            foreach (var value in Enum.GetValues<TEnum>())
            {
                // Two names sharing one value give the same text twice here, and Add would throw
                // on the second.
                _byName.TryAdd(value.ToString(), value);
            }
        }

        public override TEnum Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.Number)
            {
                // False for 1.5 and for 3000000000, which exceeds an int.
                if (!reader.TryGetInt32(out var number))
                {
                    throw new JsonValueException($"expected a whole number or a {typeof(TEnum).Name} value name");
                }

                return (TEnum)Enum.ToObject(typeof(TEnum), number);
            }

            if (reader.TokenType == JsonTokenType.String)
            {
                var name = reader.GetString()!;
                if (_byName.TryGetValue(name, out var value))
                {
                    return value;
                }

                throw new JsonValueException($"unknown {typeof(TEnum).Name} value name \"{name}\"");
            }

            // Null, true, objects and arrays end here.
            throw new JsonValueException($"expected a number or a {typeof(TEnum).Name} value name");
        }

        public override void Write(Utf8JsonWriter writer, TEnum value, JsonSerializerOptions options) =>
            writer.WriteNumberValue(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
    }
}
