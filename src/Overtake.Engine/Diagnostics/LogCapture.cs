namespace Overtake.Engine.Diagnostics;

/// <summary>
/// Collects every log line written while it is open; tests use it to assert on what the game logged.
/// Dispose to stop collecting.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogLine> lines = new();

    internal LogCapture() { }

    /// <summary>Lines captured so far, oldest first.</summary>
    public IReadOnlyList<LogLine> Lines
    {
        get { lock (lines) return lines.ToArray(); }
    }

    /// <summary>Captured lines of one level.</summary>
    public IReadOnlyList<LogLine> Of(LogLevel level) => Lines.Where(l => l.Level == level).ToArray();

    /// <summary>True when some captured line contains the text.</summary>
    public bool Contains(string text) => Lines.Any(l => l.Text.Contains(text, StringComparison.Ordinal));

    internal void Add(LogLine line)
    {
        lock (lines) lines.Add(line);
    }

    /// <summary>Stops collecting; the lines captured so far stay readable.</summary>
    public void Dispose() => Log.RemoveCapture(this);
}
