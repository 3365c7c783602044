using System.Diagnostics;

namespace Overtake.KillSoak;

/// <summary>A child process whose output lines are collected as they come, so that it can be killed at any moment.</summary>
internal sealed class Victim : IDisposable
{
    private readonly Process process;
    private readonly List<string> lines = new();
    private readonly object gate = new();

    public Victim(string dll, IEnumerable<string> arguments, bool readStandardError)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(dll);
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        process = new Process { StartInfo = start };
        DataReceivedEventHandler collect = (_, e) =>
        {
            if (e.Data is null) return;
            lock (gate) lines.Add(e.Data);
        };
        if (readStandardError) process.ErrorDataReceived += collect;
        else process.OutputDataReceived += collect;
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public bool HasExited => process.HasExited;

    /// <summary>The whole lines received so far.</summary>
    public List<string> Lines()
    {
        lock (gate) return new List<string>(lines);
    }

    /// <summary>Waits until a line starting with <paramref name="prefix"/> arrives, the process ends, or the patience runs out.</summary>
    public bool WaitFor(string prefix, TimeSpan patience)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < patience)
        {
            lock (gate)
            {
                if (lines.Exists(line => line.StartsWith(prefix, StringComparison.Ordinal))) return true;
            }
            if (process.HasExited) return false;
            Thread.Sleep(5);
        }
        return false;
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

    public void Dispose()
    {
        if (!process.HasExited) Kill();
        process.WaitForExit();
        process.Dispose();
    }
}
