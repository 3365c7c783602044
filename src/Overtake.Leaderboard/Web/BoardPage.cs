/*
 * Builds the whole board page as a string from data the caller has already fetched, with no
 * lookups of its own. Render appends the markup strictly in document order: head with inline
 * style, the day's table, then the list of recent days. Text from outside goes through the HTML
 * encoder, while numbers and dates are formatted with the invariant culture, so the page does not
 * vary with the server's locale.
 */
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using Overtake.Leaderboard.Storage;

namespace Overtake.Leaderboard.Web;

/// <summary>
/// The board as one plain HTML page, made on the server and readable without script: the day's runs, best first,
/// and the last days with their leaders. Every name is HTML-encoded, since players choose them.
/// </summary>
public static class BoardPage
{
    private static readonly HtmlEncoder Encode = HtmlEncoder.Default;

    public static string Render(DateOnly day, DateOnly today, string run, IReadOnlyList<BoardEntry> board, IReadOnlyList<DaySummary> days)
    {
        // The capacity is a starting size; the builder grows when a full board needs more.
        var html = new StringBuilder(4096);
        var title = $"Overtake daily run, {Day(day)}";
        // Style is appended unencoded because browsers do not decode entities inside a style
        // element, so encoded quotes around the font name would break the rule.
        html.Append("<!DOCTYPE html><html lang=\"en\"><head><meta charset=\"utf-8\">")
            .Append("<meta name=\"viewport\" content=\"width=device-width, initial-scale=1\">")
            .Append("<title>").Append(Encode.Encode(title)).Append("</title><style>").Append(Style).Append("</style></head><body>")
            .Append("<header><h1>OVERTAKE <span>daily run</span></h1>")
            .Append("<p class=\"day\">").Append(Day(day)).Append(day == today ? " (today, UTC)" : "").Append(" &middot; ").Append(Encode.Encode(run)).Append("</p></header>")
            .Append("<main><section><h2>Verified runs</h2>");
        if (board.Count == 0)
        {
            html.Append("<p class=\"empty\">No verified run yet.</p>");
        }
        else
        {
            html.Append("<table><thead><tr><th>#</th><th>Player</th><th class=\"n\">Score</th><th class=\"n\">Distance</th></tr></thead><tbody>");
            foreach (var entry in board)
            {
                // The highlight follows the entry's Rank, not its position in the list. Figures
                // are rounded for display: a score of 12345.6 shows as 12,346 and a distance of
                // 3.456 as 3.46 km.
                html.Append(entry.Rank <= 3 ? "<tr class=\"podium\">" : "<tr>")
                    .Append("<td>").Append(entry.Rank.ToString(CultureInfo.InvariantCulture)).Append("</td>")
                    .Append("<td>").Append(Encode.Encode(entry.Name)).Append("</td>")
                    .Append("<td class=\"n\">").Append(entry.Score.ToString("N0", CultureInfo.InvariantCulture)).Append("</td>")
                    .Append("<td class=\"n\">").Append(entry.Distance.ToString("0.00", CultureInfo.InvariantCulture)).Append(" km</td></tr>");
            }
            html.Append("</tbody></table>");
        }
        // The 30 in this heading and in the empty message below is plain text, while the range
        // itself comes from BoardEndpoints.HistoryDays, so the two must be changed together.
        html.Append("<p class=\"note\">Every run here was replayed by the server from its recorded inputs; only the score the replay gives counts.</p>")
            .Append("</section><aside><h2>Last 30 days</h2><ul>");
        // The link back to the front page is left out when the page already shows today.
        if (day != today) html.Append("<li><a href=\"/\">Today</a></li>");
        foreach (var summary in days)
        {
            // The link uses the same yyyy-MM-dd form that the /days/{day} route parses. The
            // leader's name is encoded here as in the table.
            html.Append("<li><a href=\"/days/").Append(Day(summary.Day)).Append("\">").Append(Day(summary.Day)).Append("</a> ")
                .Append(Encode.Encode(summary.Leader)).Append(", ").Append(summary.BestScore.ToString("N0", CultureInfo.InvariantCulture))
                .Append(" <span>(").Append(summary.Players.ToString(CultureInfo.InvariantCulture)).Append(summary.Players == 1 ? " player" : " players").Append(")</span></li>");
        }
        // This stays before the closing ul, since the message is itself a list item.
        if (days.Count == 0) html.Append("<li class=\"empty\">No runs in the last 30 days.</li>");
        html.Append("</ul></aside></main></body></html>");
        return html.ToString();
    }

    /// <summary>
    /// The invariant culture keeps the Gregorian year: under a Thai locale the same format would
    /// write 2025 as 2568, and the links built from it would point to the wrong day.
    /// </summary>
    private static string Day(DateOnly day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>
    /// The class names here (day, podium, n, note, empty) are the ones Render writes, so rename
    /// them in both places. Row striping counts within the table body, so the first run is unshaded
    /// and the second shaded; podium rows change only the font weight and keep their stripe.
    /// </summary>
    private const string Style =
        "body{margin:0;font-family:'DejaVu Sans',system-ui,sans-serif;background:#0f1830;color:#eef2ff}" +
        "header{padding:24px 32px;background:#16224a;border-bottom:4px solid #a6ff00}" +
        "h1{margin:0;font-size:32px;letter-spacing:2px}h1 span{color:#a6ff00;font-size:20px;letter-spacing:1px}" +
        ".day{margin:8px 0 0;color:#c8d0ee}main{display:flex;flex-wrap:wrap;gap:32px;padding:24px 32px}" +
        "section{flex:2 1 480px}aside{flex:1 1 260px}h2{font-size:18px;text-transform:uppercase;color:#a6ff00}" +
        "table{width:100%;border-collapse:collapse;background:#16224a;border-radius:8px;overflow:hidden}" +
        "th,td{padding:8px 12px;text-align:left}th{background:#1f2d5c;font-size:13px;text-transform:uppercase}" +
        "tr:nth-child(even) td{background:#1a2752}.podium td{font-weight:bold}.n{text-align:right}" +
        "ul{list-style:none;padding:0}li{padding:6px 0;border-bottom:1px solid #25346a}a{color:#a6ff00}" +
        "li span,.note,.empty{color:#9aa4c8}.note{font-size:13px}";
}
