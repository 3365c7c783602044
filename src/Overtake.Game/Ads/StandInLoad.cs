namespace Overtake.Game.Ads;

/// <summary>
/// One load of a stand-in ad: after the configured real-time delay it is filled or not, by the settings' switches and
/// fill rate drawn from the networks' own random numbers.
/// </summary>
public sealed class StandInLoad
{
    private readonly AdSettings settings;
    private readonly Random random;
    private float remaining = -1f;

    public StandInLoad(AdSettings settings, Random random)
    {
        this.settings = settings;
        this.random = random;
    }

    public bool IsLoading => remaining >= 0f;

    public bool IsLoaded { get; private set; }

    public void Begin()
    {
        IsLoaded = false;
        remaining = settings.loadDelaySeconds;
    }

    /// <summary>The used ad is gone; the next showing needs a new load.</summary>
    public void Consume() => IsLoaded = false;

    /// <summary>Advances the load; hands back the outcome on the frame it arrives: null, or the failure's text ("" when filled).</summary>
    public string? Tick(float realSeconds)
    {
        if (remaining < 0f) return null;
        remaining -= realSeconds;
        if (remaining > 0f) return null;
        remaining = -1f;
        var failure = !settings.adsEnabled ? "Ads are off"
            : settings.failLoads ? "Failing on purpose"
            : random.NextDouble() >= settings.fillRate ? "No fill"
            : "";
        IsLoaded = failure.Length == 0;
        return failure;
    }
}
