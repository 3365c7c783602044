using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Mvc.Testing;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.DependencyInjection.Extensions;
using Overtake.Leaderboard.Verification;

namespace Overtake.Leaderboard.Tests.Support;

/// <summary>
/// The service in-process on a fresh store, with the test's clock and no background workers: a test verifies the
/// queue when it chooses, through <see cref="VerifyQueueAsync"/>, with the real re-simulating verifier.
/// </summary>
public sealed class BoardService : WebApplicationFactory<Program>
{
    private readonly IReadOnlyDictionary<string, string> settings;

    public BoardService(Backends backends, string backend, FixedClock clock, params (string Key, string Value)[] extra)
    {
        Clock = clock;
        var store = backends.Setting(backend);
        settings = new Dictionary<string, string>(extra.Select(e => KeyValuePair.Create(e.Key, e.Value)))
        {
            [store.Key] = store.Value,
            ["Leaderboard:Workers"] = "0",
        };
    }

    public FixedClock Clock { get; }

    protected override void ConfigureWebHost(IWebHostBuilder builder)
    {
        foreach (var (key, value) in settings) builder.UseSetting(key, value);
        builder.ConfigureServices(services => services.Replace(ServiceDescriptor.Singleton<TimeProvider>(Clock)));
    }

    /// <summary>Verifies every waiting submission, as one worker would; the number verified.</summary>
    public Task<int> VerifyQueueAsync() =>
        Services.GetRequiredService<VerificationWorkers>().VerifyAllAsync("test", CancellationToken.None);
}
