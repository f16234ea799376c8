using System.Text.Json;

namespace Ironvale.Engine.Services;

/// <summary>Thrown by our converters with a detail text; the serializer fills in the path on its way out.</summary>
internal sealed class JsonValueException : JsonException
{
    public JsonValueException(string detail)
        : base(detail)
    {
        Detail = detail;
    }

    public string Detail { get; }
}
