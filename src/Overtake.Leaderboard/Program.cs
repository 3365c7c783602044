using Overtake.Leaderboard.Hosting;

// `--worker`: verify submissions from the shared queue and serve nothing, for extra verification machines.
if (args.Contains("--worker"))
{
    var builder = Host.CreateApplicationBuilder(args.Where(a => a != "--worker").ToArray());
    LeaderboardApp.AddLeaderboard(builder.Services, builder.Configuration);
    using var host = builder.Build();
    await host.RunAsync();
    return;
}

var app = LeaderboardApp.Build(args);
await app.RunAsync();

/// <summary>The service's entry point, visible to the in-process tests.</summary>
public partial class Program;
