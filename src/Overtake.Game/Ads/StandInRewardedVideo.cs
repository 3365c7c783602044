namespace Overtake.Game.Ads;

/// <summary>The stand-in rewarded video: a card with a countdown that grants its reward only when it runs out.</summary>
public sealed class StandInRewardedVideo : StandInAdNetworkAd, IRewardedVideoAd
{
    public StandInRewardedVideo(AdSettings settings, Random random, Func<IAdCardPresenter?> presenter)
        : base(settings, random, presenter) { }

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Opening;
    public event Action? Started;
    public event Action? Rewarded;
    public event Action? Closed;
    // Nothing on the desktop leaves the game from an ad.
    public event Action? LeftApplication { add { } remove { } }

    public void Load(string adUnitId)
    {
        if (Card is not { IsOpen: true }) LoadState.Begin();
    }

    public void Show()
    {
        if (!IsLoaded || Card is { IsOpen: true }) return;
        Opening?.Invoke();
        OpenCard(AdCardKind.RewardedVideo, Settings.rewardedSeconds, watched =>
        {
            if (watched) Rewarded?.Invoke();
            Closed?.Invoke();
        });
        if (Card is { IsOpen: true }) Started?.Invoke();
    }

    protected override void OnLoaded() => Loaded?.Invoke();

    protected override void OnFailed(string message) => FailedToLoad?.Invoke(message);
}
