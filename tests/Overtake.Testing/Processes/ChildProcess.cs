using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Overtake.Testing.Processes;

/// <summary>
/// A .NET program (the game, a victim of the kill soak) run as a child process: its output and error lines are
/// collected as they come, so that a caller can wait for a line, signal it, kill it at any moment or wait for its end.
/// It starts with the default signal handling (on Linux, even from a background job), and disposing it kills whatever
/// is still running.
/// </summary>
public sealed class ChildProcess : IDisposable
{
    private const string Env = "/usr/bin/env";

    /// <summary>Whether this system's env can start a program with the default signal handling (GNU coreutils 8.31 on).</summary>
    private static readonly Lazy<bool> CanResetSignals = new(() =>
    {
        if (!OperatingSystem.IsLinux() || !File.Exists(Env)) return false;
        var probe = new ProcessStartInfo(Env, ["--default-signal=INT,QUIT", "true"]) { RedirectStandardError = true, UseShellExecute = false };
        using var process = Process.Start(probe)!;
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode == 0;
    });

    private readonly Process process;
    private readonly string command;
    private readonly List<string> outputLines = new();
    private readonly List<string> errorLines = new();

    private ChildProcess(Process process, string command)
    {
        this.process = process;
        this.command = command;
        process.OutputDataReceived += (_, line) => Append(outputLines, line.Data);
        process.ErrorDataReceived += (_, line) => Append(errorLines, line.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public bool HasExited => process.HasExited;

    public string StandardOutput => Text(outputLines);

    public string StandardError => Text(errorLines);

    /// <summary>Starts <paramref name="dll"/> on the dotnet host running this process, from <paramref name="workingDirectory"/> (this one when null).</summary>
    /// <remarks>
    /// With <paramref name="fileSizeLimitBlocks"/> the child runs under that limit on the size of the files it writes (in
    /// the shell's blocks), with SIGXFSZ ignored, so every write past it fails as it would on a full disk.
    /// </remarks>
    public static ChildProcess Start(string dll, IEnumerable<string> arguments, IDictionary<string, string>? environment = null, string? workingDirectory = null,
        int? fileSizeLimitBlocks = null)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (workingDirectory is not null) start.WorkingDirectory = workingDirectory;
        if (CanResetSignals.Value)
        {
            // A job started in the background of a shell ignores SIGINT and SIGQUIT, and a child inherits that: the
            // game must meet a stop signal as it would from a terminal, whoever runs the tests.
            start.ArgumentList.Add("--default-signal=HUP,INT,QUIT,TERM");
            start.ArgumentList.Add(start.FileName);
            start.FileName = Env;
        }
        start.ArgumentList.Add(dll);
        var given = arguments.ToList();
        foreach (var argument in given) start.ArgumentList.Add(argument);
        if (environment is not null)
        {
            foreach (var (key, value) in environment) start.Environment[key] = value;
        }
        if (fileSizeLimitBlocks is { } blocks) UnderFileSizeLimit(start, blocks);
        return new ChildProcess(new Process { StartInfo = start }, $"{Path.GetFileNameWithoutExtension(dll)} {string.Join(' ', given)}");
    }

    /// <summary>Runs <paramref name="dll"/> to its end; throws when it is still running after <paramref name="timeout"/>, and kills it.</summary>
    public static ChildResult Run(string dll, IEnumerable<string> arguments, TimeSpan timeout, IDictionary<string, string>? environment = null, string? workingDirectory = null,
        int? fileSizeLimitBlocks = null)
    {
        using var child = Start(dll, arguments, environment, workingDirectory, fileSizeLimitBlocks);
        return child.WaitForExit(timeout);
    }

    // A shell sets the limit and ignores SIGXFSZ, then becomes the command.
    private static void UnderFileSizeLimit(ProcessStartInfo start, int blocks)
    {
        var command = new List<string> { start.FileName };
        command.AddRange(start.ArgumentList);
        start.ArgumentList.Clear();
        foreach (var argument in (string[])["-c", $"ulimit -f {blocks} && trap '' XFSZ && exec \"$0\" \"$@\""]) start.ArgumentList.Add(argument);
        foreach (var argument in command) start.ArgumentList.Add(argument);
        start.FileName = "/bin/sh";
        // The runtime's write-xor-execute code pages live in a file it sizes past any small limit; without them it starts.
        start.Environment["DOTNET_EnableWriteXorExecute"] = "0";
    }

    /// <summary>The dotnet host running this process, so that the child runs on the same runtime.</summary>
    public static string DotnetHost()
    {
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk)) return fromSdk;
        var current = Environment.ProcessPath;
        return current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet" ? current : "dotnet";
    }

    /// <summary>The whole lines of its standard output (or error) received so far.</summary>
    public List<string> Lines(bool standardError = false)
    {
        var lines = standardError ? errorLines : outputLines;
        lock (lines) return new List<string>(lines);
    }

    /// <summary>Waits until <paramref name="condition"/> holds; throws when the child ends first or <paramref name="timeout"/> passes.</summary>
    public void WaitUntil(Func<bool> condition, TimeSpan timeout, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (process.HasExited) throw new InvalidOperationException($"{command} ended (status {process.ExitCode}) before {what}:\n{StandardError}");
            if (clock.Elapsed > timeout) throw new TimeoutException($"{command}: no {what} within {timeout}:\n{StandardError}");
            Thread.Sleep(10);
        }
    }

    /// <summary>Waits until a line starting with <paramref name="prefix"/> arrives; false when the child ends first or the patience runs out.</summary>
    public bool WaitForLine(string prefix, TimeSpan patience, bool standardError = false)
    {
        var lines = standardError ? errorLines : outputLines;
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < patience)
        {
            lock (lines)
            {
                if (lines.Exists(line => line.StartsWith(prefix, StringComparison.Ordinal))) return true;
            }
            if (process.HasExited) return false;
            Thread.Sleep(5);
        }
        return false;
    }

    /// <summary>Sends a POSIX signal (15 SIGTERM, 2 SIGINT, ...) to the child.</summary>
    public void Signal(int signal)
    {
        if (SendSignal(process.Id, signal) != 0) throw new InvalidOperationException($"signal {signal} could not be sent (errno {Marshal.GetLastPInvokeError()})");
    }

    /// <summary>SIGKILL on Linux and macOS: no handler, no flush, no close. Returns false when it had ended by itself.</summary>
    public bool Kill()
    {
        if (process.HasExited) return false;
        try
        {
            process.Kill();
        }
        catch (InvalidOperationException)
        {
            return false;
        }
        process.WaitForExit();
        return true;
    }

    /// <summary>Waits for the end and for the last of its output; throws when it is still running after <paramref name="timeout"/>.</summary>
    public ChildResult WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{command} did not end within {timeout}:\n{StandardError}");
        }
        // The parameterless wait also waits for the output streams to be read to their end.
        process.WaitForExit();
        return new ChildResult(process.ExitCode, StandardOutput, StandardError);
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        process.Dispose();
    }

    private static void Append(List<string> lines, string? line)
    {
        if (line is null) return;
        lock (lines) lines.Add(line);
    }

    private static string Text(List<string> lines)
    {
        var text = new StringBuilder();
        lock (lines)
        {
            foreach (var line in lines) text.AppendLine(line);
        }
        return text.ToString();
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int signal);
}
