namespace Overtake.Engine.UI;

/// <summary>The combined effect of the canvas groups above an element.</summary>
internal readonly record struct GroupState(float Alpha, bool Interactable, bool BlocksRaycasts)
{
    public static readonly GroupState Open = new(1f, true, true);

    public GroupState With(CanvasGroup group) =>
        new(Alpha * group.ClampedAlpha, Interactable && group.Interactable, BlocksRaycasts && group.BlocksRaycasts);
}
