using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.DependencyInjection.Extensions;
using Overtake.Leaderboard.Hosting;
using Overtake.Leaderboard.Verification;

namespace Overtake.Leaderboard.Tests.Support;

/// <summary>The service on a real loopback port, as the game and a browser reach it, on a fresh SQLite store.</summary>
public sealed class RunningBoard : IAsyncDisposable
{
    private RunningBoard(WebApplication app, Uri address)
    {
        App = app;
        Address = address;
    }

    public WebApplication App { get; }

    /// <summary>The service's address, e.g. http://127.0.0.1:41234/.</summary>
    public Uri Address { get; }

    /// <summary>The address without its last slash, as the game's settings write it.</summary>
    public string ServerUrl => Address.ToString().TrimEnd('/');

    /// <summary>Starts the service; with <paramref name="clock"/> it reads that clock instead of the machine's.</summary>
    public static async Task<RunningBoard> StartAsync(Backends backends, TimeProvider? clock = null)
    {
        var (key, value) = backends.Setting("sqlite");
        var app = LeaderboardApp.Build(["--urls", "http://127.0.0.1:0", $"--{key}={value}", "--Leaderboard:Workers=0",
            "--Logging:LogLevel:Default=Warning"],
            services => { if (clock is not null) services.Replace(ServiceDescriptor.Singleton(clock)); });
        await app.StartAsync();
        var address = new Uri(app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First());
        return new RunningBoard(app, address);
    }

    /// <summary>Verifies every waiting submission with the real verifier; the number verified.</summary>
    public Task<int> VerifyQueueAsync() =>
        App.Services.GetRequiredService<VerificationWorkers>().VerifyAllAsync("test", CancellationToken.None);

    public async ValueTask DisposeAsync()
    {
        await App.StopAsync();
        await App.DisposeAsync();
    }
}
