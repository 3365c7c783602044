/*
 * Supplies PostgreSQL databases to the tests, from a server named in the environment or from a
 * temporary cluster it starts itself. The constructor settles which: it either keeps the given
 * connection string and stops there, or finds the tools, runs initdb and pg_ctl and builds its own
 * string. NewDatabase then works the same way for both. Dispose stops and deletes only a cluster
 * that was started here, which it tells by the folder being set.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Overtake.Testing.Network;

namespace Overtake.Leaderboard.Tests.Support;

/// <summary>
/// A real PostgreSQL for the tests: the server named by OVERTAKE_TEST_POSTGRES (a connection string) when set, else
/// a throwaway cluster made with the machine's initdb in a temporary folder, listening on loopback only, and removed
/// afterwards. PostgreSQL refuses to run as root, so as root the cluster runs as the "postgres" user.
/// </summary>
public sealed class PostgresServer : IDisposable
{
    /// <summary>
    /// Null when the server was given from outside; Dispose then leaves that server running.
    /// </summary>
    private readonly string? folder;
    private readonly string? binaries;

    public PostgresServer()
    {
        var given = Environment.GetEnvironmentVariable("OVERTAKE_TEST_POSTGRES");
        if (!string.IsNullOrWhiteSpace(given))
        {
            ConnectionString = given;
            return;
        }
        binaries = FindBinaries() ?? throw new InvalidOperationException(
            "PostgreSQL's initdb was not found (install the postgresql package, or set OVERTAKE_TEST_POSTGRES to a server's connection string)");
        // The folder also holds the server's Unix socket, whose path the system limits to roughly
        // a hundred bytes, so a much longer name could keep the server from starting.
        folder = Path.Combine(Path.GetTempPath(), "overtake-pg-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(folder);
        var data = Path.Combine(folder, "data");
        var asRoot = Environment.UserName == "root";
        // Must come before initdb, which runs as postgres and has to create the data directory in
        // here.
        if (asRoot) Run("chown", "-R", "postgres", folder);
        var port = LoopbackPorts.Unused();
        Run(Pg("initdb"), asRoot, "-D", data, "-U", "overtake", "--auth=trust", "-E", "UTF8", "--no-sync");
        // With -w the call returns once the server is ready, or fails after 60 seconds, so tests
        // can connect at once. Turning off fsync gives up surviving a crash, which a throwaway
        // cluster does not need.
        Run(Pg("pg_ctl"), asRoot, "-D", data, "-l", Path.Combine(folder, "server.log"), "-w", "-t", "60", "start",
            "-o", $"-p {port} -k {folder} -c listen_addresses=127.0.0.1 -c fsync=off -c synchronous_commit=off -c max_connections=200");
        ConnectionString = $"Host=127.0.0.1;Port={port};Username=overtake;Database=postgres;Pooling=true;Maximum Pool Size=100";
    }

    /// <summary>Connects to the server's "postgres" database as a user that may create databases.</summary>
    public string ConnectionString { get; }

    /// <summary>A new, empty database on the server, so each test starts from no schema at all.</summary>
    public string NewDatabase()
    {
        // CREATE DATABASE takes no parameters, so the name goes into the text itself; a fixed
        // prefix and hex digits need no quoting.
        var name = "board_" + Guid.NewGuid().ToString("N")[..16];
        using (var connection = new Npgsql.NpgsqlConnection(ConnectionString))
        {
            connection.Open();
            using var create = connection.CreateCommand();
            create.CommandText = $"CREATE DATABASE {name}";
            create.ExecuteNonQuery();
        }
        return new Npgsql.NpgsqlConnectionStringBuilder(ConnectionString) { Database = name }.ConnectionString;
    }

    private string Pg(string tool) => Path.Combine(binaries!, tool);

    private static string? FindBinaries()
    {
        foreach (var directory in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
            if (File.Exists(Path.Combine(directory, "initdb")) && File.Exists(Path.Combine(directory, "pg_ctl"))) return directory;
        const string debian = "/usr/lib/postgresql";
        if (!Directory.Exists(debian)) return null;
        // Debian keeps each version in its own directory; the last in text order wins, 16 before
        // 15.
        return Directory.GetDirectories(debian).Select(v => Path.Combine(v, "bin")).Where(b => File.Exists(Path.Combine(b, "initdb")))
            .OrderByDescending(b => b, StringComparer.Ordinal).FirstOrDefault();
    }


    private static void Run(string tool, bool asPostgresUser, params string[] arguments)
    {
        // The -- ends runuser's own options, so flags such as -D reach the tool.
        if (asPostgresUser) Run("runuser", ["-u", "postgres", "--", tool, .. arguments]);
        else Run(tool, arguments);
    }

    private static void Run(string tool, params string[] arguments)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        // Both streams are drained while the tool runs; a full pipe would otherwise block it until
        // the time-out.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{tool} did not finish");
        }
        if (process.ExitCode != 0) throw new InvalidOperationException($"{tool} {string.Join(' ', arguments)} failed: {error.Result}{output.Result}");
    }

    public void Dispose()
    {
        if (folder is null) return;
        // An immediate stop skips the orderly shutdown, as the data is deleted next, and the
        // folder goes even if stopping throws.
        try { Run(Pg("pg_ctl"), Environment.UserName == "root", "-D", Path.Combine(folder, "data"), "-m", "immediate", "-w", "stop"); }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
