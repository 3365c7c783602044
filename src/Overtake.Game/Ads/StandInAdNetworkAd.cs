namespace Overtake.Game.Ads;

/// <summary>What the stand-in network's banner, interstitial and rewarded video share: a load and an open card.</summary>
public abstract class StandInAdNetworkAd
{
    private readonly Func<IAdCardPresenter?> presenter;

    protected StandInAdNetworkAd(AdSettings settings, Random random, Func<IAdCardPresenter?> presenter)
    {
        Settings = settings;
        LoadState = new StandInLoad(settings, random);
        this.presenter = presenter;
    }

    protected AdSettings Settings { get; }

    protected StandInLoad LoadState { get; }

    protected AdCard? Card { get; private set; }

    public bool IsDestroyed { get; protected set; }

    public bool IsLoaded => LoadState.IsLoaded && !IsDestroyed;

    public void Tick(float realSeconds)
    {
        var outcome = LoadState.Tick(realSeconds);
        if (outcome is { Length: 0 }) OnLoaded();
        else if (outcome is not null) OnFailed(outcome);
        if (Card is { IsOpen: true } card) card.Tick(realSeconds, readInput: true);
    }

    protected abstract void OnLoaded();

    protected abstract void OnFailed(string message);

    /// <summary>Opens a full-screen card; <paramref name="ended"/> hears whether it was watched to the end.</summary>
    protected void OpenCard(AdCardKind kind, float seconds, Action<bool> ended)
    {
        LoadState.Consume();
        Card = new AdCard(kind, seconds, ended);
        Card.Open(presenter());
    }

    protected IAdCardPresenter? Presenter => presenter();
}
