namespace Overtake.Game.Ads;

/// <summary>An ad-network full-screen ad, made for one showing: it is destroyed and made anew after each close.</summary>
public interface IInterstitialAd : IAdEvents
{
    /// <summary>Starts loading with a default request; the outcome arrives later as an event.</summary>
    void Load();

    bool IsLoaded { get; }

    void Show();

    /// <summary>Frees the ad; it raises no events afterwards.</summary>
    void Destroy();
}
