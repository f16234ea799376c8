namespace Ironvale.Engine.Services;

/// <summary>Receives every diagnostic line written through <see cref="Log"/>.</summary>
public interface ILogSink
{
    /// <summary>Called under the log's lock, so an implementation sees one line at a time.</summary>
    void Write(LogLevel level, string message);
}
