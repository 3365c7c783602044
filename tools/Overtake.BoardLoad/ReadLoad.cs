/*
 * Measures read latency of the leaderboard against a real database. RunAsync migrates the schema
 * first, because FillAsync then empties and refills its tables, so whatever the given database
 * held in them is lost. It next hosts the service inside this same process and lets the clients
 * loop over one URL until the time is up. Their separate latency lists are merged and sorted at
 * the end, as Percentile needs sorted input.
 */
using System.Diagnostics;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Npgsql;
using NpgsqlTypes;
using Overtake.Leaderboard.Hosting;

namespace Overtake.BoardLoad;

/// <summary>
/// Fills a PostgreSQL board with made-up verified runs (a hundred thousand players a day), starts the service on a
/// loopback port and has many clients read the day's top 100 at once, timing every request.
/// </summary>
internal static class ReadLoad
{
    private const int PlayersPerDay = 100_000;
    /// <summary>
    /// Taken once, in UTC, so the rows stored and the URL read name the same day even if midnight
    /// passes during the run.
    /// </summary>
    private static readonly DateOnly Today = DateOnly.FromDateTime(DateTime.UtcNow);

    public static async Task RunAsync(string connection, int runs, int clients, int seconds)
    {
        // Whole days only: 250,000 runs give 2 days of 100,000 players, while 40,000 give 0,
        // raised to 1 day, with 40,000 players.
        var days = Math.Max(1, runs / PlayersPerDay);
        var options = new LeaderboardOptions { PostgresConnection = connection, Workers = 0 };
        await LeaderboardApp.CreateStore(options).MigrateAsync(CancellationToken.None);
        var fill = Stopwatch.StartNew();
        await FillAsync(connection, days, Math.Min(runs, PlayersPerDay));
        Console.WriteLine($"stored {days * Math.Min(runs, PlayersPerDay):N0} runs over {days} days in {fill.Elapsed.TotalSeconds:0.0} s");

        // Port 0 lets the system pick a free port, so the address can be read only after
        // StartAsync. The read limit is set very high because the clients share one loopback
        // address.
        var app = LeaderboardApp.Build([
            "--urls", "http://127.0.0.1:0", "--Leaderboard:PostgresConnection=" + connection, "--Leaderboard:Workers=0",
            "--Leaderboard:ReadsPerAddressPerMinute=100000000", "--Logging:LogLevel:Default=Warning",
        ]);
        await app.StartAsync();
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = clients }) { BaseAddress = new Uri(address) };
        // Fetched once before timing starts, which keeps first-request costs out of the figures
        // and stops the run early on a bad status.
        var url = $"/api/days/{Today:yyyy-MM-dd}/top";
        (await http.GetAsync(url)).EnsureSuccessStatusCode();

        // Each client fills its own slot, so no lock is needed; the lists are read only after
        // WhenAll.
        var latencies = new List<double>[clients];
        var stop = DateTime.UtcNow.AddSeconds(seconds);
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        var wall = Stopwatch.StartNew();
        await Task.WhenAll(Enumerable.Range(0, clients).Select(c => Task.Run(async () =>
        {
            var mine = latencies[c] = new List<double>(4096);
            // Checked between requests, so the last ones overrun the deadline; the rate therefore
            // divides by measured time, not by the seconds asked for.
            while (DateTime.UtcNow < stop)
            {
                var started = Stopwatch.GetTimestamp();
                using var response = await http.GetAsync(url);
                await response.Content.ReadAsByteArrayAsync();
                response.EnsureSuccessStatusCode();
                mine.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            }
        })));
        var elapsed = wall.Elapsed.TotalSeconds;
        // Process-wide time covers service and clients together: 40 CPU seconds over 20 s of wall
        // time print as 2.0 cores.
        var cpuSeconds = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalSeconds;
        var all = latencies.SelectMany(l => l).Order().ToArray();
        Console.WriteLine($"top-100 reads: {all.Length:N0} in {elapsed:0.0} s ({all.Length / elapsed:N0}/s) by {clients} clients; "
            + $"p50 {Percentile(all, 0.50):0.0} ms, p99 {Percentile(all, 0.99):0.0} ms, max {all[^1]:0.0} ms; "
            + $"service and clients used {cpuSeconds / elapsed:0.0} cores (the database apart)");
        await app.StopAsync();
    }

    /// <summary>
    /// Nearest rank, on a sorted array that must not be empty: for 5 samples, p = 0.50 gives
    /// ceil(2.5) - 1 = index 2, the middle one.
    /// </summary>
    private static double Percentile(double[] sorted, double p) => sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];

    private static async Task FillAsync(string connection, int days, int players)
    {
        await using var source = NpgsqlDataSource.Create(connection);
        await using var db = await source.OpenConnectionAsync();
        // Restarting the identity numbers the new players from 1 again, which the bests rows below
        // count on when they write player_id 1 to players.
        await using (var clear = new NpgsqlCommand("TRUNCATE bests, submissions, players RESTART IDENTITY CASCADE", db)) await clear.ExecuteNonQueryAsync();
        var random = new Random(7);
        await using (var copy = await db.BeginBinaryImportAsync("COPY players (secret_hash, name, name_key, created_ms) FROM STDIN (FORMAT BINARY)"))
        {
            for (var p = 1; p <= players; p++)
            {
                await copy.StartRowAsync();
                await copy.WriteAsync($"hash-{p}", NpgsqlDbType.Text);
                await copy.WriteAsync($"Driver {p}", NpgsqlDbType.Text);
                await copy.WriteAsync($"DRIVER {p}", NpgsqlDbType.Text);
                await copy.WriteAsync(0L, NpgsqlDbType.Bigint);
            }
            // Without this call, disposing the importer cancels the copy and no rows are kept.
            await copy.CompleteAsync();
        }
        await using (var copy = await db.BeginBinaryImportAsync("COPY bests (day, player_id, score, distance, submission_id, achieved_ms) FROM STDIN (FORMAT BINARY)"))
        {
            for (var d = 0; d < days; d++)
                for (var p = 1; p <= players; p++)
                {
                    await copy.StartRowAsync();
                    await copy.WriteAsync(Today.AddDays(-d).DayNumber, NpgsqlDbType.Integer);
                    await copy.WriteAsync((long)p, NpgsqlDbType.Bigint);
                    await copy.WriteAsync(random.NextDouble() * 20000, NpgsqlDbType.Double);
                    await copy.WriteAsync(random.NextDouble() * 15, NpgsqlDbType.Double);
                    await copy.WriteAsync(0L, NpgsqlDbType.Bigint);
                    await copy.WriteAsync((long)random.Next(), NpgsqlDbType.Bigint);
                }
            await copy.CompleteAsync();
        }
        // Refreshes the planner's statistics after the bulk load, so that queries are planned for
        // the full tables.
        await using var analyse = new NpgsqlCommand("ANALYZE", db);
        await analyse.ExecuteNonQueryAsync();
    }
}
