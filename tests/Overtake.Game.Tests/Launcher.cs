/*
 * Runs the built game as a separate dotnet process, so tests can judge it by exit code and output.
 * Run blocks until the process ends or the time limit passes, while Start hands back a running
 * game that the caller then looks after. Both take their settings from StartInfo.
 */
using System.Diagnostics;

namespace Overtake.Game.Tests;

/// <summary>Starts the real executable (built next to the tests) and waits for it.</summary>
public static class Launcher
{
    public sealed record Result(int ExitCode, string StandardOutput, string StandardError);

    public static Result Run(IReadOnlyList<string> arguments, TimeSpan timeout, IDictionary<string, string>? environment = null)
    {
        using var process = Process.Start(StartInfo(arguments, environment))!;
        // Both streams are read while the process runs. If they were read only after the wait, a
        // full pipe could block the child and the wait would time out.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            // Child processes are ended too, so none outlives the failed test.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"Overtake {string.Join(' ', arguments)} did not finish within {timeout}");
        }
        return new Result(process.ExitCode, output.Result, error.Result);
    }

    /// <summary>Starts the executable and returns at once, for tests that act on it while it runs.</summary>
    public static RunningGame Start(IReadOnlyList<string> arguments) => new(Process.Start(StartInfo(arguments, null))!, arguments);

    private static ProcessStartInfo StartInfo(IReadOnlyList<string> arguments, IDictionary<string, string>? environment)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Overtake.dll");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(dll);
        foreach (var a in arguments) start.ArgumentList.Add(a);
        if (environment is not null)
        {
            // These entries are added to the inherited environment and replace variables of the
            // same name.
            foreach (var (k, v) in environment) start.Environment[k] = v;
        }
        return start;
    }
}
