/*
 * Calls BoardPage.Render directly, with no server or store, and searches the returned HTML for
 * expected fragments. One test feeds it names that hold markup, the other a past day with empty
 * lists.
 */
using Overtake.Leaderboard.Storage;
using Overtake.Leaderboard.Web;

namespace Overtake.Leaderboard.Tests.Web;

public sealed class BoardPageTests
{
    private static readonly DateOnly Day = new(2026, 11, 20);

    [Fact]
    public void The_page_lists_the_days_runs_in_order_and_encodes_every_name()
    {
        var page = BoardPage.Render(Day, Day, "City, Rain, two-way traffic",
            [new BoardEntry(1, "<script>alert(1)</script>", 12345, 9.5), new BoardEntry(2, "Blaze & Co", 900, 2)],
            [new DaySummary(Day, 2, "<script>alert(1)</script>", 12345)]);

        // The same script name is passed in an entry and in the day summary, so leaving it
        // unencoded in either place would fail here.
        Assert.DoesNotContain("<script>", page, StringComparison.Ordinal);
        Assert.Contains("&lt;script&gt;", page, StringComparison.Ordinal);
        Assert.True(page.IndexOf("12,345", StringComparison.Ordinal) < page.IndexOf("Blaze &amp; Co", StringComparison.Ordinal));
        Assert.Contains("City, Rain, two-way traffic", page, StringComparison.Ordinal);
        Assert.Contains("href=\"/days/2026-11-20\"", page, StringComparison.Ordinal);
    }

    [Fact]
    public void A_past_day_with_no_runs_says_so_and_links_back_to_today()
    {
        // The day shown is three days before the second argument, today, which is what calls for
        // the link back.
        var page = BoardPage.Render(Day.AddDays(-3), Day, "Beach, Dawn, one-way traffic", [], []);
        Assert.Contains("No verified run yet.", page, StringComparison.Ordinal);
        Assert.Contains("<a href=\"/\">Today</a>", page, StringComparison.Ordinal);
    }
}
