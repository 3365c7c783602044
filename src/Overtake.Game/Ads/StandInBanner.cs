namespace Overtake.Game.Ads;

/// <summary>The stand-in banner: a strip across the top of the window once loaded, shown and hidden on request.</summary>
public sealed class StandInBanner : StandInAdNetworkAd, IBannerAd
{
    private IAdCardView? view;
    private bool wanted;

    public StandInBanner(AdSettings settings, Random random, Func<IAdCardPresenter?> presenter)
        : base(settings, random, presenter) { }

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    // The strip opens nothing when clicked on the desktop.
    public event Action? Opening { add { } remove { } }
    // The strip opens nothing when clicked on the desktop.
    public event Action? Closed { add { } remove { } }
    // Nothing on the desktop leaves the game from an ad.
    public event Action? LeftApplication { add { } remove { } }

    /// <summary>True while the strip is on the screen.</summary>
    public bool IsShowing => view is not null && wanted && IsLoaded;

    public void Load() => LoadState.Begin();

    public void Show()
    {
        wanted = true;
        Refresh();
    }

    public void Hide()
    {
        wanted = false;
        view?.SetVisible(false);
    }

    protected override void OnLoaded()
    {
        Loaded?.Invoke();
        Refresh();
    }

    protected override void OnFailed(string message) => FailedToLoad?.Invoke(message);

    private void Refresh()
    {
        if (!wanted || !LoadState.IsLoaded) return;
        view ??= Presenter?.Present(new AdCard(AdCardKind.Banner, 0f, _ => { }));
        view?.SetVisible(true);
    }
}
