namespace Overtake.Game.Ads;

/// <summary>Builds the cards of the stand-in networks in the window; set once at start by the game's content.</summary>
public interface IAdCardPresenter
{
    /// <summary>Builds the card's view; its buttons call <see cref="AdCard.Close"/>.</summary>
    IAdCardView Present(AdCard card);
}
