namespace Ironvale.Engine.Services;

/// <summary>A record file that cannot be read as the record it should hold: not JSON, or a value of the wrong kind for
/// a field. The message names the field path, for example "iPlayerGem: expected a number".</summary>
public sealed class JsonRecordException : Exception
{
    public JsonRecordException(string message, string fieldPath, Exception? inner = null)
        : base(message, inner)
    {
        FieldPath = fieldPath;
    }

    /// <summary>Where in the document the fault is ("iPlayerGem", "LIST_WAVE[2].eEnemy"); empty for a document that
    /// is not JSON at all.</summary>
    public string FieldPath { get; }
}
