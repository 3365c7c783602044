/*
 * Starts the service on a loopback port, seeds its store directly with three accepted runs, then
 * lets headless Chromium load the page. The dumped DOM shows the order, name encoding, number
 * format and the link to the day before; a plain HTTP request shows that no script is sent; the
 * screenshot's own header shows its size. Accept takes the place of submitting and verifying, so
 * no real replay is needed.
 */
using Microsoft.Extensions.DependencyInjection;
using Overtake.Leaderboard.Storage;
using Overtake.Leaderboard.Tests.Support;

namespace Overtake.Leaderboard.Tests.Web;

/// <summary>The board's page served on a loopback port and read by a real headless Chromium.</summary>
[Collection(BoardCollection.Name)]
public sealed class BoardInBrowserTests
{
    private readonly Backends backends;

    public BoardInBrowserTests(Backends backends) => this.backends = backends;

    [Fact]
    public async Task Chromium_shows_the_days_board_best_first_and_the_days_before()
    {
        // No clock is passed to StartAsync, so the service reads the machine's; the runs are
        // seeded by the UTC day to match the day the page opens on.
        var today = DateOnly.FromDateTime(DateTime.UtcNow);
        await using var board = await RunningBoard.StartAsync(backends);
        var store = board.App.Services.GetRequiredService<ILeaderboardStore>();
        await Accept(store, "hash-a", "Ace & <Co>", 7200.4, today);
        await Accept(store, "hash-b", "Blaze", 9100, today);
        await Accept(store, "hash-c", "Comet", 3000, today.AddDays(-1));

        var dom = HeadlessChromium.DumpDom(board.Address);
        var shot = Path.Combine(Path.GetTempPath(), $"overtake-board-{Guid.NewGuid():N}.png");
        HeadlessChromium.Screenshot(board.Address, shot, 1280, 800);

        Assert.True(dom.IndexOf("Blaze", StringComparison.Ordinal) < dom.IndexOf("Ace &amp; &lt;Co&gt;", StringComparison.Ordinal));
        Assert.Contains("9,100", dom, StringComparison.Ordinal);
        // Readable without script: the page the server sends has none.
        using var http = new HttpClient { BaseAddress = board.Address };
        Assert.DoesNotContain("<script", await http.GetStringAsync("/"), StringComparison.OrdinalIgnoreCase);
        Assert.Contains($"/days/{today.AddDays(-1):yyyy-MM-dd}", dom, StringComparison.Ordinal);
        var png = await File.ReadAllBytesAsync(shot);
        Assert.Equal((1280, 800), PngSize(png));
        KeepScreenshot(shot);
    }

    /// <summary>
    /// Takes one run through the store's sequence: player, queue, claim, accept. A call finishes
    /// before the next run is queued, so the claim finds this submission waiting, and AcceptAsync
    /// then settles it by its id.
    /// </summary>
    private static async Task Accept(ILeaderboardStore store, string hash, string name, double score, DateOnly day)
    {
        var at = new DateTimeOffset(day.ToDateTime(new TimeOnly(12, 0)), TimeSpan.Zero);
        var player = (await store.CreatePlayerAsync(hash, name, at, CancellationToken.None)).Player!;
        var id = (await store.EnqueueAsync(new NewSubmission(player.Id, day, [1], hash + day, score, at), CancellationToken.None))!.Value;
        await store.ClaimAsync("test", at, TimeSpan.FromMinutes(5), CancellationToken.None);
        await store.AcceptAsync(id, score, score / 800, at, CancellationToken.None);
    }

    /// <summary>
    /// A PNG opens with an 8-byte signature, then the IHDR chunk's 4-byte length and 4-byte type,
    /// so the width starts at byte 16 and the height at byte 20, both big-endian.
    /// </summary>
    private static (int Width, int Height) PngSize(byte[] png) =>
        (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));

    /// <summary>With OVERTAKE_SCREENSHOTS naming a folder, the picture is kept there to be looked at; otherwise removed.</summary>
    private static void KeepScreenshot(string shot)
    {
        var folder = Environment.GetEnvironmentVariable("OVERTAKE_SCREENSHOTS");
        if (!string.IsNullOrWhiteSpace(folder)) File.Copy(shot, Path.Combine(folder, "board.png"), overwrite: true);
        File.Delete(shot);
    }
}
