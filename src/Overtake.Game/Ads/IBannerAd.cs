namespace Overtake.Game.Ads;

/// <summary>An ad-network banner: a full-width strip at the top of the screen.</summary>
public interface IBannerAd : IAdEvents
{
    /// <summary>Starts loading with a default request; the outcome arrives later as an event.</summary>
    void Load();

    void Show();

    void Hide();
}
