namespace Overtake.Game.Ads;

/// <summary>One card on the screen, built by the game's content and driven by its <see cref="AdCard"/>.</summary>
public interface IAdCardView
{
    /// <summary>Called when the whole seconds left change, and once when the card opens.</summary>
    void ShowSecondsLeft(int seconds);

    /// <summary>Shows or hides the card without removing it (the banner).</summary>
    void SetVisible(bool visible);

    /// <summary>Removes the card for good.</summary>
    void Remove();
}
