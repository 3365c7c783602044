namespace Overtake.Testing.Processes;

/// <summary>How a child process ended: its status and everything it wrote.</summary>
public sealed record ChildResult(int ExitCode, string StandardOutput, string StandardError);
