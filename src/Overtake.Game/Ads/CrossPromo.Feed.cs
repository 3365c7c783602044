using System.Xml;
using Overtake.Engine.Core;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Platform;
using Overtake.Engine.Rendering;
using Overtake.Engine.UI;

namespace Overtake.Game.Ads;

public sealed partial class CrossPromo
{
    private readonly List<Canvas> canvases = new();

    /// <summary>The address the feed is read from on this platform; empty when there is none.</summary>
    public string FeedAddress =>
        OperatingSystem.IsAndroid() ? crossPromoXMLUrlAndroid : OperatingSystem.IsIOS() ? crossPromoXMLUrlIOS : crossPromoXMLUrlWeb;

    private TimeSpan Timeout => TimeSpan.FromSeconds(settings.downloadTimeoutSeconds);

    /// <summary>Reads the count: the last count element's id wins.</summary>
    public void ProcessGamesCount(XmlNodeList nodes)
    {
        for (var i = 0; i < nodes.Count; i++) countAds = PromoFeedXml.ReadId(nodes[i]!);
    }

    /// <summary>Advances the pick and takes the game with that id, skipping (and fetching again past) this game's own entry.</summary>
    public void ProcessGames(XmlNodeList nodes)
    {
        var pick = EngineInstance.CurrentService<CrossPromoPick>();
        // A new panel shows the game an earlier one fetched but never showed; every other fetch moves on.
        if (!(takePending && pick.Pending && pick.Last >= 1 && pick.Last <= countAds)) pickGame = pickGame < countAds ? pickGame + 1 : 1;
        takePending = false;
        pick.Pending = false;
        for (var i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i]!;
            if (PromoFeedXml.ReadId(node) != pickGame) continue;
            promoText = PromoFeedXml.ReadChild(node, "promoText");
            thumbURL = PromoFeedXml.ReadChild(node, "thumbURL");
            link = PromoFeedXml.ReadChild(node, "Link");
            if (link.Contains(settings.applicationIdentifier, StringComparison.Ordinal))
            {
                // A feed of nothing but this game would otherwise fetch again for ever: one pass is enough.
                if (++ownEntriesInARow >= System.Math.Max(countAds, 1))
                {
                    Log.Info($"Every promoted game in the feed is this game ({settings.applicationIdentifier}); the panel stays hidden until it is asked again");
                    return;
                }
                Log.Info("name matched intersitial");
                StartRoutine();
                return;
            }
            ownEntriesInARow = 0;
            pick.Pending = true;
            SetThumb();
        }
    }

    // Finds the panel's parts, puts its canvas above every other, hides it and starts fetching the feed.
    private void StartRoutine()
    {
        thisCanv = GameObject.Transform.Parent?.GameObject.GetComponent<Canvas>();
        group ??= GameObject.GetComponent<CanvasGroup>();
        txtTitle ??= GameObject.Find("_z7z_title")?.GetComponent<Text>();
        imgPromo512 ??= GameObject.Find("_promo512")?.GetComponent<RawImage>();
        if (thisCanv is not null)
        {
            canvases.Clear();
            FindObjectsOfType(canvases);
            for (var i = 0; i < canvases.Count; i++)
            {
                if (canvases[i].SortingOrder >= thisCanv.SortingOrder) thisCanv.SortingOrder = canvases[i].SortingOrder + 1;
            }
            canvases.Clear();
        }
        Hide();
        var address = FeedAddress;
        if (address.Length == 0) return;
        feeds.Add(WebDownload.Start(address, Timeout, settings.maxFeedBytes));
    }

    private void FeedArrived(WebDownload feed)
    {
        if (feed.Error is { } error)
        {
            // A feed that cannot be read is a fault worth seeing in the log, so it is a warning, with the line's own words.
            Log.Warning("Miravo Interstitial ERROR: " + error);
            return;
        }
        try
        {
            var document = PromoFeedXml.Parse(feed.Text);
            ProcessGamesCount(document.SelectNodes("games/count")!);
            ProcessGames(document.SelectNodes("games/game")!);
            network = true;
        }
        catch (FormatException failure)
        {
            Log.Warning($"The promotion feed {feed.Url} was not used: {failure.Message}");
        }
    }

    // Starts the picked game's thumbnail download and shows its title.
    private void SetThumb()
    {
        www?.Dispose();
        thumbnail = null;
        thumbnailFailed = false;
        www = WebDownload.Start(thumbURL, Timeout, settings.maxThumbnailBytes);
        if (txtTitle is not null) txtTitle.String = promoText;
    }

    private void ThumbnailArrived(WebDownload download)
    {
        thumbnail = download.Error is null
            ? Texture.DecodeUntrusted(download.Bytes!, download.Url, settings.maxThumbnailBytes, settings.maxThumbnailSide)
            : null;
        if (download.Error is { } error) Log.Warning($"The promoted game's thumbnail was not loaded: {error}");
        if (thumbnail is null) thumbnailFailed = true;
        else thumbnail.Repeat = false;
    }
}
