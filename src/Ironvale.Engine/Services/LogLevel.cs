namespace Ironvale.Engine.Services;

/// <summary>Severity of a diagnostic line.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}
