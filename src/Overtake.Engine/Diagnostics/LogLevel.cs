namespace Overtake.Engine.Diagnostics;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    /// <summary>Information: progress and facts about the run ("INFO" in the log).</summary>
    Info,
    /// <summary>A problem that was handled, such as bad input or a missing device ("WARN" in the log).</summary>
    Warning,
    /// <summary>A fault that should not happen, such as a callback that threw ("ERROR" in the log).</summary>
    Error,
}
