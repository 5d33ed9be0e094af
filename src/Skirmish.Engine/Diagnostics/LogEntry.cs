namespace Skirmish.Engine.Diagnostics;

/// <summary>One line of the engine log.</summary>
/// <param name="Level">Severity.</param>
/// <param name="Message">Text of the line.</param>
/// <param name="Frame">Frame number when it was written.</param>
public readonly record struct LogEntry(LogLevel Level, string Message, long Frame);
