using Overtake.Engine.Audio;
using Overtake.Engine.Core;

namespace Overtake.Game.Ads;

/// <summary>
/// The one place where the game talks to advertising: an app-wide component that keeps ads loaded and offers the
/// named placements of the game flow. The first one to start becomes <see cref="instance"/> and survives scene loads;
/// a copy in a later scene removes itself. The counters live with it and restart with every launch.
/// </summary>
public sealed partial class OrvaneSDK : Behaviour, IRewardedVideo
{
    /// <summary>The running app's ad layer, or null before the first one has started.</summary>
    public static OrvaneSDK? instance
    {
        get
        {
            var found = EngineInstance.Current?.Service<Singleton>().Sdk;
            return found is { IsAlive: true } ? found : null;
        }
    }

    /// <summary>Whether this app uses a banner at all; true requests one at start.</summary>
    public bool isBanner;

    /// <summary>Set by the garage before it shows a rewarded video; while set, a granted reward unlocks the shown car.</summary>
    [RuntimeOnly] public bool carUnlock;

    [RuntimeOnly] public IBannerAd? bannerView;

    [RuntimeOnly] public IInterstitialAd? interstitial;

    [RuntimeOnly] public IRewardedVideoAd? rewardBasedVideo;

    /// <summary>Run starts since launch.</summary>
    [RuntimeOnly] public int interstitialCount;

    /// <summary>Run ends plus pause screens since launch: one shared counter.</summary>
    [RuntimeOnly] public int videoCount;

    public string gameId = "";

    public bool testMode;

    public string placementIdVideo = "video";

    public string placementIdRewarded = "rewardedVideo";

    /// <summary>The ad network; the desktop stand-in unless one was set before start.</summary>
    [RuntimeOnly] public IAdNetworkClient? adNetwork;

    /// <summary>The video-ad network; the desktop stand-in unless one was set before start.</summary>
    [RuntimeOnly] public IVideoAdNetworkClient? videoNetwork;

    /// <summary>Identifiers and the stand-ins' behaviour; the "AdSettings" asset unless set before start.</summary>
    [RuntimeOnly] public AdSettings? settings;

    // The garage's unlock for the video it asked for; it answers false when the garage has gone.
    private Func<bool>? unlockShownCar;

    private int fullScreenAdsOpen;
    private long lastCloseFrame = -1;

    /// <summary>
    /// True while a full-screen ad is open: it has the back and confirm keys, so the screens behind it leave them
    /// alone (Esc closes the card, not the garage under it). It holds through the frame in which the card closed, as
    /// the key that closed it still reads as pressed there.
    /// </summary>
    public static bool HasTheKeys =>
        instance is { } ads && (ads.Playback is { KeysHeld: true } || ads.fullScreenAdsOpen > 0 || ads.lastCloseFrame == Overtake.Engine.Facades.Time.FrameCount);

    /// <summary>True while a full-screen ad's card is open (not counting the frame it closed in).</summary>
    public static bool FullScreenAdOpen => instance is { fullScreenAdsOpen: > 0 };

    /// <summary>
    /// Makes <paramref name="playback"/> the engine's source of what a recorded run being played back needs of the ads;
    /// called once by whatever plays runs back, before the first scene loads.
    /// </summary>
    public static void ListenTo(EngineInstance engine, IAdPlayback playback) => engine.Service<Singleton>().Playback = playback;

    private IAdPlayback? Playback => GameObject.Engine.Service<Singleton>().Playback;

    /// <summary>Takes the identifiers, banner and test-mode switches from the settings asset.</summary>
    public void Configure(AdSettings from)
    {
        settings = from;
        isBanner = from.isBanner;
        gameId = from.gameId;
        testMode = from.testMode;
        placementIdVideo = from.placementIdVideo;
        placementIdRewarded = from.placementIdRewarded;
    }

    protected override void Start()
    {
        var slot = GameObject.Engine.Service<Singleton>();
        if (slot.Sdk is { IsAlive: true } other && other != this)
        {
            Destroy(GameObject);
            return;
        }
        slot.Sdk = this;
        if (settings is null) Configure(AdSettings.Instance);
        var config = settings!;
        adNetwork ??= new StandInAdNetwork(config, () => AdCardScreen.Current.Presenter);
        videoNetwork ??= new StandInVideoNetwork(config, () => AdCardScreen.Current.Presenter);

        adNetwork.Initialize(config.appId);
        rewardBasedVideo = adNetwork.RewardedVideo;
        rewardBasedVideo.Loaded += HandleRewardBasedVideoLoaded;
        rewardBasedVideo.FailedToLoad += HandleRewardBasedVideoFailedToLoad;
        rewardBasedVideo.Opening += HandleRewardBasedVideoOpened;
        rewardBasedVideo.Started += HandleRewardBasedVideoStarted;
        rewardBasedVideo.Rewarded += HandleRewardBasedVideoRewarded;
        rewardBasedVideo.Closed += HandleRewardBasedVideoClosed;
        rewardBasedVideo.LeftApplication += HandleRewardBasedVideoLeftApplication;
        if (isBanner) RequestBanner();
        RequestInterstitial();
        RequestRewardBasedVideo();
        GameObject.DontDestroyOnLoad(GameObject);
        videoNetwork.Initialize(gameId, testMode);
        // A game watched more than touched: the screen must not dim or lock on idle while it runs.
        (GameObject.Engine.Host as IDisplay)?.KeepScreenAwake();
    }

    // The stand-ins load and run their cards in real time, so a paused run still sees its ad through.
    protected override void Update()
    {
        var step = Overtake.Engine.Facades.Time.UnscaledDeltaTime;
        if (adNetwork is IRealTimeClient ads) ads.Tick(step);
        if (videoNetwork is IRealTimeClient videos) videos.Tick(step);
    }

    protected override void OnDestroy()
    {
        var slot = GameObject.Engine.Service<Singleton>();
        if (slot.Sdk != this) return;
        slot.Sdk = null;
        // An ad torn down with the layer must not leave the game silent.
        AudioMaster.Volume = 1f;
    }

    /// <summary>The engine's one ad layer, set by the first to start.</summary>
    private sealed class Singleton
    {
        public OrvaneSDK? Sdk;

        public IAdPlayback? Playback;
    }
}
