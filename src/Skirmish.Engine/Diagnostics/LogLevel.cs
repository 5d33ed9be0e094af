namespace Skirmish.Engine.Diagnostics;

/// <summary>Severity of a log entry.</summary>
public enum LogLevel
{
    /// <summary>Informational line.</summary>
    Info,
    /// <summary>Something went wrong.</summary>
    Error,
}
