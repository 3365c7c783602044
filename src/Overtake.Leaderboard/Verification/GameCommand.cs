using System.Diagnostics;

namespace Overtake.Leaderboard.Verification;

/// <summary>How to start the game that re-simulates replays: a configured path, or the game built beside the service.</summary>
public static class GameCommand
{
    /// <summary>
    /// The start of a game process for <paramref name="configured"/>: an <c>Overtake.dll</c> runs under the same
    /// <c>dotnet</c> host as the service, anything else is run directly. Empty: the Overtake.dll beside the service.
    /// </summary>
    public static ProcessStartInfo Start(string configured)
    {
        var path = string.IsNullOrWhiteSpace(configured) ? Path.Combine(AppContext.BaseDirectory, "Overtake.dll") : Path.GetFullPath(configured);
        if (!File.Exists(path)) throw new FileNotFoundException($"the game that re-simulates replays is not at {path} (set Leaderboard:GamePath)", path);
        var start = new ProcessStartInfo { UseShellExecute = false, WorkingDirectory = Path.GetDirectoryName(path)! };
        if (path.EndsWith(".dll", StringComparison.OrdinalIgnoreCase))
        {
            start.FileName = DotnetHost();
            start.ArgumentList.Add(path);
        }
        else
        {
            start.FileName = path;
        }
        return start;
    }

    private static string DotnetHost()
    {
        var current = Environment.ProcessPath;
        return current is not null && Path.GetFileNameWithoutExtension(current).Equals("dotnet", StringComparison.OrdinalIgnoreCase) ? current : "dotnet";
    }
}
