namespace Overtake.Engine.Diagnostics;

/// <summary>
/// The process log: information, warning and error lines to standard error and, once a file is opened,
/// to that file (kept to a few files of a few MB, see <see cref="LogFile"/>). Safe to call from any thread (the audio
/// thread logs device trouble). A file that can no longer be written (a full disk) is said once on standard error
/// and let go; the lines still reach standard error and the captures.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly List<LogCapture> Captures = new();
    private static LogFile? file;

    /// <summary>Whether lines are echoed to standard error. Tests turn it off to keep their output readable.</summary>
    public static bool EchoToStandardError { get; set; } = true;

    /// <summary>Error lines written since the last <see cref="ResetCounts"/>.</summary>
    public static int ErrorCount { get; private set; }

    /// <summary>Warning lines written since the last <see cref="ResetCounts"/>.</summary>
    public static int WarningCount { get; private set; }

    /// <summary>Writes an information line: something worth knowing that is not a problem.</summary>
    public static void Info(string text) => Write(LogLevel.Info, text);

    /// <summary>Writes a warning line: bad input or a missing device, handled, and the game goes on. Counted in <see cref="WarningCount"/>.</summary>
    public static void Warning(string text) => Write(LogLevel.Warning, text);

    /// <summary>Writes an error line: a fault in the game or engine (a callback threw, a save failed). Counted in <see cref="ErrorCount"/>.</summary>
    public static void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Writes one line at the given level to every sink.</summary>
    public static void Write(LogLevel level, string text)
    {
        lock (Gate)
        {
            if (level == LogLevel.Error) ErrorCount++;
            else if (level == LogLevel.Warning) WarningCount++;
            var line = new LogLine(level, text);
            for (var i = 0; i < Captures.Count; i++) Captures[i].Add(line);
            if (!EchoToStandardError && file is null) return;
            var formatted = Format(level, text);
            if (EchoToStandardError) Console.Error.WriteLine(formatted);
            if (file is not null && !file.WriteLine(formatted))
            {
                Console.Error.WriteLine($"The log file can no longer be written ({file.Problem}); log lines go to standard error only");
                file = null;
            }
        }
    }

    /// <summary>Starts collecting lines; dispose the capture to stop.</summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture();
        lock (Gate) Captures.Add(capture);
        return capture;
    }

    /// <summary>
    /// Writes the log to a fresh file at <paramref name="path"/> from now on (creating its folder; the file an earlier
    /// launch left moves down the line of older files). A file passing <paramref name="maxBytes"/> moves down the
    /// same way while the game runs; <paramref name="fileCount"/> files are kept, the current one included. A
    /// failure is reported on standard error only.
    /// </summary>
    public static void OpenFile(string path, long maxBytes = LogFile.DefaultMaxBytes, int fileCount = LogFile.DefaultFileCount)
    {
        lock (Gate)
        {
            CloseFile();
            file = LogFile.Open(path, out var problem, maxBytes, fileCount);
            if (file is null) Console.Error.WriteLine($"log file {path} cannot be opened: {problem}");
        }
    }

    /// <summary>Stops writing to the log file and closes it; standard error and captures go on. Does nothing without a file.</summary>
    public static void CloseFile()
    {
        lock (Gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    /// <summary>Sets <see cref="ErrorCount"/> and <see cref="WarningCount"/> back to 0, e.g. when a run's measured part begins.</summary>
    public static void ResetCounts()
    {
        lock (Gate)
        {
            ErrorCount = 0;
            WarningCount = 0;
        }
    }

    internal static void RemoveCapture(LogCapture capture)
    {
        lock (Gate) Captures.Remove(capture);
    }

    // "12:34:56.789 INFO  text", built in a buffer kept from line to line: a line written during play (a goal reached)
    // costs no allocation once the buffer has its size. Called under the lock.
    private static ReadOnlySpan<char> Format(LogLevel level, string text)
    {
        var prefix = Prefix(level);
        var most = TimeWidth + 1 + prefix.Length + 1 + text.Length;
        if (lineBuffer.Length < most) lineBuffer = new char[System.Math.Max(most, 2 * lineBuffer.Length)];
        var line = lineBuffer.AsSpan();
        if (!DateTime.Now.TryFormat(line, out var at, "HH:mm:ss.fff")) at = 0;
        line[at++] = ' ';
        prefix.CopyTo(line[at..]);
        at += prefix.Length;
        line[at++] = ' ';
        text.CopyTo(line[at..]);
        return line[..(at + text.Length)];
    }

    // Room the time takes, with some to spare for a culture whose time separator is longer than one character.
    private const int TimeWidth = 32;
    private static char[] lineBuffer = new char[512];

    private static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Warning => "WARN ",
        LogLevel.Error => "ERROR",
        _ => "INFO ",
    };
}
