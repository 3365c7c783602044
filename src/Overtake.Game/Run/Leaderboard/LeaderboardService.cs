using System.Security.Cryptography;
using Overtake.Engine.Core;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Facades;
using Overtake.Engine.Storage;
using Overtake.Game.Run.Replays;
using Overtake.Game.Shared;

namespace Overtake.Game.Run.Leaderboard;

/// <summary>
/// Sends the player's daily runs to the leaderboard, when a server is set and the player agreed: each daily run
/// that ends in a game over is queued in the profile (<see cref="SubmissionQueue"/>) and sent in the background,
/// again and again while the server is away. Also reads the day's leaders for the DAILY RUN card. The profile's
/// secret is made with the first run sent and never leaves this machine but to that server.
/// </summary>
public sealed class LeaderboardService : IDisposable
{
    /// <summary>Leaders the DAILY RUN card shows.</summary>
    public const int CardLeaders = 5;

    private const string QueueFolderName = "leaderboard";

    private readonly SemaphoreSlim wake = new(0, int.MaxValue);
    private readonly CancellationTokenSource stop = new();
    private LeaderboardSettings settings = new();
    private LeaderboardConnection? connection;
    private Task? sender;
    private Task? boardRead;
    private volatile string? secret;
    private volatile string name = "";
    private volatile DailyBoard? board;
    private volatile bool disposed;

    /// <summary>The running engine's service.</summary>
    public static LeaderboardService For(EngineInstance engine) => engine.Service<LeaderboardService>();

    /// <summary>The waiting runs; null until <see cref="Start"/>.</summary>
    public SubmissionQueue? Queue { get; private set; }

    /// <summary>The server's address, or "" when none is set.</summary>
    public string ServerUrl => settings.serverUrl;

    /// <summary>Whether a server is set, so there is a leaderboard to ask about.</summary>
    public bool HasServer => settings.HasServer;

    /// <summary>The latest board read for the DAILY RUN card, or null until one has arrived.</summary>
    public DailyBoard? Board => board;

    /// <summary>Whether the player agreed to send daily runs (false until asked).</summary>
    public static bool Consented => Prefs.GetInt(SaveKeys.LeaderboardConsent, -1) == 1;

    /// <summary>Whether the player has been asked yet.</summary>
    public static bool Asked => Prefs.GetInt(SaveKeys.LeaderboardConsent, -1) is 0 or 1;

    /// <summary>Records the player's answer, or their change of mind in the options.</summary>
    public void SetConsent(bool send)
    {
        Prefs.SetInt(SaveKeys.LeaderboardConsent, send ? 1 : 0);
        Log.Info(send ? $"Leaderboard: daily runs will be sent to {ServerUrl}" : "Leaderboard: daily runs are not sent");
        if (send && !disposed) wake.Release();
    }

    /// <summary>
    /// Starts the service for a profile: reads the settings, and when they name a server, starts sending what the
    /// queue holds. Called once, on the main thread, before the first scene.
    /// </summary>
    public void Start(EngineInstance engine, string profileFolder, LeaderboardSettings? given = null)
    {
        settings = given ?? DataAssets.LoadOrDefault<LeaderboardSettings>("LeaderboardSettings");
        Queue = new SubmissionQueue(Path.Combine(profileFolder, QueueFolderName), settings.maxQueued);
        Queue.ClearLeftovers();
        ReplayService.For(engine).RunRecorded += OnRunRecorded;
        if (!settings.HasServer) return;
        secret = Prefs.GetString(SaveKeys.LeaderboardSecret, "") is { Length: > 0 } kept ? kept : null;
        name = Prefs.GetString(SaveKeys.LeaderboardName, "");
        connection = new LeaderboardConnection(settings.serverUrl, TimeSpan.FromSeconds(settings.timeoutSeconds));
        sender = Task.Run(() => SendLoopAsync(stop.Token));
        var poller = new GameObject("Leaderboard");
        poller.AddComponent<LeaderboardPoller>().service = this;
        GameObject.DontDestroyOnLoad(poller);
    }

    /// <summary>Asks the server for <paramref name="day"/>'s leaders and the player's place; <see cref="Board"/> changes when they arrive.</summary>
    public void RequestBoard(DateOnly day)
    {
        if (connection is null || boardRead is { IsCompleted: false }) return;
        var own = secret;
        boardRead = Task.Run(async () =>
        {
            if (await connection.BoardAsync(day, CardLeaders, own, stop.Token) is { } read) board = read;
        });
    }

    private void OnRunRecorded(ReplayFile replay)
    {
        if (!Wanted(replay.Header)) return;
        using var bytes = new MemoryStream();
        replay.Write(bytes);
        Consider(replay.Header, bytes.ToArray());
    }

    private bool Wanted(ReplayHeader header) => connection is not null && header.Daily is not null && header.GameOver && Consented && Queue is not null;

    /// <summary>Queues a daily run that ended in a game over, when the player agreed and a server is set; true when queued.</summary>
    internal bool Consider(ReplayHeader header, byte[] replay)
    {
        if (!Wanted(header)) return false;
        EnsureIdentity();
        // A run that ends as the game closes is queued all the same, and goes at the next launch.
        if (!Queue!.Add(replay, header.RecordedAt)) return false;
        if (!disposed) wake.Release();
        return true;
    }

    /// <summary>Makes the profile's secret and name on its first run sent.</summary>
    private void EnsureIdentity()
    {
        if (secret is null)
        {
            secret = Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)).TrimEnd('=').Replace('+', '-').Replace('/', '_');
            Prefs.SetString(SaveKeys.LeaderboardSecret, secret);
        }
        if (name.Length == 0) Rename();
    }

    private void Rename()
    {
        // A plain name the server takes; numbers drawn apart from the game's seeded ones, which a run depends on.
        name = "Driver " + RandomNumberGenerator.GetInt32(1000, 10000).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Prefs.SetString(SaveKeys.LeaderboardName, name);
    }

    private async Task SendLoopAsync(CancellationToken cancel)
    {
        var retry = TimeSpan.FromMinutes(settings.retryMinutes);
        while (!cancel.IsCancellationRequested)
        {
            var waitAgain = false;
            if (secret is { } own && name is { Length: > 0 } asName && Queue is not null)
            {
                foreach (var path in Queue.Waiting())
                {
                    byte[] replay;
                    try { replay = await File.ReadAllBytesAsync(path, cancel); }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"Leaderboard: {path} could not be read ({e.Message})"); continue; }
                    var (outcome, reason) = await connection!.SendAsync(replay, own, asName, cancel);
                    if (outcome is SendOutcome.Taken or SendOutcome.Refused) SubmissionQueue.Remove(path);
                    if (outcome == SendOutcome.Taken) Log.Info($"Leaderboard: a daily run was sent to {ServerUrl}");
                    if (outcome == SendOutcome.Refused) Log.Warning($"Leaderboard: the server refused a daily run: {reason}");
                    if (outcome == SendOutcome.NameTaken) NameTakenOnServer();
                    if (outcome is SendOutcome.TryLater or SendOutcome.NameTaken)
                    {
                        Log.Info($"Leaderboard: the run waits to be sent again ({reason})");
                        waitAgain = true;
                        break;
                    }
                }
            }
            try { await wake.WaitAsync(waitAgain ? retry : Timeout.InfiniteTimeSpan, cancel); }
            catch (OperationCanceledException) { return; }
        }
    }

    // The name is kept in the saves, which belong to the main thread: it is renamed there at the next frame.
    private void NameTakenOnServer() => name = "";

    /// <summary>Called each frame on the main thread (by <see cref="LeaderboardPoller"/>): renames the profile when the server said its name is taken.</summary>
    public void Poll()
    {
        if (connection is null || secret is null || name.Length > 0 || disposed) return;
        Rename();
        wake.Release();
    }

    /// <summary>Stops sending; waiting runs stay in the queue for the next launch.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        stop.Cancel();
        try { sender?.Wait(TimeSpan.FromSeconds(2)); }
        catch (AggregateException) { }
        connection?.Dispose();
        stop.Dispose();
        wake.Dispose();
    }
}
