/*
 * Runs the video placements named in the settings, each with a load and a card of its own.
 * Initialize creates them and starts their loads; until then IsReady answers false and
 * GetPlacementContent null. Tick moves the loads and open cards forward, while a placement's Show
 * uses up its load and begins the next one when the card ends.
 */
namespace Overtake.Game.Ads;

/// <summary>
/// The video-ad network's stand-in: each placement keeps one ad loaded (loading the next after each showing) and shows
/// it as a card, skippable at any time; a skipped card ends as <see cref="ShowResult.Skipped"/>.
/// </summary>
public sealed class StandInVideoNetwork : IVideoAdNetworkClient, IRealTimeClient
{
    private readonly AdSettings settings;
    private readonly Func<IAdCardPresenter?> presenter;
    private readonly Random random;
    private readonly List<StandInPlacement> placements = new();

    public StandInVideoNetwork(AdSettings settings, Func<IAdCardPresenter?> presenter)
    {
        this.settings = settings;
        this.presenter = presenter;
        // A seed of 7 becomes 218 here, so this network draws a different sequence from
        // StandInAdNetwork, which seeds with the 7 itself; unchecked lets a large seed wrap
        // instead of throwing.
        random = new Random(unchecked(settings.randomSeed * 31 + 1));
    }

    public bool IsInitialized { get; private set; }

    public bool TestMode { get; private set; }

    public void Initialize(string gameId, bool testMode)
    {
        IsInitialized = true;
        TestMode = testMode;
        foreach (var id in new[] { settings.placementIdVideo, settings.placementIdRewarded })
        {
            // If both settings hold the same id, both placements become rewarded ones and Find
            // returns the first.
            var kind = id == settings.placementIdRewarded ? AdCardKind.RewardedVideo : AdCardKind.Interstitial;
            var placement = new StandInPlacement(id, kind, new StandInLoad(settings, random), this);
            placements.Add(placement);
            placement.Load.Begin();
        }
    }

    public bool IsReady(string placementId) => Find(placementId)?.Load.IsLoaded ?? false;

    public IPlacementContent? GetPlacementContent(string placementId) => Find(placementId);

    public void Tick(float realSeconds)
    {
        for (var i = 0; i < placements.Count; i++) placements[i].Tick(realSeconds);
    }

    private StandInPlacement? Find(string id)
    {
        for (var i = 0; i < placements.Count; i++)
            if (placements[i].Id == id) return placements[i];
        return null;
    }

    private sealed class StandInPlacement(string id, AdCardKind kind, StandInLoad load, StandInVideoNetwork network) : IPlacementContent
    {
        private AdCard? card;

        public string Id { get; } = id;

        public StandInLoad Load { get; } = load;

        public bool CanShowAsAd => Load.IsLoaded && card is not { IsOpen: true };

        public void Show(Action<ShowResult>? finished)
        {
            // A refused showing answers at once with Failed and opens no card.
            if (!CanShowAsAd)
            {
                finished?.Invoke(ShowResult.Failed);
                return;
            }
            Load.Consume();
            var seconds = kind == AdCardKind.RewardedVideo ? network.settings.rewardedSeconds : network.settings.interstitialSeconds;
            card = new AdCard(kind, seconds, watched =>
            {
                // The next load begins before the caller hears the result, but the placement is
                // not ready yet: IsLoaded can turn true only in a later Load.Tick.
                Load.Begin();
                finished?.Invoke(watched ? ShowResult.Finished : ShowResult.Skipped);
            });
            card.Open(network.presenter());
        }

        public void Tick(float realSeconds)
        {
            // The outcome text is dropped, as callers learn of readiness through IsLoaded.
            Load.Tick(realSeconds);
            if (card is { IsOpen: true } open) open.Tick(realSeconds, readInput: true);
        }
    }
}
