using Overtake.Game.Ads;

namespace Overtake.Game.Tests.Ads;

/// <summary>Stands in for the window: keeps every card it is given and whether its view is still up.</summary>
internal sealed class RecordingPresenter : IAdCardPresenter
{
    public List<AdCard> Cards { get; } = new();

    public int Removed { get; private set; }

    public AdCard Last => Cards[^1];

    public IAdCardView Present(AdCard card)
    {
        Cards.Add(card);
        return new View(this);
    }

    private sealed class View(RecordingPresenter owner) : IAdCardView
    {
        public void ShowSecondsLeft(int seconds) { }

        public void SetVisible(bool visible) { }

        public void Remove() => owner.Removed++;
    }
}
