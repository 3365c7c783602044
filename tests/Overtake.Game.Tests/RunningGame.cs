/*
 * Wraps a started process and collects its output and error text line by line into two buffers
 * from construction on. A test polls with WaitUntil, may send a signal, and then takes the exit
 * status and both texts from WaitForExit. The stream callbacks arrive on other threads, so each
 * buffer serves as its own lock for appending and reading. Disposal kills a process that is still
 * running.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Overtake.Game.Tests;

/// <summary>The executable running in the background (see <see cref="Launcher.Start"/>): wait for what it writes, signal it, wait for its end.</summary>
public sealed class RunningGame : IDisposable
{
    private readonly Process process;
    private readonly string command;
    private readonly StringBuilder standardError = new();
    private readonly StringBuilder standardOutput = new();

    internal RunningGame(Process process, IReadOnlyList<string> arguments)
    {
        this.process = process;
        command = string.Join(' ', arguments);
        // Handlers are attached before reading begins, so no early line is lost.
        process.ErrorDataReceived += (_, line) => Append(standardError, line.Data);
        process.OutputDataReceived += (_, line) => Append(standardOutput, line.Data);
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
    }

    public string StandardError
    {
        get { lock (standardError) return standardError.ToString(); }
    }

    /// <summary>Waits until <paramref name="condition"/> holds; fails when the game ends first or <paramref name="timeout"/> passes.</summary>
    public void WaitUntil(Func<bool> condition, TimeSpan timeout, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            // The condition is tested before this check, so one that already holds counts even if
            // the process has ended.
            if (process.HasExited) throw new InvalidOperationException($"Overtake {command} ended (status {process.ExitCode}) before {what}:\n{StandardError}");
            if (clock.Elapsed > timeout) throw new TimeoutException($"Overtake {command}: no {what} within {timeout}:\n{StandardError}");
            Thread.Sleep(20);
        }
    }

    /// <summary>Sends a POSIX signal (15 SIGTERM, 2 SIGINT, ...) to the game's process.</summary>
    public void Signal(int signal)
    {
        if (Kill(process.Id, signal) != 0) throw new InvalidOperationException($"signal {signal} could not be sent (errno {Marshal.GetLastPInvokeError()})");
    }

    public Launcher.Result WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout)) throw new TimeoutException($"Overtake {command} did not end within {timeout}:\n{StandardError}");
        // The overload with a timeout can return before the redirected streams are drained; this
        // one waits for their end, so the result includes the last lines.
        process.WaitForExit();
        lock (standardOutput) return new Launcher.Result(process.ExitCode, standardOutput.ToString(), StandardError);
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
    }

    private static void Append(StringBuilder text, string? line)
    {
        // Null marks the end of the stream; an empty line arrives as an empty string.
        if (line is null) return;
        lock (text) text.AppendLine(line);
    }

    /// <summary>
    /// SetLastError keeps errno for the message in Signal.
    /// </summary>
    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}
