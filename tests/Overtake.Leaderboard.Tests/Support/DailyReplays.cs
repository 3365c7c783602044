using Overtake.Game.Run.Replays;
using Overtake.Testing.Processes;

namespace Overtake.Leaderboard.Tests.Support;

/// <summary>
/// Real replays of one day's daily run, recorded once for the tests by the game built beside them: the built-in
/// driver plays the day's run headless for a short while, and the replay the game saves is kept.
/// </summary>
public sealed class DailyReplays : IDisposable
{
    /// <summary>The day the replays are of; the tests' clocks read a time on it.</summary>
    public static readonly DateOnly Day = new(2026, 11, 20);

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("overtake-daily-");

    public DailyReplays()
    {
        Short = Record(seconds: 12);
        Longer = Record(seconds: 20);
        // As a processor without AVX2 (or without any vector instructions) records it.
        WithoutVectorInstructions = Record(seconds: 16, ("DOTNET_EnableAVX2", "0"), ("DOTNET_EnableHWIntrinsic", "0"));
    }

    /// <summary>A 16-second run recorded with the processor's vector instructions switched off.</summary>
    public byte[] WithoutVectorInstructions { get; }

    /// <summary>A 12-second run.</summary>
    public byte[] Short { get; }

    /// <summary>A 20-second run: another replay of the same day, with another score.</summary>
    public byte[] Longer { get; }

    /// <summary>Noon of <see cref="Day"/>, UTC.</summary>
    public static DateTimeOffset Noon => new(Day.ToDateTime(new TimeOnly(12, 0)), TimeSpan.Zero);

    /// <summary>A copy of <paramref name="replay"/> with its header changed by <paramref name="edit"/>, checksum and all made good.</summary>
    public static byte[] WithHeader(byte[] replay, Func<ReplayHeader, ReplayHeader> edit)
    {
        var file = ReplayFile.Parse(replay);
        var edited = new ReplayFile(edit(file.Header), file.Preferences, file.FrameData, file.Ghost, file.CardFrames, file.CardScreenFrames, file.Carry);
        using var memory = new MemoryStream();
        edited.Write(memory);
        return memory.ToArray();
    }

    private byte[] Record(int seconds, params (string Name, string Value)[] environment)
    {
        var profile = Path.Combine(folder.FullName, $"profile-{seconds}");
        var game = ChildProcess.Run(Path.Combine(AppContext.BaseDirectory, "Overtake.dll"),
            ["--headless", "--daily", Day.ToString("yyyy-MM-dd"), "--autopilot", "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--profile", profile],
            TimeSpan.FromMinutes(3), environment.ToDictionary(e => e.Name, e => e.Value), AppContext.BaseDirectory);
        var replays = Directory.GetFiles(Path.Combine(profile, "replays"), "*" + ReplayFile.Extension);
        if (game.ExitCode != 0 || replays.Length != 1)
            throw new InvalidOperationException($"recording the daily run failed ({game.ExitCode}, {replays.Length} replays): {game.StandardError}");
        return File.ReadAllBytes(replays[0]);
    }

    public void Dispose() => folder.Delete(recursive: true);
}
