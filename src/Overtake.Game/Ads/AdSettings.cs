using System.Globalization;
using Overtake.Engine.Storage;

namespace Overtake.Game.Ads;

/// <summary>
/// The ad layer's identifiers and how the stand-in networks behave: how long an ad takes to load (real seconds),
/// how often one is filled, how long cards run, and switches to fail every load or to serve no ads at all.
/// Loaded once per engine from "AdSettings"; the built-in values serve every ad after a short load.
/// </summary>
public sealed class AdSettings : DataAsset
{
    public string appId { get; init; } = "overtake-desktop";

    public string bannerAdUnitId { get; init; } = "menu-banner";

    public string interstitialAdUnitId { get; init; } = "between-runs";

    public string rewardedAdUnitId { get; init; } = "unlock-video";

    public string gameId { get; init; } = "overtake";

    public bool testMode { get; init; }

    /// <summary>Whether the menus show a banner at all.</summary>
    public bool isBanner { get; init; }

    public string placementIdVideo { get; init; } = "video";

    public string placementIdRewarded { get; init; } = "rewardedVideo";

    /// <summary>False serves no ads: every load fails with "Ads are off".</summary>
    public bool adsEnabled { get; init; } = true;

    /// <summary>True fails every load on purpose, to try the game without ads in reach.</summary>
    public bool failLoads { get; init; }

    /// <summary>Chance, 0 to 1, that a load is filled with an ad.</summary>
    public float fillRate { get; set; } = 1f;

    /// <summary>Real seconds from a load request to its outcome.</summary>
    public float loadDelaySeconds { get; set; } = 1.5f;

    /// <summary>Real seconds an interstitial card stays up unless skipped.</summary>
    public float interstitialSeconds { get; set; } = 5f;

    /// <summary>Real seconds a rewarded card must be watched to earn its reward.</summary>
    public float rewardedSeconds { get; set; } = 10f;

    /// <summary>Seed of the networks' own random numbers, kept apart from the game's.</summary>
    public int randomSeed { get; init; } = 7;

    public static AdSettings Instance => DataAssets.Load<AdSettings>("AdSettings") ?? new AdSettings();

    protected override void CheckValues(AssetCheck check)
    {
        if (!(fillRate is >= 0f and <= 1f))
        {
            check.Refuse(nameof(fillRate), Show(fillRate), "must be between 0 and 1", "1");
            fillRate = 1f;
        }
        if (!(loadDelaySeconds is >= 0f and <= 60f))
        {
            check.Refuse(nameof(loadDelaySeconds), Show(loadDelaySeconds), "must be between 0 and 60 s", "1.5");
            loadDelaySeconds = 1.5f;
        }
        if (!(interstitialSeconds is > 0f and <= 60f))
        {
            check.Refuse(nameof(interstitialSeconds), Show(interstitialSeconds), "must be above 0 and at most 60 s", "5");
            interstitialSeconds = 5f;
        }
        if (!(rewardedSeconds is > 0f and <= 120f))
        {
            check.Refuse(nameof(rewardedSeconds), Show(rewardedSeconds), "must be above 0 and at most 120 s", "10");
            rewardedSeconds = 10f;
        }
    }

    private static string Show(float value) => value.ToString(CultureInfo.InvariantCulture);
}
