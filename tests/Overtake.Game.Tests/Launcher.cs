using Overtake.Testing.Processes;

namespace Overtake.Game.Tests;

/// <summary>Starts the real executable (built next to the tests), from the tests' own folder.</summary>
public static class Launcher
{
    private static string Game => Path.Combine(AppContext.BaseDirectory, "Overtake.dll");

    /// <summary>
    /// Runs the game to its end; throws when it is still running after <paramref name="timeout"/>. With
    /// <paramref name="fileSizeLimitBlocks"/> it runs under that limit on the size of the files it writes, in the shell's
    /// blocks, with SIGXFSZ ignored, so every write past it fails as on a full disk.
    /// </summary>
    public static ChildResult Run(IReadOnlyList<string> arguments, TimeSpan timeout, IDictionary<string, string>? environment = null, int? fileSizeLimitBlocks = null) =>
        ChildProcess.Run(Game, arguments, timeout, environment, AppContext.BaseDirectory, fileSizeLimitBlocks);

    /// <summary>Starts the game and returns at once, for tests that act on it while it runs.</summary>
    public static ChildProcess Start(IReadOnlyList<string> arguments, IDictionary<string, string>? environment = null) =>
        ChildProcess.Start(Game, arguments, environment, AppContext.BaseDirectory);
}
