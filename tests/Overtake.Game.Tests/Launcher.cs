using Overtake.Testing.Processes;

namespace Overtake.Game.Tests;

/// <summary>Starts the real executable (built next to the tests), from the tests' own folder.</summary>
public static class Launcher
{
    private static string Game => Path.Combine(AppContext.BaseDirectory, "Overtake.dll");

    /// <summary>Runs the game to its end; throws when it is still running after <paramref name="timeout"/>.</summary>
    public static ChildResult Run(IReadOnlyList<string> arguments, TimeSpan timeout, IDictionary<string, string>? environment = null) =>
        ChildProcess.Run(Game, arguments, timeout, environment, AppContext.BaseDirectory);

    /// <summary>Starts the game and returns at once, for tests that act on it while it runs.</summary>
    public static ChildProcess Start(IReadOnlyList<string> arguments) => ChildProcess.Start(Game, arguments, workingDirectory: AppContext.BaseDirectory);
}
