/*
 * Drives the cross-promotion panel through real HTTP downloads from a loopback server, from
 * fetching the feed and thumbnail to showing, closing and accepting a game. A test first registers
 * the server's answers, then builds the panel with Panel, and runs frames with Settle until the
 * downloads end. Whatever must differ from the defaults, such as the feed address or the timeout,
 * is set before the first frame, because the panel makes its request once frames run. Results are
 * read from the panel's fields, the captured log, the server's hit counts and the list of caught
 * link launches.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Overtake.Engine.Core;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Storage;
using Overtake.Engine.UI;
using Overtake.Game.Ads;
using Overtake.Testing.Ads;
using Overtake.Testing.Network;
using Overtake.Testing.Pictures;

namespace Overtake.Game.Tests.Ads;

public sealed class CrossPromoTests : GameTest
{
    /// <summary>
    /// A feed link that contains this text counts as the running game's own, and the panel is
    /// expected to skip it.
    /// </summary>
    private const string Own = "com.overtake.highway";
    private readonly LoopbackServer server = new();
    /// <summary>
    /// Filled by the launcher that Panel installs, so a test can see which link would have been
    /// opened without starting a browser.
    /// </summary>
    private readonly List<ProcessStartInfo> started = new();

    public override void Dispose()
    {
        server.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The values go into the XML unescaped, so link and thumb must hold no markup characters.
    /// Tests read the id back out of the "Game N" title.
    /// </summary>
    private static string Game(int id, string link, string thumb) =>
        $"<game id=\"{id}\"><promoText>Game {id}</promoText><thumbURL>{thumb}</thumbURL><Link>{link}</Link></game>";

    /// <summary>
    /// Ids run from 1 in the order of the links, and the games share one thumbnail path. The stated
    /// count is separate from the number of links, so callers must keep the two equal for a
    /// consistent feed.
    /// </summary>
    private string Feed(int count, params string[] links)
    {
        var games = string.Concat(links.Select((link, i) => Game(i + 1, link, server.Url("/thumb.bmp"))));
        return $"<games><count id=\"{count}\"/>{games}</games>";
    }

    // The panel as the menu holds it, its links caught instead of opened.
    private CrossPromo Panel(string feedPath = "/feed.xml")
    {
        var promo = PromoPanel.Build(server.Url(feedPath));
        // Replaced before any frame runs, so no link can reach the real launcher. Returning true
        // reports the launch as successful.
        promo.linkOpener.StartProcess = info =>
        {
            started.Add(info);
            return true;
        };
        return promo;
    }

    // Runs frames until the panel's downloads have ended (they are real, on loopback).
    private void Settle(CrossPromo promo)
    {
        // One frame has to run before IsBusy is read, since a panel that has not begun its
        // download is not busy yet and the loop would end at once.
        Engine.Frame();
        // The bound of 3000 turns, each with a 2 ms sleep, gives the downloads at least 6 seconds.
        // A panel still busy after that fails the assertion below instead of hanging the run.
        for (var i = 0; i < 3000 && promo.IsBusy; i++)
        {
            Thread.Sleep(2);
            Engine.Frame();
        }
        Engine.Frame();
        Assert.False(promo.IsBusy);
    }

    /// <summary>
    /// The flags mark which of the three games are this game's own. With only the second marked,
    /// the panel shows 1, steps over 2 to 3, then wraps round to 1 and 3 again.
    /// </summary>
    [Theory]
    [InlineData(new[] { false, false, false }, new[] { 1, 2, 3, 1 })]
    [InlineData(new[] { false, true, false }, new[] { 1, 3, 1, 3 })]
    [InlineData(new[] { true, false, false }, new[] { 2, 3, 2, 3 })]
    public void Each_close_moves_to_the_next_game_skipping_this_games_own(bool[] own, int[] expected)
    {
        server.Serve("/feed.xml", Feed(3, own.Select((mine, i) => mine ? $"https://store.example/{Own}" : $"https://store.example/game{i + 1}").ToArray()));
        server.Serve("/thumb.bmp", Pictures.Bmp(4, 4));
        using var log = Log.Capture();
        var promo = Panel();
        var shown = new List<int>();
        for (var step = 0; step < expected.Length; step++)
        {
            // The first game comes from the panel's own start. Only later steps need a close,
            // which moves on and fetches the next game.
            if (step > 0) promo.closePromoGame();
            Settle(promo);
            shown.Add(int.Parse(promo.promoText["Game ".Length..]));
            Assert.Equal(promo.promoText, promo.txtTitle!.String);
        }
        Assert.Equal(expected, shown);
        Assert.True(promo.network);
        // The skip message must appear exactly when the row has a game of its own, so the first
        // row also proves that it is absent otherwise.
        Assert.Equal(own.Contains(true), log.Contains("name matched intersitial"));
    }

    /// <summary>
    /// Each visit builds a new panel and destroys the old one, so the place in the feed has to
    /// outlive the panel. The close on visit 1 moves on to game 2, which the next panel then shows;
    /// the fourth visit wraps round to 1.
    /// </summary>
    [Fact]
    public void Each_visit_to_the_menu_shows_the_game_the_last_close_fetched_so_every_game_of_the_feed_is_seen()
    {
        server.Serve("/feed.xml", Feed(3, "https://store.example/game1", "https://store.example/game2", "https://store.example/game3"));
        server.Serve("/thumb.bmp", Pictures.Bmp(4, 4));
        var shown = new List<int>();
        for (var visit = 0; visit < 4; visit++)
        {
            var promo = Panel();
            // Set before the downloads end, so the panel opens by itself when the thumbnail is in;
            // showMyAds is not called here.
            promo.showWhenReady = true;
            Settle(promo);
            Assert.True(promo.IsShowing, $"visit {visit + 1} showed no game");
            shown.Add(int.Parse(promo.promoText["Game ".Length..]));
            promo.closePromoGame();
            // The close has started another fetch, which has to end before the panel is destroyed.
            Settle(promo);
            GameObject.Destroy(promo.Transform.Parent!.GameObject);
            Engine.Frame();
        }
        Assert.Equal([1, 2, 3, 1], shown);
    }

    [Fact]
    public void A_feed_of_only_this_game_stops_after_one_pass_with_one_line()
    {
        server.Serve("/feed.xml", Feed(3, $"https://a.example/{Own}", $"https://b.example/{Own}", $"https://c.example/{Own}"));
        using var log = Log.Capture();
        var promo = Panel();
        Settle(promo);
        // Extra frames give a panel that went on searching the chance to ask again. The three feed
        // hits below are then one for each game in the count, and no more.
        for (var i = 0; i < 30; i++) Engine.Frame();

        Assert.Equal(3, server.Hits("/feed.xml"));
        Assert.Single(log.Lines, line => line.Text.Contains("Every promoted game in the feed is this game", StringComparison.Ordinal));
        Assert.Equal(0, server.Hits("/thumb.bmp"));
        promo.showMyAds();
        Assert.False(promo.IsShowing);
    }

    /// <summary>
    /// The first value is only a label for failure messages; the second is the feed. The last two
    /// rows are otherwise complete feeds whose title comes from a DTD entity, so what makes them
    /// bad is the DTD and not a missing field.
    /// </summary>
    public static TheoryData<string, string> BadFeeds => new()
    {
        { "not xml", "<games><game id=\"1\">" },
        { "no id", "<games><count id=\"1\"/><game><promoText>A</promoText><thumbURL>u</thumbURL><Link>l</Link></game></games>" },
        { "id too big", "<games><count id=\"1\"/><game id=\"70000\"><promoText>A</promoText><thumbURL>u</thumbURL><Link>l</Link></game></games>" },
        { "id not a number", "<games><count id=\"one\"/></games>" },
        { "no link", "<games><count id=\"1\"/><game id=\"1\"><promoText>A</promoText><thumbURL>u</thumbURL></game></games>" },
        { "external entity", "<?xml version=\"1.0\"?><!DOCTYPE games [<!ENTITY x SYSTEM \"SECRET\">]><games><count id=\"1\"/><game id=\"1\"><promoText>&x;</promoText><thumbURL>u</thumbURL><Link>l</Link></game></games>" },
        { "entity bomb", "<?xml version=\"1.0\"?><!DOCTYPE games [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;\">]><games><count id=\"1\"/><game id=\"1\"><promoText>&b;</promoText><thumbURL>u</thumbURL><Link>l</Link></game></games>" },
    };

    [Theory]
    [MemberData(nameof(BadFeeds))]
    public void A_bad_feed_is_a_log_line_and_leaves_the_panel_hidden(string what, string feed)
    {
        // Turns the external entity into an address on this server. A parser that resolved it
        // would raise the hit count of /secret, which must stay 0.
        server.Serve("/feed.xml", feed.Replace("SECRET", server.Url("/secret"), StringComparison.Ordinal));
        using var log = Log.Capture();
        var promo = Panel();
        Settle(promo);

        Assert.False(promo.network, what);
        Assert.Contains(log.Lines, line => line.Text.StartsWith("The promotion feed", StringComparison.Ordinal));
        Assert.Equal(0, server.Hits("/secret"));
        // Asks for the panel outright, so that being hidden is shown to be a refusal and not just
        // the lack of a request.
        promo.showMyAds();
        Assert.False(promo.IsShowing);
    }

    /// <summary>
    /// Each row names a way for the download to fail and a piece of text that the warning must
    /// contain, so a failure for another reason does not pass.
    /// </summary>
    [Theory]
    [InlineData("stall", "did not answer")]
    [InlineData("endless", "more than")]
    [InlineData("huge", "more than")]
    [InlineData("missing", "404")]
    [InlineData("redirected to a file", "redirected to 'file:///etc/passwd', which is not an http or https address")]
    [InlineData("redirected round", "redirected more than 4 times")]
    public void A_feed_that_cannot_be_read_is_a_warning_line(string how, string reason)
    {
        // Set before the panel is built. Half a second lets the stalled request time out well
        // within the wait in Settle.
        DataAssets.LoadOrDefault<CrossPromoSettings>("CrossPromoSettings").downloadTimeoutSeconds = 0.5f;
        if (how == "redirected to a file") server.Redirect("/feed.xml", "file:///etc/passwd");
        // The path redirects to itself, so only the limit on redirects can end the request.
        if (how == "redirected round") server.Redirect("/feed.xml", "/feed.xml");
        if (how == "stall") server.Stall("/feed.xml");
        // This answer states no length, so the size limit has to be enforced while the body is
        // being read. The huge one does state its length, and is a valid feed behind 200,000
        // spaces, so only its size can make it fail.
        if (how == "endless") server.Endless("/feed.xml");
        if (how == "huge") server.Serve("/feed.xml", new string(' ', 200_000) + Feed(1, "https://x.example/"));
        using var log = Log.Capture();
        var promo = Panel();
        Settle(promo);

        Assert.False(promo.network);
        Assert.Contains(log.Lines, line => line.Level == LogLevel.Warning && line.Text.StartsWith("Miravo Interstitial ERROR: ", StringComparison.Ordinal)
            && line.Text.Contains(reason, StringComparison.Ordinal));
    }

    [Fact]
    public void An_unreachable_server_is_an_error_line()
    {
        // Port 0 makes the system pick a free port. It is read while the listener is open and then
        // released, which leaves an address where nothing is listening.
        var closed = new TcpListener(IPAddress.Loopback, 0);
        closed.Start();
        var port = ((IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();
        using var log = Log.Capture();
        var promo = Panel();
        // Overrides the address given by Panel before the first frame makes the request.
        promo.crossPromoXMLUrlWeb = $"http://127.0.0.1:{port}/feed.xml";
        Settle(promo);

        Assert.False(promo.network);
        Assert.True(log.Contains("Miravo Interstitial ERROR: "));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("claims a huge picture")]
    [InlineData("inflates a thousandfold")]
    public void A_thumbnail_that_does_not_decode_keeps_the_panel_hidden(string what)
    {
        server.Serve("/feed.xml", Feed(1, "https://store.example/game1"));
        // The false header claims 60000 × 60000, or 3.6 billion pixels, which is more than an int
        // can hold, over the data of a 2 × 2 picture. The last case unpacks to 268,435,456 bytes
        // where 64 × 64 × 4 = 16,384 are needed.
        server.Serve("/thumb.bmp", what switch
        {
            "garbage" => "definitely not a picture"u8.ToArray(),
            "claims a huge picture" => Pictures.Bmp(2, 2, claimedWidth: 60000, claimedHeight: 60000),
            // A quarter of a megabyte of download whose pixels inflate a thousandfold: a 64×64 picture needs 16 KB of them.
            _ => Pictures.PngOfPixelBytes(64, 64, 256L << 20),
        });
        using var log = Log.Capture();
        var promo = Panel();
        Settle(promo);
        promo.showMyAds();

        // True because the feed itself was read; this flag says nothing about the thumbnail, which
        // is why the panel can still have no ad to show.
        Assert.True(promo.network);
        Assert.Null(promo.Thumbnail);
        Assert.False(promo.IsShowing);
        Assert.True(log.Contains("no ads available"));
    }

    [Fact]
    public void A_png_of_the_right_size_shows_and_a_title_nested_thousands_of_tags_deep_reads_as_its_text()
    {
        // The tags become 8000 nested XML elements inside the title. Code that walked them by
        // recursion would go 8000 calls deep, and the title must still come out as just "Deep".
        var nested = string.Concat(Enumerable.Repeat("<b>", 8000)) + "Deep" + string.Concat(Enumerable.Repeat("</b>", 8000));
        server.Serve("/feed.xml", Feed(1, "https://store.example/game1").Replace("Game 1", nested, StringComparison.Ordinal));
        // PNG data under a .bmp path, sent without a content type, so the picture has to be
        // recognised from its bytes.
        server.Serve("/thumb.bmp", Pictures.Png(8, 8));
        var promo = Panel();
        Settle(promo);
        promo.showMyAds();

        Assert.True(promo.IsShowing);
        Assert.Equal("Deep", promo.txtTitle!.String);
        Assert.Equal((8, 8), (promo.Thumbnail!.Width, promo.Thumbnail.Height));
    }

    [Fact]
    public void Showing_puts_the_panel_above_every_canvas_and_accepting_opens_the_link_then_fetches_the_next()
    {
        server.Serve("/feed.xml", Feed(2, "https://store.example/game1", "https://store.example/game2"));
        server.Serve("/thumb.bmp", Pictures.Bmp(4, 4));
        var promo = Panel();
        Settle(promo);
        Assert.False(promo.thisCanv!.Enabled);

        promo.showMyAds();
        Assert.True(promo.IsShowing);
        Assert.True(promo.thisCanv.Enabled);
        Assert.True(promo.thisCanv.SortingOrder > 7);
        Assert.Same(promo.Thumbnail, promo.imgPromo512!.Texture);
        Assert.Equal(1f, promo.GameObject.GetComponent<CanvasGroup>()!.Alpha);

        promo.goPromoGame();
        Assert.Single(started);
        // The link may be the file name itself or an argument to an opener program, so both places
        // are searched.
        Assert.Contains("https://store.example/game1", started[0].ArgumentList.Concat([started[0].FileName]));
        Assert.False(promo.IsShowing);
        Assert.Equal(0f, promo.GameObject.GetComponent<CanvasGroup>()!.Alpha);
        // Accepting also moves on to the next game, so its downloads have to end before the title
        // is read.
        Settle(promo);
        Assert.Equal("Game 2", promo.promoText);
    }

    [Fact]
    public void Showing_before_the_thumbnail_arrives_says_so_and_shows_nothing()
    {
        server.Serve("/feed.xml", Feed(1, "https://store.example/game1"));
        server.Stall("/thumb.bmp");
        using var log = Log.Capture();
        var promo = Panel();
        Engine.Frame();
        // Settle does not fit here, because it waits for IsBusy to clear and the stalled thumbnail
        // holds that up. The loop waits only until the feed has been read.
        for (var i = 0; i < 3000 && !promo.network; i++)
        {
            Thread.Sleep(2);
            Engine.Frame();
        }
        promo.showMyAds();

        Assert.True(promo.network);
        Assert.False(promo.IsShowing);
        Assert.True(log.Contains("no ads available"));
    }

    [Fact]
    public void Without_a_feed_address_nothing_is_requested()
    {
        var promo = Panel();
        promo.crossPromoXMLUrlWeb = "";
        Engine.Frame();

        // Checked along with the hit count, since a request that had begun but not yet reached the
        // server would show only here.
        Assert.False(promo.IsBusy);
        Assert.Equal(0, server.Hits("/feed.xml"));
    }
}
