namespace Overtake.Game.Ads;

/// <summary>
/// The ad network's stand-in on the desktop: ads load after the configured delay and show as cards in the window.
/// It draws only from its own random numbers, so a seeded run plays the same with or without it.
/// </summary>
public sealed class StandInAdNetwork : IAdNetworkClient, IRealTimeClient
{
    private readonly AdSettings settings;
    private readonly Func<IAdCardPresenter?> presenter;
    private readonly Random random;
    private readonly List<StandInAdNetworkAd> ads = new();
    private StandInRewardedVideo? rewardedVideo;

    public StandInAdNetwork(AdSettings settings, Func<IAdCardPresenter?> presenter)
    {
        this.settings = settings;
        this.presenter = presenter;
        random = new Random(settings.randomSeed);
    }

    public string AppId { get; private set; } = "";

    public void Initialize(string appId) => AppId = appId;

    public IBannerAd CreateBanner(string adUnitId) => Track(new StandInBanner(settings, random, presenter));

    public IInterstitialAd CreateInterstitial(string adUnitId) => Track(new StandInInterstitial(settings, random, presenter));

    public IRewardedVideoAd RewardedVideo => rewardedVideo ??= Track(new StandInRewardedVideo(settings, random, presenter));

    public void Tick(float realSeconds)
    {
        for (var i = ads.Count - 1; i >= 0; i--)
        {
            if (ads[i].IsDestroyed) ads.RemoveAt(i);
            else ads[i].Tick(realSeconds);
        }
    }

    private T Track<T>(T ad)
        where T : StandInAdNetworkAd
    {
        ads.Add(ad);
        return ad;
    }
}
