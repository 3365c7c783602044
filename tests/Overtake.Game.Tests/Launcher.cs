using System.Diagnostics;

namespace Overtake.Game.Tests;

/// <summary>Starts the real executable (built next to the tests) and waits for it.</summary>
public static class Launcher
{
    public sealed record Result(int ExitCode, string StandardOutput, string StandardError);

    public static Result Run(IReadOnlyList<string> arguments, TimeSpan timeout, IDictionary<string, string>? environment = null)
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
            foreach (var (k, v) in environment) start.Environment[k] = v;
        }
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"Overtake {string.Join(' ', arguments)} did not finish within {timeout}");
        }
        return new Result(process.ExitCode, output.Result, error.Result);
    }
}
