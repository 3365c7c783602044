using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Overtake.Engine.Core;
using Overtake.Engine.Platform;
using Overtake.Engine.Storage;
using Overtake.Engine.UI;
using Overtake.Game.Ads;

namespace Overtake.Game.Tests.Ads;

public sealed class CrossPromoTests : GameTest
{
    private const string Own = "com.overtake.highway";
    private readonly LoopbackServer server = new();
    private readonly List<ProcessStartInfo> started = new();

    public override void Dispose()
    {
        server.Dispose();
        base.Dispose();
    }

    private static string Game(int id, string link, string thumb) =>
        $"<game id=\"{id}\"><promoText>Game {id}</promoText><thumbURL>{thumb}</thumbURL><Link>{link}</Link></game>";

    private string Feed(int count, params string[] links)
    {
        var games = string.Concat(links.Select((link, i) => Game(i + 1, link, server.Url("/thumb.bmp"))));
        return $"<games><count id=\"{count}\"/>{games}</games>";
    }

    // A canvas with the panel on a child, as the menu builds it; the feed is read from the server's /feed.xml.
    private CrossPromo Panel(string feedPath = "/feed.xml")
    {
        var canvasObject = new GameObject("Promo Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortingOrder = 1;
        var other = new GameObject("Menu Canvas").AddComponent<Canvas>();
        other.SortingOrder = 7;
        var panel = new GameObject("Panel");
        panel.Transform.SetParent(canvasObject.Transform, false);
        panel.AddComponent<CanvasGroup>();
        panel.AddComponent<RawImage>();
        panel.AddComponent<Text>();
        var promo = panel.AddComponent<CrossPromo>();
        promo.txtTitle = panel.GetComponent<Text>();
        promo.imgPromo512 = panel.GetComponent<RawImage>();
        promo.crossPromoXMLUrlWeb = server.Url(feedPath);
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
        Engine.Frame();
        for (var i = 0; i < 3000 && promo.IsBusy; i++)
        {
            Thread.Sleep(2);
            Engine.Frame();
        }
        Engine.Frame();
        Assert.False(promo.IsBusy);
    }

    [Theory]
    [InlineData(new[] { false, false, false }, new[] { 1, 2, 3, 1 })]
    [InlineData(new[] { false, true, false }, new[] { 1, 3, 1, 3 })]
    [InlineData(new[] { true, false, false }, new[] { 2, 3, 2, 3 })]
    public void EachCloseMovesToTheNextGameSkippingThisGamesOwn(bool[] own, int[] expected)
    {
        server.Serve("/feed.xml", Feed(3, own.Select((mine, i) => mine ? $"https://store.example/{Own}" : $"https://store.example/game{i + 1}").ToArray()));
        server.Serve("/thumb.bmp", TinyBitmap.Make(4, 4));
        using var log = Log.Capture();
        var promo = Panel();
        var shown = new List<int>();
        for (var step = 0; step < expected.Length; step++)
        {
            if (step > 0) promo.closePromoGame();
            Settle(promo);
            shown.Add(int.Parse(promo.promoText["Game ".Length..]));
            Assert.Equal(promo.promoText, promo.txtTitle!.String);
        }
        Assert.Equal(expected, shown);
        Assert.True(promo.network);
        Assert.Equal(own.Contains(true), log.Contains("name matched intersitial"));
    }

    [Fact]
    public void EachVisitToTheMenuShowsTheGameTheLastCloseFetchedSoEveryGameOfTheFeedIsSeen()
    {
        server.Serve("/feed.xml", Feed(3, "https://store.example/game1", "https://store.example/game2", "https://store.example/game3"));
        server.Serve("/thumb.bmp", TinyBitmap.Make(4, 4));
        var shown = new List<int>();
        for (var visit = 0; visit < 4; visit++)
        {
            var promo = Panel();
            promo.showWhenReady = true;
            Settle(promo);
            Assert.True(promo.IsShowing, $"visit {visit + 1} showed no game");
            shown.Add(int.Parse(promo.promoText["Game ".Length..]));
            promo.closePromoGame();
            Settle(promo);
            GameObject.Destroy(promo.Transform.Parent!.GameObject);
            Engine.Frame();
        }
        Assert.Equal([1, 2, 3, 1], shown);
    }

    [Fact]
    public void AFeedOfOnlyThisGameStopsAfterOnePassWithOneLine()
    {
        server.Serve("/feed.xml", Feed(3, $"https://a.example/{Own}", $"https://b.example/{Own}", $"https://c.example/{Own}"));
        using var log = Log.Capture();
        var promo = Panel();
        Settle(promo);
        for (var i = 0; i < 30; i++) Engine.Frame();

        Assert.Equal(3, server.Hits("/feed.xml"));
        Assert.Single(log.Lines, line => line.Text.Contains("Every promoted game in the feed is this game", StringComparison.Ordinal));
        Assert.Equal(0, server.Hits("/thumb.bmp"));
        promo.showMyAds();
        Assert.False(promo.IsShowing);
    }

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
    public void ABadFeedIsALogLineAndLeavesThePanelHidden(string what, string feed)
    {
        server.Serve("/feed.xml", feed.Replace("SECRET", server.Url("/secret"), StringComparison.Ordinal));
        using var log = Log.Capture();
        var promo = Panel();
        Settle(promo);

        Assert.False(promo.network, what);
        Assert.Contains(log.Lines, line => line.Text.StartsWith("The promotion feed", StringComparison.Ordinal));
        Assert.Equal(0, server.Hits("/secret"));
        promo.showMyAds();
        Assert.False(promo.IsShowing);
    }

    [Theory]
    [InlineData("stall", "did not answer")]
    [InlineData("endless", "more than")]
    [InlineData("huge", "more than")]
    [InlineData("missing", "404")]
    public void AFeedThatCannotBeReadIsAnErrorLine(string how, string reason)
    {
        DataAssets.LoadOrDefault<CrossPromoSettings>("CrossPromoSettings").downloadTimeoutSeconds = 0.5f;
        if (how == "stall") server.Stall("/feed.xml");
        if (how == "endless") server.Endless("/feed.xml");
        if (how == "huge") server.Serve("/feed.xml", new string(' ', 200_000) + Feed(1, "https://x.example/"));
        using var log = Log.Capture();
        var promo = Panel();
        Settle(promo);

        Assert.False(promo.network);
        Assert.Contains(log.Lines, line => line.Text.StartsWith("Miravo Interstitial ERROR: ", StringComparison.Ordinal) && line.Text.Contains(reason, StringComparison.Ordinal));
    }

    [Fact]
    public void AnUnreachableServerIsAnErrorLine()
    {
        var closed = new TcpListener(IPAddress.Loopback, 0);
        closed.Start();
        var port = ((IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();
        using var log = Log.Capture();
        var promo = Panel();
        promo.crossPromoXMLUrlWeb = $"http://127.0.0.1:{port}/feed.xml";
        Settle(promo);

        Assert.False(promo.network);
        Assert.True(log.Contains("Miravo Interstitial ERROR: "));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("claims a huge picture")]
    [InlineData("inflates a thousandfold")]
    public void AThumbnailThatDoesNotDecodeKeepsThePanelHidden(string what)
    {
        server.Serve("/feed.xml", Feed(1, "https://store.example/game1"));
        server.Serve("/thumb.bmp", what switch
        {
            "garbage" => "definitely not a picture"u8.ToArray(),
            "claims a huge picture" => TinyBitmap.Make(2, 2, claimedWidth: 60000, claimedHeight: 60000),
            // A quarter of a megabyte of download whose pixels inflate a thousandfold: a 64×64 picture needs 16 KB of them.
            _ => TinyPng.Make(64, 64, pixelBytes: 256L << 20),
        });
        using var log = Log.Capture();
        var promo = Panel();
        Settle(promo);
        promo.showMyAds();

        Assert.True(promo.network);
        Assert.Null(promo.Thumbnail);
        Assert.False(promo.IsShowing);
        Assert.True(log.Contains("no ads available"));
    }

    [Fact]
    public void APngOfTheRightSizeShowsAndOneNestedThousandsDeepInItsTitleIsReadAsText()
    {
        var nested = string.Concat(Enumerable.Repeat("<b>", 8000)) + "Deep" + string.Concat(Enumerable.Repeat("</b>", 8000));
        server.Serve("/feed.xml", Feed(1, "https://store.example/game1").Replace("Game 1", nested, StringComparison.Ordinal));
        server.Serve("/thumb.bmp", TinyPng.Make(8, 8));
        var promo = Panel();
        Settle(promo);
        promo.showMyAds();

        Assert.True(promo.IsShowing);
        Assert.Equal("Deep", promo.txtTitle!.String);
        Assert.Equal((8, 8), (promo.Thumbnail!.Width, promo.Thumbnail.Height));
    }

    [Fact]
    public void ShowingPutsThePanelAboveEveryCanvasAndAcceptingOpensTheLinkThenFetchesTheNext()
    {
        server.Serve("/feed.xml", Feed(2, "https://store.example/game1", "https://store.example/game2"));
        server.Serve("/thumb.bmp", TinyBitmap.Make(4, 4));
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
        Assert.Contains("https://store.example/game1", started[0].ArgumentList.Concat([started[0].FileName]));
        Assert.False(promo.IsShowing);
        Assert.Equal(0f, promo.GameObject.GetComponent<CanvasGroup>()!.Alpha);
        Settle(promo);
        Assert.Equal("Game 2", promo.promoText);
    }

    [Fact]
    public void ShowingBeforeTheThumbnailArrivesSaysSoAndShowsNothing()
    {
        server.Serve("/feed.xml", Feed(1, "https://store.example/game1"));
        server.Stall("/thumb.bmp");
        using var log = Log.Capture();
        var promo = Panel();
        Engine.Frame();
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
    public void WithoutAFeedAddressNothingIsRequested()
    {
        var promo = Panel();
        promo.crossPromoXMLUrlWeb = "";
        Engine.Frame();

        Assert.False(promo.IsBusy);
        Assert.Equal(0, server.Hits("/feed.xml"));
    }
}
