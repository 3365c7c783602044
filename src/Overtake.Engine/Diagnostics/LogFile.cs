using System.Text;

namespace Overtake.Engine.Diagnostics;

/// <summary>
/// The log's file on disk, kept to a few files of bounded size: each launch starts a fresh file, and so does a file
/// that would grow past the limit; the older ones move down a numbered line (overtake.log, then overtake.1.log, up
/// to the oldest kept) and the oldest is deleted. Not thread-safe: <see cref="Log"/> calls it under its lock.
/// </summary>
public sealed class LogFile : IDisposable
{
    /// <summary>Bytes a file may hold before the next line goes into a fresh one: 4 MiB.</summary>
    public const long DefaultMaxBytes = 4L * 1024 * 1024;

    /// <summary>Files kept, the current one included: overtake.log and overtake.1.log to overtake.3.log.</summary>
    public const int DefaultFileCount = 4;

    private readonly string path;
    private readonly long maxBytes;
    private readonly int fileCount;
    private FileStream? stream;
    private long length;
    private byte[] encoded = new byte[1024];

    private LogFile(string path, long maxBytes, int fileCount)
    {
        this.path = Path.GetFullPath(path);
        this.maxBytes = System.Math.Max(1, maxBytes);
        this.fileCount = System.Math.Max(1, fileCount);
    }

    /// <summary>The problem that stopped the file, or null while it is written.</summary>
    public string? Problem { get; private set; }

    /// <summary>
    /// Opens a fresh file at <paramref name="path"/> (creating its folder), moving a file left there by an earlier
    /// launch down the line first. Returns null with <paramref name="problem"/> when the file cannot be opened.
    /// </summary>
    public static LogFile? Open(string path, out string? problem, long maxBytes = DefaultMaxBytes, int fileCount = DefaultFileCount)
    {
        var file = new LogFile(path, maxBytes, fileCount);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file.path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
        if (!file.StartFresh())
        {
            problem = file.Problem;
            return null;
        }
        problem = null;
        return file;
    }

    /// <summary>
    /// The file holding older lines at place <paramref name="age"/> of the line: 0 is <paramref name="path"/> itself,
    /// 1 is "overtake.1.log" beside "overtake.log", and so on.
    /// </summary>
    public static string Rotated(string path, int age)
    {
        if (age == 0) return path;
        var folder = Path.GetDirectoryName(path) ?? "";
        return Path.Combine(folder, $"{Path.GetFileNameWithoutExtension(path)}.{age}{Path.GetExtension(path)}");
    }

    /// <summary>
    /// Appends one line (and a line break), first moving to a fresh file when this one would pass the limit. Returns
    /// false once the file can no longer be written (<see cref="Problem"/> says why); later calls then do nothing.
    /// </summary>
    public bool WriteLine(string line) => WriteLine(line.AsSpan());

    /// <inheritdoc cref="WriteLine(string)"/>
    public bool WriteLine(ReadOnlySpan<char> line)
    {
        if (stream is null) return false;
        // Coded into a buffer kept from line to line, so a line costs no allocation once the buffer has its size.
        var most = Encoding.UTF8.GetMaxByteCount(line.Length) + 1;
        if (encoded.Length < most) encoded = new byte[System.Math.Max(most, 2 * encoded.Length)];
        var count = Encoding.UTF8.GetBytes(line, encoded);
        encoded[count++] = (byte)'\n';
        var bytes = encoded.AsSpan(0, count);
        if (length > 0 && length + bytes.Length > maxBytes && !StartFresh()) return false;
        try
        {
            stream!.Write(bytes);
            stream.Flush();
            length += bytes.Length;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Stop(e.Message);
            return false;
        }
    }

    /// <summary>Closes the file; later lines are not written.</summary>
    public void Dispose() => Close();

    /// <summary>Moves the current file down the line and opens an empty one; when the files cannot be moved, the current one starts over instead, so it never grows past the limit.</summary>
    private bool StartFresh()
    {
        Close();
        string? moveProblem = null;
        try
        {
            if (File.Exists(path) && new FileInfo(path).Length > 0) MoveDown();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            moveProblem = e.Message;
        }
        try
        {
            stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            length = 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Stop(e.Message);
            return false;
        }
        if (moveProblem is not null) WriteLine($"The older log files could not be kept ({moveProblem}); this one started over");
        return true;
    }

    private void MoveDown()
    {
        var oldest = Rotated(path, fileCount - 1);
        if (fileCount == 1)
        {
            File.Delete(path);
            return;
        }
        if (File.Exists(oldest)) File.Delete(oldest);
        for (var age = fileCount - 2; age >= 0; age--)
        {
            var from = Rotated(path, age);
            if (File.Exists(from)) File.Move(from, Rotated(path, age + 1));
        }
    }

    private void Stop(string problem)
    {
        Problem = problem;
        Close();
    }

    private void Close()
    {
        try
        {
            stream?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Problem ??= e.Message;
        }
        stream = null;
    }
}
