/*
 * Collects what both networks show in one list, Shown, so a test can compare the order of ads
 * across them. The interstitials, banners, video and placements made here are handed that same
 * list and append to it from Show. Events and results are raised inside the call, so a caller's
 * close handling has finished by the time Show returns and no frames are needed between two ads.
 */
using Overtake.Game.Ads;

namespace Overtake.Game.Tests.Ads;

/// <summary>Both ad networks in one, every ad loaded: each showing is written down and closes at once.</summary>
internal sealed class RecordingAdNetworks : IAdNetworkClient, IVideoAdNetworkClient
{
    private readonly RecordedVideo video;

    /// <summary>
    /// Shown's initializer runs before the constructor body, so the list exists when the video
    /// takes it.
    /// </summary>
    public RecordingAdNetworks() => video = new RecordedVideo(Shown);

    public List<string> Shown { get; } = new();

    /// <summary>
    /// Counts ads created, not shown, which is how a test sees that a closed interstitial was
    /// replaced.
    /// </summary>
    public int InterstitialsMade { get; private set; }

    public int BannersMade { get; private set; }

    public void Initialize(string appId) { }

    public void Initialize(string gameId, bool testMode) { }

    public IBannerAd CreateBanner(string adUnitId)
    {
        BannersMade++;
        return new RecordedInterstitial(Shown, "banner");
    }

    public IInterstitialAd CreateInterstitial(string adUnitId)
    {
        InterstitialsMade++;
        return new RecordedInterstitial(Shown, "interstitial");
    }

    /// <summary>
    /// The same object is returned on each read, so handlers added through one read are still there
    /// on the next.
    /// </summary>
    public IRewardedVideoAd RewardedVideo => video;

    public bool IsReady(string placementId) => true;

    public IPlacementContent? GetPlacementContent(string placementId) => new RecordedPlacement(Shown, placementId);

    private sealed class RecordedInterstitial(List<string> shown, string name) : IInterstitialAd, IBannerAd
    {
        public event Action? Loaded;
        /// <summary>
        /// The interface requires this event but it is never raised here, so the empty accessors
        /// drop the handlers.
        /// </summary>
        public event Action<string>? FailedToLoad { add { } remove { } }
        public event Action? Opening;
        public event Action? Closed;
        public event Action? LeftApplication { add { } remove { } }

        public bool IsLoaded => true;

        /// <summary>
        /// Loaded is raised before Load returns, so a handler has to be added first to hear it.
        /// </summary>
        public void Load()
        {
            Loaded?.Invoke();
        }

        public void Show()
        {
            shown.Add(name);
            // A banner has no full-screen opening or closing to report, so it is only written
            // down.
            if (name == "banner") return;
            Opening?.Invoke();
            Closed?.Invoke();
        }

        public void Hide() => shown.Add("banner hidden");

        public void Destroy() { }
    }

    private sealed class RecordedVideo(List<string> shown) : IRewardedVideoAd
    {
        public event Action? Loaded;
        public event Action<string>? FailedToLoad { add { } remove { } }
        public event Action? Opening;
        public event Action? Started;
        public event Action? Rewarded;
        public event Action? Closed;
        public event Action? LeftApplication { add { } remove { } }

        public bool IsLoaded => true;

        public void Load(string adUnitId)
        {
            Loaded?.Invoke();
        }

        public void Show()
        {
            shown.Add("video");
            Opening?.Invoke();
            Started?.Invoke();
            Rewarded?.Invoke();
            Closed?.Invoke();
        }
    }

    private sealed class RecordedPlacement(List<string> shown, string id) : IPlacementContent
    {
        public bool CanShowAsAd => true;

        /// <summary>
        /// Reports Finished at once, as if the video had been watched through; the callback may be
        /// null.
        /// </summary>
        public void Show(Action<ShowResult>? finished)
        {
            shown.Add(id);
            finished?.Invoke(ShowResult.Finished);
        }
    }
}
