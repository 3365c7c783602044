using Overtake.Engine.Core;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Facades;
using Overtake.Engine.Input;
using Overtake.Engine.Platform;
using Overtake.Engine.Rendering;
using Overtake.Engine.Storage;
using Overtake.Engine.UI;

namespace Overtake.Game.Ads;

/// <summary>
/// The promotion panel for our other games. It downloads the feed of promoted games, picks the next one in turn
/// (skipping entries that link to this very game), downloads its thumbnail and fills the title; the scene's buttons
/// show the panel, open the game's store link or close it, and closing fetches the feed again for the next game.
/// Downloads run off the main thread and are polled once per frame, so everything here runs on the main thread.
/// The panel sits on a child object of its canvas and carries a <see cref="CanvasGroup"/>.
/// </summary>
public sealed partial class CrossPromo : Behaviour
{
    public int id;
    public string promoText = "";
    public string thumbURL = "";
    public string link = "";

    /// <summary>Feed addresses; empty ones are taken from "CrossPromoSettings" when the panel wakes.</summary>
    public string crossPromoXMLUrlIOS = "";
    public string crossPromoXMLUrlWeb = "";
    public string crossPromoXMLUrlAndroid = "";

    /// <summary>The picked game's thumbnail download.</summary>
    public WebDownload? www;

    /// <summary>The canvas of the panel's parent; enabled only while the panel shows.</summary>
    public Canvas? thisCanv;

    /// <summary>The title; found as "_z7z_title" when not set.</summary>
    public Text? txtTitle;

    /// <summary>The thumbnail; found as "_promo512" when not set.</summary>
    public RawImage? imgPromo512;

    public bool wasPaused;

    /// <summary>True once a feed has been downloaded and read without error.</summary>
    public bool network;

    /// <summary>How many entries the cycle goes through; the feed's count replaces it.</summary>
    public int countAds = 3;

    /// <summary>When set, the panel shows itself the first time a thumbnail is ready (a menu's welcome offer).</summary>
    public bool showWhenReady;

    /// <summary>Gets the focus while the panel shows, so the keyboard and the pad reach the panel's buttons.</summary>
    public Selectable? acceptButton;

    /// <summary>Gets the focus back when the panel closes.</summary>
    public Selectable? returnFocus;

    /// <summary>Opens the store links; tests replace its process start.</summary>
    public LinkOpener linkOpener = new();

    private readonly List<WebDownload> feeds = new();
    private CanvasGroup? group;
    private CrossPromoSettings settings = new();
    private Texture? thumbnail;
    private bool thumbnailFailed;
    private int ownEntriesInARow;
    private bool showing;
    private bool takePending;

    /// <summary>The id of the game picked last, shared by every panel of this engine; 0 when the engine starts.</summary>
    public static double pickGame
    {
        get => EngineInstance.CurrentService<CrossPromoPick>().Last;
        set => EngineInstance.CurrentService<CrossPromoPick>().Last = value;
    }

    /// <summary>True while a feed or the thumbnail is still downloading.</summary>
    public bool IsBusy => feeds.Count > 0 || www is { IsDone: false };

    /// <summary>True while the panel shows.</summary>
    public bool IsShowing => showing;

    /// <summary>The decoded thumbnail of the current pick, or null until it has arrived (or when it did not decode).</summary>
    public Texture? Thumbnail => thumbnail;

    protected override void Awake()
    {
        settings = DataAssets.LoadOrDefault<CrossPromoSettings>("CrossPromoSettings");
        if (crossPromoXMLUrlIOS.Length == 0) crossPromoXMLUrlIOS = settings.crossPromoXMLUrlIOS;
        if (crossPromoXMLUrlWeb.Length == 0) crossPromoXMLUrlWeb = settings.crossPromoXMLUrlWeb;
        if (crossPromoXMLUrlAndroid.Length == 0) crossPromoXMLUrlAndroid = settings.crossPromoXMLUrlAndroid;
    }

    protected override void Start()
    {
        takePending = true;
        StartRoutine();
    }

    protected override void Update()
    {
        for (var i = feeds.Count - 1; i >= 0; i--)
        {
            var feed = feeds[i];
            if (!feed.IsDone) continue;
            feeds.RemoveAt(i);
            FeedArrived(feed);
        }
        if (www is { IsDone: true } && thumbnail is null && !thumbnailFailed) ThumbnailArrived(www);
        if (showWhenReady && thumbnail is not null)
        {
            showWhenReady = false;
            showMyAds();
        }
        if (showing && (Input.GetKeyDown(Key.Escape) || Input.GetButtonDown(GamepadButton.East))) closePromoGame();
    }

    protected override void OnDestroy()
    {
        for (var i = 0; i < feeds.Count; i++) feeds[i].Dispose();
        feeds.Clear();
        www?.Dispose();
    }

    /// <summary>Fetches the feed again and moves on to the next game.</summary>
    public void requestMyAds()
    {
        ownEntriesInARow = 0;
        StartRoutine();
    }

    /// <summary>Shows the panel with the picked game, once the feed was read and the thumbnail has arrived.</summary>
    public void showMyAds()
    {
        if (!network) return;
        if (www is null || !www.IsDone || thumbnail is null)
        {
            Log.Info("no ads available");
            return;
        }
        if (thisCanv is not null) thisCanv.Enabled = true;
        if (imgPromo512 is not null) imgPromo512.Texture = thumbnail;
        if (group is not null) group.Alpha = 1f;
        showing = true;
        EngineInstance.CurrentService<CrossPromoPick>().Pending = false;
        if (acceptButton is not null && acceptButton.IsAlive) UiSystem.For(GameObject.Engine).SetFocus(acceptButton);
    }

    /// <summary>Opens the picked game's store link, then closes the panel.</summary>
    public void goPromoGame()
    {
        linkOpener.Open(link);
        closePromoGame();
    }

    /// <summary>Hides the panel and fetches the feed again for the next game.</summary>
    public void closePromoGame()
    {
        var wasShowing = showing;
        Hide();
        if (wasShowing && returnFocus is not null && returnFocus.IsAlive) UiSystem.For(GameObject.Engine).SetFocus(returnFocus);
        requestMyAds();
    }

    private void Hide()
    {
        if (thisCanv is not null) thisCanv.Enabled = false;
        if (group is not null) group.Alpha = 0f;
        showing = false;
    }
}
