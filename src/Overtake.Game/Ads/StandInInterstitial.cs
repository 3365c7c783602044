/*
 * Takes one interstitial through load, show and destroy, using the load and card state inherited
 * from StandInAdNetworkAd. Each showing uses up the load, so Show does nothing until Load has been
 * called again and a later Tick has filled it.
 */
namespace Overtake.Game.Ads;

/// <summary>The stand-in interstitial: a skippable full-screen card that runs for a few seconds.</summary>
public sealed class StandInInterstitial : StandInAdNetworkAd, IInterstitialAd
{
    public StandInInterstitial(AdSettings settings, Random random, Func<IAdCardPresenter?> presenter)
        : base(settings, random, presenter) { }

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Opening;
    public event Action? Closed;
    // Nothing on the desktop leaves the game from an ad.
    public event Action? LeftApplication { add { } remove { } }

    public void Load()
    {
        if (!IsDestroyed) LoadState.Begin();
    }

    public void Show()
    {
        if (!IsLoaded || Card is { IsOpen: true }) return;
        Opening?.Invoke();
        OpenCard(AdCardKind.Interstitial, Settings.interstitialSeconds, _ => Closed?.Invoke());
    }

    /// <summary>
    /// Closes an open card while the handlers are still attached, so a Closed raised by that call
    /// is still heard; the events are emptied only afterwards.
    /// </summary>
    public void Destroy()
    {
        IsDestroyed = true;
        if (Card is { IsOpen: true } card) card.Close();
        Loaded = null;
        FailedToLoad = null;
        Opening = null;
        Closed = null;
    }

    protected override void OnLoaded() => Loaded?.Invoke();

    protected override void OnFailed(string message) => FailedToLoad?.Invoke(message);
}
