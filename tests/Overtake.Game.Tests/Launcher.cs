using System.Diagnostics;

namespace Overtake.Game.Tests;

/// <summary>Starts the real executable (built next to the tests) and waits for it.</summary>
public static class Launcher
{
    public sealed record Result(int ExitCode, string StandardOutput, string StandardError);

    /// <summary>
    /// Runs the executable to its end. With <paramref name="fileSizeLimitBlocks"/> it runs under that limit on the size of
    /// the files it writes, in the shell's blocks (512 bytes, or 1024 in some shells), with SIGXFSZ ignored, so every
    /// write past it fails as on a full disk.
    /// </summary>
    public static Result Run(IReadOnlyList<string> arguments, TimeSpan timeout, IDictionary<string, string>? environment = null, int? fileSizeLimitBlocks = null)
    {
        var start = StartInfo(arguments, environment);
        if (fileSizeLimitBlocks is { } limit) start = UnderFileSizeLimit(start, limit);
        using var process = DefaultSignals.Start(start);
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"Overtake {string.Join(' ', arguments)} did not finish within {timeout}");
        }
        return new Result(process.ExitCode, output.Result, error.Result);
    }

    /// <summary>Starts the executable and returns at once, for tests that act on it while it runs.</summary>
    public static RunningGame Start(IReadOnlyList<string> arguments, IDictionary<string, string>? environment = null) =>
        new(DefaultSignals.Start(StartInfo(arguments, environment)), arguments);

    // The shell sets the limit and then becomes the game.
    private static ProcessStartInfo UnderFileSizeLimit(ProcessStartInfo game, int blocks)
    {
        var shell = new ProcessStartInfo("/bin/sh")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = game.WorkingDirectory,
        };
        foreach (var argument in (ReadOnlySpan<string>)["-c", $"ulimit -f {blocks} && trap '' XFSZ && exec \"$0\" \"$@\"", game.FileName]) shell.ArgumentList.Add(argument);
        foreach (var argument in game.ArgumentList) shell.ArgumentList.Add(argument);
        foreach (var (key, value) in game.Environment) shell.Environment[key] = value;
        // The runtime's write-xor-execute code pages live in a file it sizes past any small limit; without them it starts.
        shell.Environment["DOTNET_EnableWriteXorExecute"] = "0";
        return shell;
    }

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
            foreach (var (k, v) in environment) start.Environment[k] = v;
        }
        return start;
    }
}
