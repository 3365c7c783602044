using Overtake.Engine.Platform;
using Overtake.Engine.Storage;

namespace Overtake.Game.Ads;

/// <summary>
/// Where the promotion panel reads its feed of other games, which store links count as this game's own, and how much
/// time and data a download may take. Loaded once per engine from "CrossPromoSettings". An empty feed address means
/// no promotion on that platform and no request at all.
/// </summary>
public sealed class CrossPromoSettings : DataAsset
{
    /// <summary>Feed address on iPhones and iPads.</summary>
    public string crossPromoXMLUrlIOS { get; set; } = "";

    /// <summary>Feed address on the desktop and every platform that is neither iOS nor Android.</summary>
    public string crossPromoXMLUrlWeb { get; set; } = "";

    /// <summary>Feed address on Android.</summary>
    public string crossPromoXMLUrlAndroid { get; set; } = "";

    /// <summary>This game's package identifier: a promoted link that contains it points at this very game and is skipped.</summary>
    public string applicationIdentifier { get; set; } = DefaultApplicationIdentifier;

    /// <summary>Longest a feed or thumbnail download may take, seconds.</summary>
    public float downloadTimeoutSeconds { get; set; } = 10f;

    /// <summary>Largest feed accepted, bytes.</summary>
    public int maxFeedBytes { get; set; } = 64 * 1024;

    /// <summary>Largest thumbnail file accepted, bytes.</summary>
    public int maxThumbnailBytes { get; set; } = 2 * 1024 * 1024;

    /// <summary>Largest thumbnail accepted on either side, pixels.</summary>
    public int maxThumbnailSide { get; set; } = 1024;

    public const string DefaultApplicationIdentifier = "com.overtake.highway";

    /// <summary>The feed address for the platform the game runs on.</summary>
    public string FeedAddress =>
        OperatingSystem.IsAndroid() ? crossPromoXMLUrlAndroid : OperatingSystem.IsIOS() ? crossPromoXMLUrlIOS : crossPromoXMLUrlWeb;

    protected override void CheckValues(AssetCheck check)
    {
        crossPromoXMLUrlIOS = CheckedAddress(check, nameof(crossPromoXMLUrlIOS), crossPromoXMLUrlIOS);
        crossPromoXMLUrlWeb = CheckedAddress(check, nameof(crossPromoXMLUrlWeb), crossPromoXMLUrlWeb);
        crossPromoXMLUrlAndroid = CheckedAddress(check, nameof(crossPromoXMLUrlAndroid), crossPromoXMLUrlAndroid);
        if (string.IsNullOrWhiteSpace(applicationIdentifier))
        {
            check.Refuse(nameof(applicationIdentifier), applicationIdentifier, "must name this game", DefaultApplicationIdentifier);
            applicationIdentifier = DefaultApplicationIdentifier;
        }
        if (!(downloadTimeoutSeconds > 0f && downloadTimeoutSeconds <= 120f))
        {
            check.Refuse(nameof(downloadTimeoutSeconds), downloadTimeoutSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "must be above 0 and at most 120", "10");
            downloadTimeoutSeconds = 10f;
        }
        maxFeedBytes = CheckedLimit(check, nameof(maxFeedBytes), maxFeedBytes, 64 * 1024, 4 * 1024 * 1024);
        maxThumbnailBytes = CheckedLimit(check, nameof(maxThumbnailBytes), maxThumbnailBytes, 2 * 1024 * 1024, 16 * 1024 * 1024);
        maxThumbnailSide = CheckedLimit(check, nameof(maxThumbnailSide), maxThumbnailSide, 1024, 4096);
    }

    private static string CheckedAddress(AssetCheck check, string field, string value)
    {
        if (string.IsNullOrEmpty(value) || LinkOpener.IsOpenable(value, out _)) return value ?? "";
        check.Refuse(field, value, "must be an http or https address or empty", "no feed");
        return "";
    }

    private static int CheckedLimit(AssetCheck check, string field, int value, int fallback, int most)
    {
        if (value > 0 && value <= most) return value;
        check.Refuse(field, value.ToString(System.Globalization.CultureInfo.InvariantCulture), $"must be above 0 and at most {most}", fallback.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return fallback;
    }
}
