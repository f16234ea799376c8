namespace Ironvale.Engine.Services;

/// <summary>A record file that cannot be read as the record it should hold: not JSON, or a value of the wrong kind for
/// a field. The message names the field path, for example "iPlayerGem: expected a number".</summary>
public sealed class JsonRecordException : Exception
{
    public JsonRecordException(string message, string fieldPath, Exception? inner = null, string? detail = null)
        : base(message, inner)
    {
        FieldPath = fieldPath;
        Detail = detail ?? message;
    }

    /// <summary>What is wrong, without the source's name or the field path in front ("expected a number", "given
    /// twice"); the whole message when there is no field to name.</summary>
    public string Detail { get; }

    /// <summary>Where in the document the fault is ("iPlayerGem", "LIST_WAVE[2].eEnemy"); empty for a document that
    /// is not JSON at all.</summary>
    public string FieldPath { get; }
}
